using System.Numerics;
using Dollop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>One press of a level's road: the target's name as the game's press line gives it, and a window point that reaches it.</summary>
internal readonly record struct RoadStop(string Name, Vector2 Point)
{
    /// <summary>
    /// The road of the first level of the real first scene, as the bot presses it headless on a screen
    /// of the window's size: every press in order, where it went and what it met. The layout is the
    /// game's own, so the points hold in the window as long as the layout does.
    /// </summary>
    public static IReadOnlyList<RoadStop> OfFirstLevel(string dataFolder)
    {
        using var session = GameSession.Start(new LaunchOptions { DataFolder = dataFolder, Scene = GameSession.FirstScene }, new RuntimeOptions { LogSinks = [] });
        var runtime = session.Runtime;
        Assert.Equal((WindowLoop.DefaultWidth, WindowLoop.DefaultHeight), (runtime.Screen.Width, runtime.Screen.Height));
        // What each press met, as the pointer stage found it; a listener must not throw, so it is checked after.
        var pressed = new List<(PressTarget Target, Vector2 Point)>();
        runtime.PressTargets.Pressed += target => pressed.Add((target, runtime.Pointer.Position));
        var bot = new AutoplayBot(runtime, levels: 1);
        using var entered = runtime.Enter();
        while (bot.Outcome is null)
            bot.PlayFrame(1f / 60f);
        Assert.True(bot.Outcome.Succeeded, bot.Outcome.Line);
        Assert.All(pressed, p => Assert.True(p.Target.IsPressable, $"the bot pressed {p.Target}"));
        return [.. pressed.Select(p => new RoadStop(p.Target.Object!.Name, p.Point))];
    }
}
