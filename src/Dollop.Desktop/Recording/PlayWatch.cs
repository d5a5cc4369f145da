using Dollop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Follows a replayed run the way the bot follows its own: the levels completed and the coin total last
/// seen in the wallet while a level was on screen, so that a replay of a bot's run prints the figures
/// the bot printed. It only watches: the bot under it is never asked to press.
/// </summary>
public sealed class PlayWatch(Runtime runtime)
{
    // A person may take far longer over a level than the bot's budget allows; the watch never gives up.
    private readonly AutoplayBot _bot = new(runtime, levelFrameBudget: int.MaxValue);

    public int LevelsCompleted => _bot.LevelsCompleted;

    public int Coins => _bot.Coins;

    /// <summary>After each frame.</summary>
    public void AfterFrame() => _bot.Observe();
}
