namespace Dollop.Engine.Tests;

/// <summary>An animation-event target that writes down the labels it is called with and can react to them.</summary>
internal sealed class EventJournal : Component
{
    public List<string> Marks { get; } = new();

    /// <summary>Runs after a label is written down, for events that play or stop clips.</summary>
    public Action<string>? Reaction { get; set; }

    public void Mark(string label)
    {
        Marks.Add(label);
        Reaction?.Invoke(label);
    }

    public AnimationEvent At(float time, string label) => new(time, new MethodBinding(this, nameof(Mark), label));
}
