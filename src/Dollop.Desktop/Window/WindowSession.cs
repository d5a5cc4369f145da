using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// The session a window runs, with the sound and haptic backends made for it before its runtime.
/// It starts off the main thread while the window opens: the sound device, the runtime, the first
/// scene and that scene's first frame, so that the window only has to draw it. The main thread takes
/// the session over once the start has finished; the two never touch it at the same time.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    private WindowSession(GameSession session, RaylibAudioBackend? audio, ScreenShakeHaptics shake)
    {
        Session = session;
        Audio = audio;
        Shake = shake;
    }

    public GameSession Session { get; }

    public Runtime Runtime => Session.Runtime;

    /// <summary>The sound device's backend, for its per-frame work; null when there is no device.</summary>
    public RaylibAudioBackend? Audio { get; }

    public ScreenShakeHaptics Shake { get; }

    /// <summary>Starts the session and steps its first frame at the window's first size.</summary>
    public static WindowSession Start(LaunchOptions options, string contentFolder)
    {
        var audio = RaylibAudioBackend.Open();
        var shake = ScreenShakeHaptics.OnRealTime();
        GameSession session;
        try
        {
            session = GameSession.Start(options, GameSession.ForDesktop(contentFolder, audio, shake));
        }
        catch
        {
            audio?.Dispose();
            throw;
        }
        var started = new WindowSession(session, audio, shake);
        if (audio is null)
            session.Runtime.Log.Warning(RaylibAudioBackend.NoDeviceWarning);
        session.Runtime.Screen.Resize(WindowLoop.DefaultWidth, WindowLoop.DefaultHeight);
        // The window has drawn no frame yet, so the first frame takes no time, as it would in the window.
        if (!session.RunGuarded(() => session.Runtime.Step(0f)))
        {
            started.Dispose();
            throw new GameStartException("the first frame failed");
        }
        return started;
    }

    /// <summary>Quits the game, then closes the sound device it played on.</summary>
    public void Dispose()
    {
        Session.Dispose();
        Audio?.Dispose();
    }
}
