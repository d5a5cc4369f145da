/*
 * Measures loading scene text that is already in memory, at two sizes on one runtime. Setup writes
 * the crate prefab to a temporary content folder, generates both texts and loads the small one
 * once as a warm-up. Cleanup removes that folder.
 */
using BenchmarkDotNet.Attributes;

namespace Dollop.Engine.Bench;

/// <summary>Building a scene document of 1,000 and of 10,000 objects into detached objects; the figures are per object.</summary>
[MemoryDiagnoser]
public class DocumentBuildBenchmark
{
    private const int Small = 1_000;
    private const int Large = 10_000;

    private string _content = "";
    private Runtime _runtime = null!;
    private string _small = "";
    private string _large = "";

    [GlobalSetup]
    public void Setup()
    {
        _content = Path.Combine(Path.GetTempPath(), "dollop-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_content, "prefabs"));
        // The generated scenes name this prefab: the 1,000-object text has 500 roots, of which 50
        // are crate instances.
        File.WriteAllText(Path.Combine(_content, "prefabs", "crate.json"), GeneratedDocument.Prefab);
        _runtime = NewRuntime(_content);
        _small = GeneratedDocument.Scene(Small);
        _large = GeneratedDocument.Scene(Large);

        // The first build learns the component types and members by reflection; later loads reuse that.
        _runtime.Documents.LoadSceneFromText(_small, "scenes/generated.json");
    }

    /// <summary>
    /// The documents name DocumentPart as text, so its assembly is passed in for the lookup.
    /// </summary>
    private static Runtime NewRuntime(string content) =>
        new(new RuntimeOptions { Seed = 1, ContentFolder = content, ComponentAssemblies = [typeof(DocumentPart).Assembly] });

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>
    /// Results are divided by 1,000 here and by 10,000 below, so equal figures would mean the cost
    /// grows in step with the scene.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Small)]
    public int Build1k() => _runtime.Documents.LoadSceneFromText(_small, "scenes/generated.json").Count;

    [Benchmark(OperationsPerInvoke = Large)]
    public int Build10k() => _runtime.Documents.LoadSceneFromText(_large, "scenes/generated.json").Count;
}
