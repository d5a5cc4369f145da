/*
 * Checks that a mesh name in a scene document is looked up in the content folder, and that an
 * unknown name stops the load.
 */
namespace Dollop.Engine.Tests;

public class AssetDocumentTests
{
    [Fact]
    public void A_renderer_in_a_document_names_its_mesh_from_the_content_folder()
    {
        using var content = new TempFolder();
        content.Write("meshes/heart.json", """{ "shape": "heart", "blendShapes": [ { "name": "pour", "depth": 0.05 } ] }""");
        using var world = new TestWorld(contentFolder: content.Path);
        var runtime = world.Runtime;
        var roots = runtime.Documents.LoadSceneFromText(
            """{ "objects": [ { "id": "shape", "components": [ { "type": "SkinnedMeshRenderer", "Mesh": "heart" } ] } ] }""");

        var renderer = roots[0].GetComponent<SkinnedMeshRenderer>()!;

        // The same instance must come back, so the document and direct callers share one loaded
        // mesh.
        Assert.Same(runtime.Meshes.Load("heart"), renderer.Mesh);
        Assert.Equal(1, renderer.BlendShapeCount);
        // No file matches this misspelt name, and the error has to repeat it so that an author can
        // find it.
        var error = Assert.Throws<ContentException>(() => runtime.Documents.LoadSceneFromText(
            """{ "objects": [ { "components": [ { "type": "MeshRenderer", "Mesh": "hart" } ] } ] }"""));
        Assert.Contains("hart", error.Message);
    }
}
