using Dollop.Engine;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Analytics;

/// <summary>Starts the analytics area when it starts: it raises <see cref="QLAnalytics.Initialisation"/>, without waiting for consent.</summary>
public sealed class QLAnalyticsManager : QLModuleMain<QLAnalyticsManager>
{
    public override string ModuleVersion => "3.1";

    public override string ModuleName => "Analytics";

    public override Color LogColor => QLDebugSettings.settings.Analytics;

    protected override void InitializeCallbacks() => QLAnalytics.Initialisation += () => Log("Initialization started !");

    protected override void OnAwake() { }

    protected override void OnStart() => Initialize();

    protected override void Initialize() => QLAnalytics.Init();
}
