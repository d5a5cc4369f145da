using Dollop.Engine;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// Bound last to a button's clicks, it counts them: a button has no event of its own, and what a
/// click does differs from button to button.
/// </summary>
internal sealed class ClickWitness : Component
{
    public int Clicks { get; private set; }

    /// <summary>Puts a witness on every button of the scene, shown or not.</summary>
    public static void Watch(Runtime runtime)
    {
        foreach (var button in runtime.Scene.FindObjectsOfType<Button>(includeInactive: true))
        {
            if (button.Object.GetComponent<ClickWitness>() is not null)
                continue;
            var witness = button.Object.AddComponent<ClickWitness>();
            button.OnClick.Add(new MethodBinding(witness, nameof(Heard)));
        }
    }

    public static int ClicksOf(Button button) => button.Object.GetComponent<ClickWitness>()?.Clicks ?? 0;

    public void Heard() => Clicks++;
}
