/*
 * Checks the scene component through which the game reports level starts, completions and
 * failures. Each call turns a level number into a name such as Level_9, raises the hub's
 * progression event and writes an info line. The tests listen on QLAnalytics.ProgressionEvent and
 * read the world's log, with no analytics module in the scene.
 */
using Dollop.Engine;
using Dollop.Sdk.Analytics;
using Dollop.Sdk.Bridges;

namespace Dollop.Sdk.Tests.Analytics;

public sealed class LevelAnalyticsBridgeTests
{
    /// <summary>
    /// The start line has a blank before and after its colon, the other two only before it. Level
    /// -2 is passed through unchecked as Level_-2.
    /// </summary>
    [Theory]
    [InlineData("start", 0, LevelStatus.Start, "Level_0", "Quillon Data String Start : Level_0")]
    [InlineData("complete", 9, LevelStatus.Complete, "Level_9", "Quillon Data String Complete :Level_9")]
    [InlineData("fail", -2, LevelStatus.Fail, "Level_-2", "Quillon Data String Fail :Level_-2")]
    public void Each_operation_sends_its_status_with_an_empty_sub_level_and_score_minus_one_and_logs_its_line(
        string operation, int level, LevelStatus status, string levelName, string logLine)
    {
        using var world = new TestWorld();
        var bridge = world.Runtime.Scene.CreateObject("analytics").AddComponent<Analytics_LVL_Data_sent_Manager>();
        var sent = new List<(LevelStatus, string, string, int)>();
        QLAnalytics.ProgressionEvent += (s, l, sub, score) => sent.Add((s, l, sub, score));

        switch (operation)
        {
            case "start": bridge.Quillon_SentLevelStartData(level); break;
            case "complete": bridge.Quillon_SentLevelCompleteData(level); break;
            default: bridge.Quillon_SentLevelFailData(level); break;
        }

        // Comparing the whole list also proves that one operation sends exactly one event.
        Assert.Equal([(status, levelName, "", -1)], sent);
        Assert.Contains(world.Logs.Entries, e => e.Level == LogLevel.Info && e.Message == logLine);
    }

    [Fact]
    public void The_bridge_registers_when_created_and_logs_with_no_module_subscribed()
    {
        using var world = new TestWorld();
        var bridge = world.Runtime.Scene.CreateObject("analytics").AddComponent<Analytics_LVL_Data_sent_Manager>();

        // No step has run, so the instance is already registered when AddComponent returns.
        Assert.Same(bridge, Analytics_LVL_Data_sent_Manager.Instance);
        Analytics_LVL_Data_sent_Manager.Instance!.Quillon_SentLevelStartData(4);
        Assert.Contains(world.Logs.Entries, e => e.Message == "Quillon Data String Start : Level_4");
    }
}
