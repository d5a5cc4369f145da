using Dollop.Engine;
using Dollop.Sdk.Core;

namespace Dollop.Sdk.Tracking;

/// <summary>
/// Where the tracking reports go and how they are signed; a settings asset. The signing key is shared with the
/// tracking service: the environment variable <see cref="SigningKeyVariable"/>, when set, overrides the asset's,
/// so a build can be given its key without it sitting in the content. Neither is ever logged.
/// </summary>
public sealed class QLAPISettings
{
    /// <summary>Where the asset lives under the content's resources.</summary>
    public const string path = "Quillon/QLAPISettings";

    /// <summary>The environment variable whose value, when not empty, is the signing key.</summary>
    public const string SigningKeyVariable = "DOLLOP_TRACKING_SIGNING_KEY";

    public const float DefaultTimeoutSeconds = 10f;

    private static readonly ClassWide<QLAPISettings> Cached = new();

    /// <summary>The tracking service's address, "https://host[:port]"; a bare host name means HTTPS. Empty: reports are not sent.</summary>
    public string host = "";

    /// <summary>The 16-character key the reports are signed with.</summary>
    public string signingKey = "";

    /// <summary>How long one report may take before it counts as failed.</summary>
    public float requestTimeoutSeconds = DefaultTimeoutSeconds;

    /// <summary>The asset, loaded and kept on first use; the defaults (no host, no key) when there is none.</summary>
    public static QLAPISettings settings => SettingsAsset.OrDefaults(Cached, path);

    /// <summary>The key to sign with: the environment's when it gives one, else the asset's.</summary>
    internal string SigningKey() =>
        Environment.GetEnvironmentVariable(SigningKeyVariable) is { Length: > 0 } fromEnvironment ? fromEnvironment : signingKey ?? "";

    internal TimeSpan Timeout() =>
        TimeSpan.FromSeconds(requestTimeoutSeconds > 0 && float.IsFinite(requestTimeoutSeconds) ? requestTimeoutSeconds : DefaultTimeoutSeconds);
}
