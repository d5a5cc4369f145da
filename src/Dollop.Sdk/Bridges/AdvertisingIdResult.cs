namespace Dollop.Sdk.Bridges;

/// <summary>
/// The device's answer about its advertising identifier: the identifier (empty when there is none),
/// whether the player allows tracking, and what went wrong when the device could not answer (else null).
/// </summary>
public sealed record AdvertisingIdResult(string Identifier, bool TrackingEnabled, string? Error);
