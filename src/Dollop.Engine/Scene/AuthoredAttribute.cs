namespace Dollop.Engine;

/// <summary>
/// Makes a non-public field or property authored: scene documents may set it by its name, and a
/// copy made by <see cref="Scene.Instantiate(SceneObject, SceneObject?)"/> copies it. Public fields
/// and public settable properties are authored without it; a readonly field is authored only with it.
/// </summary>
/// <remarks>
/// Everything else a component holds is runtime state: a copy starts it at its construction value
/// (the copy is made by the type's constructor), and documents cannot reach it.
/// </remarks>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class AuthoredAttribute : Attribute;
