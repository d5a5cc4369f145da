using System.Diagnostics;

namespace Dollop.Desktop;

/// <summary>Runs the game without a window or audio: fixed 1/60 s frames, as fast as they go.</summary>
public static class HeadlessLoop
{
    public const float Step = 1f / 60f;

    public static void Run(GameSession session, int? frames, FrameStats? stats)
    {
        var runtime = session.Runtime;
        var clock = new Stopwatch();
        for (var frame = 0; frames is null || frame < frames; frame++)
        {
            if (runtime.Application.IsQuitting)
                break;
            clock.Restart();
            runtime.Step(Step);
            stats?.Add(clock.Elapsed.TotalMilliseconds, 0);
        }
    }
}
