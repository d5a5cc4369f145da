using Dollop.Engine;

namespace Dollop.Sdk.Core;

/// <summary>
/// The life cycle every publisher module shares. When created, a module logs its version; a second
/// copy of the same module type removes itself, otherwise the module is kept across scene loads,
/// subscribes to its hub events and runs its own creation hook. Its logs carry "[QL name] " and its colour
/// and are written only while the debug settings enable logging.
/// </summary>
public abstract class QLModuleTemplate<T> : QLSingleton<T>
    where T : QLModuleTemplate<T>, new()
{
    private bool _established;

    public abstract string ModuleVersion { get; }

    public abstract string ModuleName { get; }

    public abstract Color LogColor { get; }

    /// <summary>Subscribes the module to the hub events that concern it.</summary>
    protected abstract void InitializeCallbacks();

    protected abstract void OnAwake();

    protected abstract void OnStart();

    /// <summary>The module's own start of work, called when its hub fires.</summary>
    protected abstract void Initialize();

    protected sealed override void Awake()
    {
        Log("Version : " + ModuleVersion);
        if (AnotherCopyIsEstablished())
        {
            Log("Module already initialized");
            Destroy(Object);
            return;
        }

        _established = true;
        Runtime.Scene.KeepAcrossReloads(Object);
        InitializeCallbacks();
        OnAwake();
    }

    protected sealed override void Start() => OnStart();

    protected new void Log(string message)
    {
        if (QLDebugSettings.settings.logEnabled)
            QLDebug.Log(FormatLog(message), LogColor);
    }

    protected void LogError(string message)
    {
        if (QLDebugSettings.settings.logEnabled)
            Runtime.Log.Error(FormatLog(message));
    }

    protected void LogWarning(string message)
    {
        if (QLDebugSettings.settings.logEnabled)
            Runtime.Log.Warning(FormatLog(message));
    }

    protected string FormatLog(string message) => "[QL " + ModuleName.Trim() + "] " + message;

    // Copies in one scene wake one after another once the whole scene is registered, so "two in the
    // scene" is judged against the copies that already came to life: the first stays, later ones go.
    private bool AnotherCopyIsEstablished()
    {
        foreach (var other in Runtime.Scene.FindObjectsOfType<T>())
        {
            if (!ReferenceEquals(other, this) && other._established)
                return true;
        }
        return false;
    }
}
