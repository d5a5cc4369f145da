using System.Globalization;
using System.Numerics;
using Dollop.Engine;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// One press of the <see cref="PersonPlayer"/>: the level and the game time, the target aimed at and
/// how the screen showed it then, whether a tutorial hand pointed there, whether it was a press made
/// again, where the press landed as the pointer stage found it, and what
/// answered it (empty when nothing did).
/// </summary>
internal sealed record PersonPress(int Level, float At, Vector2 Point, string Aimed, PressState AimedState, bool Hinted, bool Again, string Landed, string Answer)
{
    /// <summary>What a press that met an overlay (the banner, a full-screen ad) landed on: the game never heard of it.</summary>
    public const string Overlay = "(an overlay)";

    public bool Answered => Answer.Length > 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level + 1} at {At:0.00} s: {(Again ? "again " : "")}{Aimed} ({AimedState}{(Hinted ? ", hinted" : "")}) at ({Point.X:0}, {Point.Y:0}), landed on {Landed}, answered {(Answered ? Answer : "by nothing")}");
}
