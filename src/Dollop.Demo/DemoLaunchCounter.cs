using Dollop.Engine;

namespace Dollop.Demo;

/// <summary>
/// Counts the demo's launches in the preferences. The count changes when the scene wakes and is
/// written only by the save every quit makes, the way the game's progress is.
/// </summary>
public sealed class DemoLaunchCounter : Component
{
    public const string Key = "DemoLaunches";

    protected override void Awake() => Runtime.Preferences.SetInt(Key, Runtime.Preferences.GetInt(Key) + 1);
}
