namespace Dollop.Engine;

/// <summary>What a reference such as <c>#shape</c> or <c>#shape/MeshRenderer</c> reached: an object, and a component on it when one was named.</summary>
internal readonly record struct ResolvedReference(SceneObject Object, Component? Component);
