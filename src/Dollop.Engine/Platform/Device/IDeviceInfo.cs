namespace Dollop.Engine;

/// <summary>What the game and its publisher layer are told about the app and the device it runs on.</summary>
public interface IDeviceInfo
{
    /// <summary>The app's package identifier, such as "com.dollop.game".</summary>
    string PackageId { get; }

    /// <summary>The app's version as players see it, such as "1.4.0".</summary>
    string AppVersion { get; }

    /// <summary>A model name that describes the kind of device, never the player's own machine name.</summary>
    string DeviceModel { get; }

    /// <summary>The operating system's own description of itself.</summary>
    string OSDescription { get; }

    /// <summary>An id that stays the same for this install, for analytics.</summary>
    string AnalyticsUserId { get; }

    /// <summary>A positive 64-bit number that is new for every run, told in decimal.</summary>
    long SessionId { get; }
}
