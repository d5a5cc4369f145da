using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>Finding the UI element under the pointer among 200 images on one canvas.</summary>
[MemoryDiagnoser]
public class UiHitTestBenchmark
{
    private const int Elements = 200;

    private Runtime _runtime = null!;
    private UiHitTester _hitTester = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = Worlds.NewRuntime();
        var canvas = _runtime.Scene.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Elements; i++)
        {
            var element = _runtime.Scene.CreateObject($"image {i}", canvas);
            var rect = element.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(i % 10 * 100, i / 10 * 90);
            rect.SizeDelta = new Vector2(90, 80);
            element.AddComponent<Image>();
        }
        _hitTester = new UiHitTester(new UiRoot(_runtime.Components));
        _runtime.Step(Worlds.Frame);
        _hitTester.HitTest(Vector2.Zero); // lays the canvas out once
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>A point over one element in the middle of the pile.</summary>
    [Benchmark]
    public SceneObject? Hit() => _hitTester.HitTest(new Vector2(455, 960 - 950 / 2f));

    /// <summary>A point between elements: every candidate is looked at and none is taken.</summary>
    [Benchmark]
    public SceneObject? Miss() => _hitTester.HitTest(new Vector2(1079, 5));
}
