using Dollop.Engine;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Tests.Core;

/// <summary>A module that records what its life cycle called, in order.</summary>
public sealed class RecordingModule : QLModuleMain<RecordingModule>
{
    public List<string> Calls { get; } = [];

    public override string ModuleVersion => "1.2.3";

    public override string ModuleName => "  Recorder ";

    public override Color LogColor => new(1f, 0.5f, 0f);

    public void Say(string message) => Log(message);

    public void Complain(string message) => LogError(message);

    public void Warn(string message) => LogWarning(message);

    protected override void InitializeCallbacks() => Calls.Add("callbacks");

    protected override void OnAwake() => Calls.Add("awake");

    protected override void OnStart() => Calls.Add("start");

    protected override void Initialize() => Calls.Add("initialize");
}

/// <summary>A vendor-wrapping module with nothing of its own to do on creation or start.</summary>
public sealed class QuietChildModule : QLModuleChild<QuietChildModule>
{
    public int CallbackWirings { get; private set; }

    public override string ModuleVersion => "0.1";

    public override string ModuleName => "Child";

    public override Color LogColor => Color.White;

    protected override void InitializeCallbacks() => CallbackWirings++;

    protected override void Initialize() { }
}

/// <summary>A plain shared component, to look up without any module life cycle.</summary>
public sealed class PlainSingleton : QLSingleton<PlainSingleton>;
