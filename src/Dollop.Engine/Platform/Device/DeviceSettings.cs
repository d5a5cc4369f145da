namespace Dollop.Engine;

/// <summary>The settings asset <c>Resources/DeviceSettings.json</c>: what the device info reports that the build decides rather than the device.</summary>
public sealed class DeviceSettings
{
    public const string AssetPath = "DeviceSettings";

    public const string DefaultPackageId = "com.dollop.game";

    public string PackageId { get; init; } = DefaultPackageId;

    /// <summary>The asset from content, or the defaults when there is none (or it is broken, which the resources have logged).</summary>
    public static DeviceSettings Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.Load<DeviceSettings>(AssetPath) ?? new DeviceSettings();
    }
}
