/*
 * Raises the attribution hub's start event from OnStart, without waiting for consent. Modules must
 * have subscribed by then, because the hub does not repeat the event for late subscribers.
 */
using Dollop.Engine;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Analytics;

/// <summary>Starts the attribution area when it starts: it raises <see cref="QLMMP.Initialisation"/>.</summary>
public sealed class QLMMPManager : QLModuleMain<QLMMPManager>
{
    public override string ModuleVersion => "3.1";

    public override string ModuleName => "MMP";

    public override Color LogColor => QLDebugSettings.settings.MMP;

    protected override void InitializeCallbacks() => QLMMP.Initialisation += () => Log("Initialization started");

    protected override void OnAwake() { }

    protected override void OnStart() => Initialize();

    protected override void Initialize() => QLMMP.Init();
}
