namespace Dollop.Engine;

/// <summary>Marks an authored member a component cannot work without: a document that leaves it out, or sets it to null, fails to load.</summary>
/// <remarks>
/// The error names the file, the component's JSON path and the member. The member holds an object reference
/// (<see cref="SceneObject"/>, <see cref="Transform"/>), a component or interface reference, an asset, or an array
/// or list of these. It is checked once every value of the load, prefab overrides included, is bound: a single
/// reference must not be null; an array or list must not be null or empty and must hold no null item. Components
/// built in C#, and copies made by <see cref="Scene.Instantiate(SceneObject, SceneObject?)"/>, are not checked:
/// no document is behind them.
/// </remarks>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class RequiredReferenceAttribute : Attribute;
