using System.Globalization;

namespace Dollop.Autoplay;

/// <summary>How a bot's run ended: the levels it finished, the frames it took, the coins held, and where it got stuck if it did.</summary>
public sealed record AutoplayOutcome(int LevelsCompleted, long Frames, int Coins, string? StuckReason = null)
{
    /// <summary>True when the run finished the levels asked for.</summary>
    public bool Succeeded => StuckReason is null;

    /// <summary>The one line a run prints: the summary, or what it was stuck on.</summary>
    public string Line => Succeeded
        ? string.Create(CultureInfo.InvariantCulture, $"autoplay: completed {LevelsCompleted} levels in {Frames} frames, coins {Coins}")
        : "autoplay: " + StuckReason;
}
