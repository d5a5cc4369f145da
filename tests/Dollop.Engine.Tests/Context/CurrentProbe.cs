/*
 * Writes the name of each call it gets into the ProbeJournal of its own runtime, and a second time
 * under Strays when Runtime.Current is not that runtime. Overrides, Ping and the sequence all go
 * through Note.
 */
using System.Collections;

namespace Dollop.Engine.Tests;

/// <summary>Notes, for every call it gets, whether its own runtime was the current one.</summary>
internal sealed class CurrentProbe : Component
{
    public IEnumerator Routine()
    {
        // An iterator body runs only when stepped, so this checks the runtime current at the first
        // MoveNext, not at the call to Routine.
        Note("Sequence");
        yield break;
    }

    public void Ping() => Note("Ping");

    protected internal override void Awake() => Note("Awake");

    protected internal override void OnEnable() => Note("OnEnable");

    protected internal override void Start() => Note("Start");

    protected internal override void Update() => Note("Update");

    protected internal override void OnDisable() => Note("OnDisable");

    protected internal override void OnDestroy() => Note("OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Note("Pause");

    protected internal override void OnApplicationQuit() => Note("Quit");

    private void Note(string call)
    {
        var journal = ProbeJournal.Of(Runtime);
        journal.Calls.Add(call);
        if (Runtime.Current != Runtime)
            journal.Strays.Add(call);
    }
}
