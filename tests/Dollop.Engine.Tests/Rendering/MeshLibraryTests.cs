/*
 * Exercises loading named mesh definitions from JSON through MeshLibrary, with good files and with
 * many kinds of faulty ones. A test writes files under meshes in a temporary folder with Define,
 * calls Load or Prebuild, then inspects the mesh and the log entries captured by the sink. A
 * failed load is expected to give null and one logged error, not an exception. The last test
 * points a library at the real content instead of the temporary folder.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public sealed class MeshLibraryTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly CapturingLogSink _sink = new();
    private readonly MeshLibrary _library;

    /// <summary>
    /// xUnit makes a new instance for each test case, so folder, log and library are not shared
    /// between cases. Field initialisers run before this body, which needs the first two.
    /// </summary>
    public MeshLibraryTests() => _library = new MeshLibrary(_content.Path, new Log(_sink));

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Hands back the path from Write, which tests use to delete the file or to look for it in the
    /// error text. A name with a slash lands in a subfolder.
    /// </summary>
    private string Define(string name, string json) => _content.Write($"meshes/{name}.json", json);

    [Fact]
    public void A_definition_builds_its_shape_with_its_parameters_and_colour()
    {
        Define("crate", """
            {
              // Hand-written, so comments and trailing commas are fine.
              "shape": "box", "width": 2, "height": 1, "depth": 0.5,
              "color": "#FF000080",
            }
            """);

        var mesh = _library.Load("crate");

        Assert.NotNull(mesh);
        Assert.Equal("crate", mesh.Name);
        Assert.Equal(new Vector3(2f, 1f, 0.5f), mesh.Bounds.Size);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Color.FromHex("#FF000080"), c));
        Assert.Empty(_sink.Entries);
    }

    [Fact]
    public void Parameters_left_out_take_the_builders_defaults()
    {
        Define("ball", """{ "shape": "sphere" }""");

        var mesh = _library.Load("ball");

        Assert.NotNull(mesh);
        // Comparing with the builder's own parameterless call keeps the test right when the
        // defaults change.
        Assert.Equal(MeshBuilder.Sphere().VertexCount, mesh.VertexCount);
        Assert.Equal(MeshBuilder.Sphere().Bounds, mesh.Bounds);
        Assert.False(mesh.HasColors);
    }

    [Fact]
    public void A_blend_shape_is_the_same_shape_with_some_values_changed_less_the_base()
    {
        Define("heart", """
            { "shape": "heart", "size": 1.2, "depth": 0.4,
              "blendShapes": [ { "name": "pour", "depth": 0.05 }, { "name": "grow", "shape": "heart", "size": 2.4, "depth": 0.8 } ] }
            """);

        var mesh = _library.Load("heart");

        Assert.NotNull(mesh);
        // The shape gives only a depth, so its size stays at the base's 1.2 and its target is that
        // heart at depth 0.05. Deltas are target less base, hence base plus delta must land on the
        // target, vertex by vertex in the same order.
        var flat = MeshBuilder.Extrude(ShapeOutlines.Heart(1.2f), 0.05f);
        var pour = mesh.BlendShapes[0];
        Assert.Equal("pour", pour.Name);
        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Distance(flat.Positions[i], mesh.Positions[i] + pour.PositionDeltas[i]) < 1e-5f);

        // Flattening a slab keeps its normals, so that shape carries none; the other keeps the base size as well.
        Assert.False(pour.HasNormalDeltas);
        // Doubling the size from 1.2 to 2.4 doubles each X, so a vertex's X delta equals its own
        // base X, and the largest delta equals the base's Max.X.
        Assert.Equal(2f * mesh.Bounds.Max.X, mesh.Bounds.Max.X + mesh.BlendShapes[1].PositionDeltas.ToArray().Max(d => d.X), 1e-4f);
    }

    [Fact]
    public void A_blend_shape_that_bends_the_normals_carries_normal_deltas()
    {
        // Raising the tip from 1 to 2 steepens the slope: its outward normal turns from the
        // direction (1, 0.5) to (2, 0.5), so there is a normal difference to store.
        Define("cone", """
            { "shape": "lathe", "profile": [[0, 0], [0.5, 0], [0, 1]],
              "blendShapes": [ { "name": "taller", "profile": [[0, 0], [0.5, 0], [0, 2]] } ] }
            """);

        var shape = Assert.Single(_library.Load("cone")!.BlendShapes);

        Assert.True(shape.HasNormalDeltas);
    }

    [Fact]
    public void A_name_loads_once_and_is_shared_until_the_library_is_gone()
    {
        var file = Define("crate", """{ "shape": "box" }""");
        var first = _library.Load("crate");
        File.Delete(file);

        // With the file gone, only a kept mesh can answer this call. The new library below keeps
        // its own meshes, so it has to look for the file and returns null.
        Assert.Same(first, _library.Load("crate"));
        Assert.Null(new MeshLibrary(_content.Path, new Log(_sink)).Load("crate"));
    }

    [Fact]
    public void Definitions_may_sit_in_folders()
    {
        Define("fruit/apple", """{ "shape": "sphere", "radius": 0.3 }""");

        Assert.NotNull(_library.Load("fruit/apple"));
    }

    [Fact]
    public void A_missing_definition_is_one_error_naming_the_file()
    {
        Assert.Null(_library.Load("nothing"));

        Assert.Contains(_content.File("meshes/nothing.json"), Assert.Single(_sink.At(LogLevel.Error)));
        Assert.Single(_sink.Entries);
    }

    /// <summary>
    /// Each row pairs a definition with a fragment its error must contain. Many fragments include
    /// the path to the faulty value, with list positions counted from zero: profile[1] is the
    /// second point. The blend shape with 8 rings is a valid sphere by itself and fails only as a
    /// target, because its vertex count differs from the base's.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { """{ "shape": "box", """, "malformed JSON" },
        { """[ "box" ]""", "expected an object" },
        { """{ "width": 1 }""", "$.shape: expected the name of a shape; it is required" },
        { """{ "shape": "blob" }""", "no shape 'blob'" },
        { """{ "shape": 3 }""", "$.shape: expected a shape name, got number 3" },
        { """{ "shape": "box", "widht": 1 }""", "$.widht: unknown key 'widht': 'box' takes width, height, depth" },
        { """{ "shape": "box", "width": "wide" }""", "width: expected a number" },
        { """{ "shape": "sphere", "segments": 12.5 }""", "segments: expected a whole number" },
        { """{ "shape": "sphere", "segments": 2 }""", "segments: segments must be at least 3" },
        { """{ "shape": "sphere", "segments": 400, "rings": 400 }""", "65,535" },
        { """{ "shape": "box", "color": "pink" }""", "color: expected a colour" },
        { """{ "shape": "box", "width": 1, "width": 2 }""", "$.width: duplicate key 'width'" },
        { """{ "shape": "lathe" }""", "$.profile: expected a list of [a, b] points; it is required" },
        { """{ "shape": "lathe", "profile": [[0, 0], [1]] }""", "profile[1]: expected a point" },
        { """{ "shape": "extrude", "outline": [[0, 0], [2, 2], [2, 0], [0, 2]] }""", "cross" },
        { """{ "shape": "box", "blendShapes": {} }""", "blendShapes: expected a list" },
        { """{ "shape": "box", "blendShapes": [ { "depth": 2 } ] }""", "$.blendShapes[0].name: expected a name; it is required" },
        { """{ "shape": "box", "blendShapes": [ { "name": "a" }, { "name": "a" } ] }""", "blendShapes[1].name" },
        { """{ "shape": "box", "blendShapes": [ { "name": "a", "radius": 2 } ] }""", "blendShapes[0].radius" },
        { """{ "shape": "box", "blendShapes": [ { "name": "a", "depth": -1 } ] }""", "blendShapes[0].depth" },
        { """{ "shape": "sphere", "blendShapes": [ { "name": "a", "rings": 8 } ] }""", "blendShapes[0]: the target has" },
        { """{ "shape": "box", "blendShapes": [ { "name": "a", "shape": "sphere" } ] }""", "same shape with the same segment counts" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_definition_is_null_with_one_error_naming_the_file_and_the_fault(string json, string fault)
    {
        var file = Define("shape", json);

        Assert.Null(_library.Load("shape"));

        // Taking the single entry from the whole log, not just from the errors, also rules out an
        // extra warning or a second message about the same fault.
        var error = Assert.Single(_sink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(file, error.Message);
        Assert.Contains(fault, error.Message);
    }

    [Fact]
    public void A_broken_definition_loads_once_it_is_fixed()
    {
        Define("crate", """{ "shape": "box", "width": 0 }""");
        Assert.Null(_library.Load("crate"));

        // The earlier null must not be kept under the name, or the next Load would repeat it after
        // the file has been rewritten.
        Define("crate", """{ "shape": "box", "width": 1 }""");

        Assert.NotNull(_library.Load("crate"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("fruit/../../secret")]
    [InlineData("/secret")]
    [InlineData("fruit\\apple")]
    [InlineData("C:/secret")]
    [InlineData("")]
    [InlineData("./box")]
    public void A_name_that_could_leave_the_meshes_folder_is_refused(string name)
    {
        // Bait beside the meshes folder: a refused name must not reach it.
        _content.Write("secret.json", """{ "shape": "box" }""");

        // The bait is a valid box and ../secret resolves to it, so null for that name means it was
        // turned down, not that the file was missing.
        Assert.Null(_library.Load(name));

        Assert.Contains($"'{name}'", Assert.Single(_sink.At(LogLevel.Error)));
    }

    [Fact]
    public void Prebuilt_meshes_load_as_built_and_a_broken_one_is_reported_when_it_is_loaded()
    {
        Define("crate", """{ "shape": "box", "width": 2 }""");
        Define("props/ball", """{ "shape": "sphere" }""");
        Define("bad", """{ "shape": "teapot" }""");

        _library.Prebuild();

        // Although bad.json names an unknown shape, Prebuild logs nothing; the error appears only
        // when that name is loaded.
        Assert.Empty(_sink.Entries);
        var crate = _library.Load("crate");
        Assert.Equal(2f, crate!.Bounds.Size.X);
        Assert.Same(crate, _library.Load("crate"));
        Assert.Equal(MeshBuilder.Sphere().VertexCount, _library.Load("props/ball")!.VertexCount);
        Assert.Empty(_sink.Entries);
        Assert.Null(_library.Load("bad"));
        Assert.Contains("meshes/bad.json", Assert.Single(_sink.At(LogLevel.Error)));

        // A failure is not kept: the fixed definition loads at the next call, built afresh.
        Define("bad", """{ "shape": "box" }""");
        Assert.NotNull(_library.Load("bad"));
    }

    [Fact]
    public void The_definitions_shipped_in_content_all_load_cleanly()
    {
        var content = ContentLocator.Find();
        var names = Directory.GetFiles(Path.Combine(content, "meshes"), "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        var library = new MeshLibrary(content, new Log(_sink));

        // Superset takes the required names first: these four must exist, and any further
        // definitions found get the same checks.
        Assert.Superset(new HashSet<string?> { "box", "heart", "bottle", "flower" }, names.ToHashSet());
        foreach (var name in names)
        {
            var mesh = library.Load(name!);
            Assert.NotNull(mesh);
            // Shipped meshes must be closed, so a definition with an open lathe profile would fail
            // here even though the builder accepts one.
            Assert.Empty(MeshChecks.UnpairedEdges(mesh));
            Assert.Empty(MeshChecks.TrianglesAgainstTheirNormals(mesh));
        }
        Assert.Empty(_sink.Entries);
        // The heart must list pour as its first blend shape, since the index follows the order of
        // the definitions.
        Assert.Equal(0, library.Load("heart")!.GetBlendShapeIndex("pour"));
    }
}
