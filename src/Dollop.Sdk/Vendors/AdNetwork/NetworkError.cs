namespace Dollop.Sdk.Vendors.AdNetwork;

/// <summary>Why the ad network could not load or show an ad.</summary>
public sealed record NetworkError(int Code, string Message)
{
    public static NetworkError NoFill { get; } = new(204, "No Fill");

    public static NetworkError NotInitialized { get; } = new(-5601, "The SDK is not initialized");

    public static NetworkError NotReady { get; } = new(-24, "Ad not ready");

    public static NetworkError AlreadyShowing { get; } = new(-23, "Another full-screen ad is showing");
}
