using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// One ring of a surface of revolution: its radius and height, the surface normal in the
/// (radius, height) plane, and its texture v.
/// </summary>
internal readonly record struct ProfileRow(float Radius, float Height, Vector2 Normal, float V);
