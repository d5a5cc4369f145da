namespace Dollop.Engine;

/// <summary>What the game knows and asks of the application: platform, editor flag, frame-rate cap, keep-awake, pause and quit.</summary>
public sealed class Application
{
    private readonly Runtime _runtime;

    internal Application(Runtime runtime) => _runtime = runtime;

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    /// <summary>True when running inside an editing tool rather than as the shipped game.</summary>
    public bool IsEditor { get; set; }

    /// <summary>The frame rate the game asks the front end to hold; -1 leaves it uncapped.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while the game asks the device never to dim or sleep.</summary>
    public bool KeepScreenAwake { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>True once the game has asked to quit; the front end ends its loop.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Pauses or resumes the application; components hear of it through <c>OnApplicationPause</c>.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        using var entered = _runtime.Enter();
        _runtime.Lifecycle.Broadcast(c => c.OnApplicationPause(paused));
    }

    /// <summary>Quits: components hear <c>OnApplicationQuit</c>, then the preferences are saved and on disk when it returns. Runs once.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        using var entered = _runtime.Enter();
        _runtime.Lifecycle.Broadcast(static c => c.OnApplicationQuit());
        _runtime.Preferences.Save();
        _runtime.Preferences.WaitForSaves();
    }
}
