/*
 * Measures a single physics query against a fixed crowd of colliders. Setup scatters them with a
 * seeded generator and steps one frame, and Raycast then repeats the same ray against that
 * unchanged scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>One ray cast against 1,000 boxes, spheres and capsules scattered around the scene.</summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    private const int Colliders = 1000;

    private Runtime _runtime = null!;
    private Ray _ray;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Worlds.NewRuntime();
        // The fixed seed repeats the same layout on each run, which keeps results comparable.
        var random = new SeededRandom(7);
        for (var i = 0; i < Colliders; i++)
        {
            var obj = _runtime.Scene.CreateObject($"collider {i}");
            obj.Transform.Position = new Vector3(random.Range(-20f, 20f), random.Range(-20f, 20f), random.Range(0f, 40f));
            obj.Transform.LocalEulerAngles = new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), 0f);
            obj.Transform.LocalScale = new Vector3(random.Range(0.5f, 2f), random.Range(0.5f, 2f), random.Range(0.5f, 2f));
            // Cycling by index gives 334 boxes, 333 spheres and 333 capsules.
            switch (i % 3)
            {
                case 0: obj.AddComponent<BoxCollider>(); break;
                case 1: obj.AddComponent<SphereCollider>(); break;
                default: obj.AddComponent<CapsuleCollider>(); break;
            }
        }
        // Starts ten units in front of the nearest possible centre (z = 0) and runs along +Z
        // through the middle of the crowd.
        _ray = new Ray(new Vector3(0, 0, -10), Vector3.UnitZ);
        _runtime.Step(Worlds.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public bool Raycast() => _runtime.Physics.Raycast(_ray, out _);
}
