using System.Diagnostics;

namespace Dollop.Desktop;

/// <summary>Runs the game without a window or audio: fixed 1/60 s frames, as fast as they go.</summary>
public static class HeadlessLoop
{
    public const float Step = 1f / 60f;

    /// <summary>
    /// Steps until <paramref name="frames"/> have run (null: no limit), the game quits, or a stop is asked for;
    /// <paramref name="tape"/>, when the run is recorded, reads each frame.
    /// </summary>
    public static void Run(GameSession session, int? frames, FrameStats? stats, StopRequest? stop = null, PointerTape? tape = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        var runtime = session.Runtime;
        var clock = new Stopwatch();
        for (var frame = 0; frames is null || frame < frames; frame++)
        {
            if (session.ShouldStop(stop))
                break;
            clock.Restart();
            runtime.Step(Step);
            tape?.AfterFrame(runtime);
            stats?.Add(clock.Elapsed.TotalMilliseconds, 0);
        }
    }
}
