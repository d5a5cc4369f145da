/*
 * Measures a weight change followed by a fresh blend on one skinned mesh. Setup builds the mesh,
 * its single blend shape and the renderer once, and blends once before measuring. Each
 * BlendPositions call then advances the shared _weight, so no two calls in a row ask for the same
 * blend.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>Blending a 5,000-vertex mesh after its weight changed, as a pour does every frame.</summary>
[MemoryDiagnoser]
public class BlendShapeBenchmark
{
    private const int Vertices = 5000;

    private Runtime _runtime = null!;
    private SkinnedMeshRenderer _renderer = null!;
    private float _weight;

    [GlobalSetup]
    public void Setup()
    {
        var positions = new Vector3[Vertices];
        var normals = new Vector3[Vertices];
        var deltas = new Vector3[Vertices];
        for (var i = 0; i < Vertices; i++)
        {
            // Integer division lays the vertices out in rows of 71: vertex 100 lands at (29, 1,
            // 9).
            positions[i] = new Vector3(i % 71, i / 71, i % 13);
            normals[i] = Vector3.UnitY;
            deltas[i] = new Vector3(0, -0.01f * (i % 7), 0);
        }
        // Neighbouring triangles share two vertices, so 5,000 vertices give 4,998 triangles; the
        // highest index, 4,999, fits a ushort.
        var indices = new ushort[(Vertices - 2) * 3];
        for (var t = 0; t < Vertices - 2; t++)
        {
            indices[t * 3] = (ushort)t;
            indices[t * 3 + 1] = (ushort)(t + 1);
            indices[t * 3 + 2] = (ushort)(t + 2);
        }
        var mesh = new Mesh(positions, normals, indices);
        mesh.AddBlendShape("pour", deltas);

        _runtime = Worlds.NewRuntime();
        _renderer = _runtime.Scene.CreateObject("shape").AddComponent<SkinnedMeshRenderer>();
        _renderer.Mesh = mesh;
        _renderer.SetBlendShapeWeight(0, 50f);
        _renderer.GetBlendedPositions(); // the first blend sizes the buffers
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>A new weight, then the blended positions the front end uploads.</summary>
    [Benchmark]
    public int BlendPositions()
    {
        // Runs 1, 2, up to 99, then back to 1, so the weight differs on each call.
        _weight = _weight >= 99f ? 1f : _weight + 1f;
        _renderer.SetBlendShapeWeight(0, _weight);
        return _renderer.GetBlendedPositions().Length;
    }
}
