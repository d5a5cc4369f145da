using System.Numerics;
using Dollop.Engine;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// What a player sees of the game that a press can change at once: the level's pour and spoon counts,
/// what is taken and where the carried object stands, and how many clicks the buttons have had.
/// Two looks around a press tell what answered it.
/// </summary>
internal readonly record struct Look(int Pours, int SpoonPresses, SceneObject? Taken, Vector3 CarriedAt, int Clicks)
{
    // Less than this is no move a player could see.
    private const float Moved = 1e-3f;

    public static Look Take(GameTable table)
    {
        var runtime = table.Runtime;
        var field = new PlayField(runtime);
        var score = field.Score;
        var carried = runtime.Scene.FindObjectsOfType<Dollop.Game.Manipulation.MoveToMouseScript>().Select(m => m.moveObject).FirstOrDefault(o => o is not null);
        var clicks = runtime.Scene.FindObjectsOfType<Button>(includeInactive: true).Sum(ClickWitness.ClicksOf);
        return new Look(score?.dropClickScore ?? 0, score?.spoonClickScore ?? 0, field.Taken(), carried?.Transform.Position ?? Vector3.Zero, clicks);
    }

    /// <summary>
    /// What answered a press, seen before it, after its first frame and after its release: empty when
    /// nothing did. Each answer comes in the frame the game hears of the press or of its release.
    /// </summary>
    public static string Answer(in Look before, in Look pressed, in Look released)
    {
        var answers = new List<string>();
        if (released.Clicks > before.Clicks)
            answers.Add("a click");
        if (pressed.Taken is not null && pressed.Taken != before.Taken)
            answers.Add($"{pressed.Taken.Name} taken");
        if (pressed.Pours > before.Pours)
            answers.Add("a pour");
        if (pressed.SpoonPresses > before.SpoonPresses)
            answers.Add("a spoon press");
        if (pressed.Taken is not null && pressed.Taken == before.Taken && Vector3.Distance(pressed.CarriedAt, before.CarriedAt) > Moved)
            answers.Add($"{pressed.Taken.Name} moved");
        return string.Join(", ", answers);
    }
}
