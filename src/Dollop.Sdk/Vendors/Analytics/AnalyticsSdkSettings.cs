using Dollop.Engine;

namespace Dollop.Sdk.Vendors.Analytics;

/// <summary>The analytics SDK's settings: one entry per platform in parallel lists, and its logging and frame-rate options.</summary>
public sealed class AnalyticsSdkSettings
{
    public List<RuntimePlatform> Platforms { get; } = [];

    public List<string> GameKeys { get; } = [];

    public List<string> SecretKeys { get; } = [];

    public List<string> Builds { get; } = [];

    public bool InfoLogInEditor { get; set; } = true;

    public bool InfoLogInBuild { get; set; } = true;

    public bool SubmitFpsAverage { get; set; }

    public bool SubmitFpsCritical { get; set; }
}
