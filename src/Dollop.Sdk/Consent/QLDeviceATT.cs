using Dollop.Engine;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Consent;

/// <summary>This build's tracking-authorisation module: there is no prompt to show.</summary>
public sealed class QLDeviceATT : QLATTAbstract<QLDeviceATT>
{
    public override string ModuleVersion => "3.1";

    public override string ModuleName => "ATT";

    public override Color LogColor => QLDebugSettings.settings.ATT;

    protected override void ShowATT() { }
}
