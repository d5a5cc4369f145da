using Dollop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Follows a replayed run the way the bot follows its own: the levels completed and the coin total seen
/// in the wallet when the last of them was left (the next level's wallet may not have caught up in its
/// first frame), so that a replay of a bot's run prints the figures the bot printed. It only watches:
/// the bot under it is never asked to press.
/// </summary>
public sealed class PlayWatch(Runtime runtime)
{
    // A person may take far longer over a level than the bot's budget allows; the watch never gives up.
    private readonly AutoplayBot _bot = new(runtime, levelFrameBudget: int.MaxValue);
    private int? _coinsAtLastLevel;

    public int LevelsCompleted => _bot.LevelsCompleted;

    /// <summary>The coins when the last completed level was left, or those seen last while none has been.</summary>
    public int Coins => _coinsAtLastLevel ?? _bot.Coins;

    /// <summary>After each frame.</summary>
    public void AfterFrame()
    {
        var (completed, coins) = (_bot.LevelsCompleted, _bot.Coins);
        _bot.Observe();
        if (_bot.LevelsCompleted != completed)
            _coinsAtLastLevel = coins;
    }
}
