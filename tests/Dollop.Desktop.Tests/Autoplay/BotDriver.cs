using Dollop.Desktop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop.Tests.Autoplay;

/// <summary>Runs fixed 1/60 s frames the way the headless loop does, with the bot at the pointer, until it is done.</summary>
internal static class BotDriver
{
    public static AutoplayOutcome Play(Runtime runtime, AutoplayBot bot, Action? afterFrame = null, int limit = 200_000)
    {
        for (var frame = 0; frame < limit && bot.Outcome is null; frame++)
        {
            bot.Act();
            runtime.Step(HeadlessLoop.Step);
            bot.Observe();
            afterFrame?.Invoke();
        }
        return bot.Outcome ?? throw new Xunit.Sdk.XunitException($"the bot was not done within {limit} frames");
    }
}
