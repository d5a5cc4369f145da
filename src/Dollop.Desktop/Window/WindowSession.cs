using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// The session a window runs, with the sound and haptic backends made for it before its runtime.
/// It starts off the main thread while the window opens: the signal handlers, the sound device, the
/// runtime, the first scene and that scene's first frame, so that the window only has to draw it. The main thread takes
/// the session over once the start has finished; the two never touch it at the same time.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private readonly StopSignals _signals;

    private WindowSession(StopSignals signals, GameSession session, RaylibAudioBackend? audio, ScreenShakeHaptics shake)
    {
        _signals = signals;
        Session = session;
        Audio = audio;
        Shake = shake;
    }

    public GameSession Session { get; }

    public Runtime Runtime => Session.Runtime;

    /// <summary>The sound device's backend, for its per-frame work; null when there is no device.</summary>
    public RaylibAudioBackend? Audio { get; }

    public ScreenShakeHaptics Shake { get; }

    /// <summary>
    /// Starts the session and steps its first frame at the window's first size, by <paramref name="firstStep"/>
    /// seconds (a replay of a run without a window takes that run's); signals go to <paramref name="stop"/>.
    /// </summary>
    public static WindowSession Start(LaunchOptions options, string contentFolder, StopRequest stop, float firstStep = 0f)
    {
        // Opening the sound device takes as long as the rest of this preparation: it opens beside it.
        var opening = Task.Factory.StartNew(RaylibAudioBackend.Open, TaskCreationOptions.LongRunning);
        SpritePreload.Start(Path.Combine(contentFolder, "sprites"));
        var signals = StopSignals.Listen(stop);
        var sounds = SoundPrerender.Start(contentFolder);
        var audio = opening.GetAwaiter().GetResult();
        var shake = ScreenShakeHaptics.OnRealTime();
        GameSession session;
        try
        {
            session = GameSession.Start(options, GameSession.ForDesktop(contentFolder, audio, shake));
        }
        catch
        {
            audio?.Dispose();
            signals.Dispose();
            throw;
        }
        var started = new WindowSession(signals, session, audio, shake);
        sounds.AddTo(session.Runtime.Audio.Sounds);
        if (audio is null)
            session.Runtime.Log.Warning(RaylibAudioBackend.NoDeviceWarning);
        session.ResizeScreen(WindowLoop.DefaultWidth, WindowLoop.DefaultHeight);
        // The loaded scene's labels already say which atlases the first frame draws: rasterised beside its
        // step, they are uploaded by the main thread while it waits (the call after the step adds any new ones).
        FontPreload.ForLabels(session.Runtime, contentFolder);
        // The window has drawn no frame yet, so the first frame takes no time, as it would in the window.
        if (!session.RunGuarded(() => session.Runtime.Step(firstStep)))
        {
            started.Dispose();
            throw new GameStartException("the first frame failed");
        }
        FontPreload.ForLabels(session.Runtime, contentFolder);
        return started;
    }

    /// <summary>Quits the game, then closes the sound device it played on; signals end the process again from then on.</summary>
    public void Dispose()
    {
        Session.Dispose();
        Audio?.Dispose();
        _signals.Dispose();
    }
}
