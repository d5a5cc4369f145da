/*
 * A component for tests that logs the lifecycle calls it receives as text. Give several recorders
 * the same Journal and their entries interleave in call order, so a test can compare one list.
 */
namespace Dollop.Engine.Tests;

/// <summary>Writes every lifecycle call it gets into a shared journal, as "name.Call".</summary>
internal class Recorder : Component
{
    /// <summary>
    /// Starts as a private list. Assign a shared one before the first call of interest, since
    /// earlier entries stay in the old list.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "";

    /// <summary>
    /// Worked out at each call, so without a label a renamed object shows its new name from then
    /// on.
    /// </summary>
    private string Id => Label.Length > 0 ? Label : Object.Name;

    protected internal override void Awake() => Journal.Add($"{Id}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Id}.OnEnable");

    protected internal override void Start() => Journal.Add($"{Id}.Start");

    protected internal override void Update() => Journal.Add($"{Id}.Update");

    protected internal override void OnDisable() => Journal.Add($"{Id}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");

    /// <summary>
    /// The flag prints as True or False, giving "name.Pause(True)".
    /// </summary>
    protected internal override void OnApplicationPause(bool paused) => Journal.Add($"{Id}.Pause({paused})");

    protected internal override void OnApplicationQuit() => Journal.Add($"{Id}.Quit");
}
