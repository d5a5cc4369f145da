using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary>
/// What the pour and the cream show follows the game's own numbers: the pool reaches exactly as far
/// as the pour's weight says, the cream's give is drawn only and is still outside the shaping, and the
/// stream's rope is a closed surface wound outward with normals that agree.
/// </summary>
public sealed class PourAndCreamTests
{
    // A shape 2 wide and 1 deep, lying flat at the origin.
    private static readonly WorldBox Shape = new(new Vector3(-1f, 0f, -0.5f), new Vector3(1f, 0.1f, 0.5f));

    [Theory]
    [InlineData(100f, 0f)] // before the pour: nothing
    [InlineData(85f, 0.15f)] // the first write, in the press frame
    [InlineData(50f, 0.5f)]
    [InlineData(1f, 0.99f)] // the last write before the end
    [InlineData(120f, 0f)] // never less than nothing
    public void The_pool_reaches_as_far_as_the_weight_has_run_down(float weight, float reach)
    {
        var landing = new Vector2(1f, 0.5f); // a corner: the farthest point is the opposite corner
        var farthest = MathF.Sqrt(5f);
        var pool = FillMask.PoolOf(landing, weight, Shape);
        Assert.Equal(FillMask.Pool, pool.W);
        Assert.Equal(landing, new Vector2(pool.X, pool.Y));
        Assert.Equal(reach * farthest, pool.Z, 4);
    }

    [Fact]
    public void Once_all_is_poured_nothing_is_masked()
    {
        Assert.Equal(Vector4.Zero, FillMask.PoolOf(Vector2.Zero, 0f, Shape));
    }

    [Theory]
    [InlineData(5f, 0.05f, 3f, 1f, 0.5f)] // past the right and far edges: clamped to them
    [InlineData(0.3f, 2f, -0.2f, 0.3f, -0.2f)] // above the shape: straight below the spout
    [InlineData(-4f, 1f, -4f, -1f, -0.5f)] // beyond a corner: the corner
    public void The_stream_lands_under_the_spout_inside_the_shape(float x, float y, float z, float landedX, float landedZ)
    {
        Assert.Equal(new Vector2(landedX, landedZ), FillMask.Landing(new Vector3(x, y, z), Shape));
    }

    [Fact]
    public void Without_a_spout_the_pool_spreads_from_the_middle()
    {
        Assert.Equal(Vector2.Zero, FillMask.Landing(null, Shape));
        Assert.Equal(MathF.Sqrt(1.25f), FillMask.Farthest(Vector2.Zero, Shape), 5);
    }

    [Theory]
    [InlineData(0f, 0.6f)] // upright: the liquid stands 0.6 up the bottle
    [InlineData(180f, -0.3f)] // upside down about its foot: the middle is at -0.45, the liquid in the neck below
    [InlineData(90f, 0.06f)] // on its side: the middle at the foot's height, the liquid a little above it
    public void A_bottles_liquid_stays_level_as_it_tips(float degrees, float height)
    {
        var world = Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f);
        var level = FillMask.LevelOf(world);
        Assert.Equal(FillMask.Level, level.W);
        Assert.Equal(height, level.X, 4);
    }

    [Theory]
    [InlineData(0f)] // the smear before the press
    [InlineData(100f)] // shaped
    [InlineData(101f)] // a later press writes past 100
    [InlineData(-5f)]
    public void Cream_is_still_outside_the_shaping(float weight)
    {
        Assert.Equal(Vector3.One, CreamSquash.ScaleAt(weight));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(20f)]
    [InlineData(37f)]
    [InlineData(66f)]
    [InlineData(99f)]
    public void Cream_gives_while_shaped_and_keeps_its_volume(float weight)
    {
        var scale = CreamSquash.ScaleAt(weight);
        Assert.Equal(1f, scale.X * scale.Y * scale.Z, 4);
        Assert.InRange(scale.Y, 0.7f, 1.3f);
    }

    [Fact]
    public void The_squash_is_drawn_only_and_never_moves_the_games_transform()
    {
        using var world = new TestWorld();
        var dollop = world.Create("dollop");
        dollop.Transform.Position = new Vector3(0.3f, 0.05f, 1f);
        dollop.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        var before = dollop.Transform.LocalToWorld;
        var uniforms = default(ObjectUniforms);
        uniforms.SetMatrices(before, dollop.Transform.WorldToLocal);

        CreamSquash.Apply(ref uniforms, before, dollop.Transform.WorldToLocal, 10f);

        Assert.Equal(before, dollop.Transform.LocalToWorld);
        Assert.NotEqual(before, uniforms.World);
        // Squashed about its foot: the foot stays where the game put it.
        Assert.Equal(before.Translation, uniforms.World.Translation);
        // The normal rows are still the inverse of the drawn world matrix.
        Matrix4x4.Invert(uniforms.World, out var inverse);
        Assert.Equal(inverse.M11, uniforms.Normal0.X, 4);
        Assert.Equal(inverse.M22, uniforms.Normal1.Y, 4);
    }

    [Fact]
    public void The_streams_rope_is_closed_wound_outward_and_lit_from_outside()
    {
        var rope = PourStream.BuildMesh();
        var positions = rope.Positions;
        var normals = rope.Normals;
        var indices = rope.Indices;
        var volume = 0.0;
        var against = 0;
        var edges = new Dictionary<(long, long), int>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var (a, b, c) = (positions[indices[t]], positions[indices[t + 1]], positions[indices[t + 2]]);
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            var face = Vector3.Cross(b - a, c - a);
            for (var k = 0; k < 3; k++)
            {
                if (Vector3.Dot(face, normals[indices[t + k]]) <= 0f)
                    against++;
                var from = Weld(positions[indices[t + k]]);
                var to = Weld(positions[indices[t + ((k + 1) % 3)]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        Assert.True(volume > 0.5, $"volume {volume}: a closed rope wound outward has a positive volume");
        Assert.Equal(0, against);
        Assert.All(edges, edge => Assert.Equal(1, edges.GetValueOrDefault((edge.Key.Item2, edge.Key.Item1))));
    }

    // Vertices repeated along seams and creases are one point of the surface.
    private static long Weld(Vector3 p) =>
        (long)MathF.Round(p.X * 1e4f) * 1_000_003L * 1_000_003L + (long)MathF.Round(p.Y * 1e4f) * 1_000_003L + (long)MathF.Round(p.Z * 1e4f);
}
