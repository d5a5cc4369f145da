namespace Dollop.Engine;

/// <summary>One shape a mesh definition can name: the parameters it accepts and how to build it from them.</summary>
internal sealed record ShapeKind(string Name, string[] Parameters, Func<ShapeParameters, Mesh> Build);
