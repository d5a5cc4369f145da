/*
 * Maps each shape name to the parameter keys it accepts and a function that builds its mesh. A
 * caller gets an entry from Find and runs its Build, which reads the values, falling back to the
 * shared defaults, and hands them to MeshBuilder; no value is read before that. Heart, star,
 * flower and leaf first compute an outline, then join extrude in Extruded. Each key is written
 * both in an entry's list and in its function, so a change to one must be made in the other.
 */
using System.Collections.Frozen;

namespace Dollop.Engine;

/// <summary>The shapes a mesh definition may name, the parameters each takes, and how each is built.</summary>
internal static class ShapeCatalog
{
    /// <summary>
    /// Must stay above Shapes: static fields initialise in textual order, and the entries there
    /// spread this array while they are being built.
    /// </summary>
    private static readonly string[] Slab = ["depth", "creaseAngle"];

    // Read-only after start-up: a frozen table, not shared mutable state.
    private static readonly FrozenDictionary<string, ShapeKind> Shapes = new ShapeKind[]
    {
        new("box", ["width", "height", "depth"], p => MeshBuilder.Box(
            p.Number("width", ShapeDefaults.Size), p.Number("height", ShapeDefaults.Size), p.Number("depth", ShapeDefaults.Size))),
        new("cylinder", ["radius", "height", "segments"], p => MeshBuilder.Cylinder(
            p.Number("radius", ShapeDefaults.Radius), p.Number("height", ShapeDefaults.Size), p.Count("segments", ShapeDefaults.RoundSegments))),
        new("sphere", ["radius", "segments", "rings"], p => MeshBuilder.Sphere(
            p.Number("radius", ShapeDefaults.Radius), p.Count("segments", ShapeDefaults.RoundSegments), p.Count("rings", ShapeDefaults.SphereRings))),
        new("torus", ["radius", "tubeRadius", "segments", "sides"], p => MeshBuilder.Torus(
            p.Number("radius", ShapeDefaults.Radius),
            p.Number("tubeRadius", ShapeDefaults.TubeRadius),
            p.Count("segments", ShapeDefaults.TorusSegments),
            p.Count("sides", ShapeDefaults.TorusSides))),
        new("lathe", ["profile", "segments", "creaseAngle"], p => MeshBuilder.Lathe(
            p.Points("profile"), p.Count("segments", ShapeDefaults.RoundSegments), p.Number("creaseAngle", MeshBuilder.DefaultCreaseAngle))),
        new("extrude", ["outline", .. Slab], p => Extruded(p, p.Points("outline"))),
        new("heart", ["size", "segments", .. Slab], p => Extruded(p, ShapeOutlines.Heart(
            p.Number("size", ShapeDefaults.Size), p.Count("segments", ShapeDefaults.HeartSegments)))),
        new("star", ["points", "radius", "innerRadius", .. Slab], p => Extruded(p, ShapeOutlines.Star(
            p.Count("points", ShapeDefaults.StarPoints), p.Number("radius", ShapeDefaults.Radius), p.Number("innerRadius", ShapeDefaults.StarInnerRadius)))),
        new("flower", ["petals", "radius", "petalDepth", "segments", .. Slab], p => Extruded(p, ShapeOutlines.Flower(
            p.Count("petals", ShapeDefaults.FlowerPetals),
            p.Number("radius", ShapeDefaults.Radius),
            p.Number("petalDepth", ShapeDefaults.PetalDepth),
            p.Count("segments", ShapeDefaults.PetalSegments)))),
        new("leaf", ["length", "width", "segments", .. Slab], p => Extruded(p, ShapeOutlines.Leaf(
            p.Number("length", ShapeDefaults.Size), p.Number("width", ShapeDefaults.LeafWidth), p.Count("segments", ShapeDefaults.LeafSegments)))),
    }.ToFrozenDictionary(shape => shape.Name, StringComparer.Ordinal);

    /// <summary>
    /// Sorted because a frozen dictionary promises no order of its own; the text starts "box,
    /// cylinder, extrude".
    /// </summary>
    public static string KnownNames => string.Join(", ", Shapes.Keys.Order(StringComparer.Ordinal));

    /// <summary>
    /// Gives null for an unknown name. Matching is ordinal, so "Box" does not find "box".
    /// </summary>
    public static ShapeKind? Find(string name) => Shapes.GetValueOrDefault(name);

    /// <summary>
    /// Reads the two Slab keys. The outline argument is evaluated first, so a bad outline value
    /// throws before depth or creaseAngle is looked at.
    /// </summary>
    private static Mesh Extruded(ShapeParameters p, ReadOnlySpan<System.Numerics.Vector2> outline) =>
        MeshBuilder.Extrude(outline, p.Number("depth", ShapeDefaults.SlabDepth), p.Number("creaseAngle", MeshBuilder.DefaultCreaseAngle));
}
