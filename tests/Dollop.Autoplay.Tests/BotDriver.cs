namespace Dollop.Autoplay.Tests;

/// <summary>Runs fixed 1/60 s frames the way the headless loop does, with the bot at the pointer, until it is done.</summary>
internal static class BotDriver
{
    /// <summary>The headless loop's fixed frame.</summary>
    public const float Frame = 1f / 60f;

    public static AutoplayOutcome Play(AutoplayBot bot, Action? afterFrame = null, int limit = 200_000)
    {
        for (var frame = 0; frame < limit && bot.Outcome is null; frame++)
        {
            bot.PlayFrame(Frame);
            afterFrame?.Invoke();
        }
        return bot.Outcome ?? throw new Xunit.Sdk.XunitException($"the bot was not done within {limit} frames");
    }
}
