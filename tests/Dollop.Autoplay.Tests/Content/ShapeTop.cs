using System.Numerics;
using Dollop.Engine;

namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// The upward-facing top of a drawn shape, in world space: the triangles of its mesh that face
/// straight up at its greatest height, seen from above (x, z). A point lies on the shape when it
/// falls inside one of them.
/// </summary>
internal sealed class ShapeTop
{
    private readonly List<(Vector2 A, Vector2 B, Vector2 C)> _triangles = [];

    public ShapeTop(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh ?? throw new Xunit.Sdk.XunitException($"'{renderer.Object.Name}' draws no mesh");
        var toWorld = renderer.Transform.LocalToWorld;
        var positions = mesh.Positions.ToArray().Select(p => Vector3.Transform(p, toWorld)).ToArray();
        var indices = mesh.Indices;
        Height = positions.Max(p => p.Y);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            if (MathF.Abs(a.Y - Height) < 1e-4f && MathF.Abs(b.Y - Height) < 1e-4f && MathF.Abs(c.Y - Height) < 1e-4f)
                _triangles.Add((Flat(a), Flat(b), Flat(c)));
        }
    }

    /// <summary>The world height of the top.</summary>
    public float Height { get; }

    public bool Covers(Vector3 world) => _triangles.Any(t => Inside(Flat(world), t.A, t.B, t.C));

    /// <summary>True when the whole circle of that radius around the point, seen from above, lies on the top.</summary>
    public bool Covers(Vector3 centre, float radius) =>
        Covers(centre) && Enumerable.Range(0, 16).All(i =>
        {
            var angle = i * MathF.Tau / 16;
            return Covers(centre + new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle)));
        });

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 u, Vector2 v, Vector2 w) => ((v.X - u.X) * (w.Y - u.Y)) - ((v.Y - u.Y) * (w.X - u.X));
        var (d1, d2, d3) = (Side(a, b, p), Side(b, c, p), Side(c, a, p));
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }
}
