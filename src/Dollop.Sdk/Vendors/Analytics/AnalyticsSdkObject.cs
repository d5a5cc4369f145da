using Dollop.Engine;

namespace Dollop.Sdk.Vendors.Analytics;

/// <summary>The analytics SDK's own scene component; the SDK refuses to be set up by the publisher module without one in the scene.</summary>
public sealed class AnalyticsSdkObject : Component;
