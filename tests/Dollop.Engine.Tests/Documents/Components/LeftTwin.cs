namespace Dollop.Engine.Tests.Documents.Left;

/// <summary>Shares its simple name with <see cref="Right.Twin"/>, so documents must name it in full.</summary>
public sealed class Twin : Component;
