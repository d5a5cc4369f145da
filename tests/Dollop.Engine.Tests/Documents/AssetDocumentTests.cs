/*
 * Checks that a renderer in a document can name its mesh by a file in the runtime's content
 * folder. The test writes one mesh file to a temporary folder, loads a scene that uses it, then
 * loads one with a misspelt name.
 */
namespace Dollop.Engine.Tests;

public class AssetDocumentTests
{
    [Fact]
    public void A_renderer_in_a_document_names_its_mesh_from_the_content_folder()
    {
        // A fresh name keeps parallel or repeated runs apart.
        var content = Path.Combine(Path.GetTempPath(), "dollop-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "meshes"));
        File.WriteAllText(Path.Combine(content, "meshes", "heart.json"),
            """{ "shape": "heart", "blendShapes": [ { "name": "pour", "depth": 0.05 } ] }""");
        try
        {
            var runtime = new Runtime(new RuntimeOptions { ContentFolder = content, RethrowComponentExceptions = true });
            var roots = runtime.Documents.LoadSceneFromText(
                """{ "objects": [ { "id": "shape", "components": [ { "type": "SkinnedMeshRenderer", "Mesh": "heart" } ] } ] }""");

            var renderer = roots[0].GetComponent<SkinnedMeshRenderer>()!;

            // The same instance, not an equal one: loading by name again must give the mesh the
            // renderer already holds.
            Assert.Same(runtime.Meshes.Load("heart"), renderer.Mesh);
            Assert.Equal(1, renderer.BlendShapeCount);
            var error = Assert.Throws<ContentException>(() => runtime.Documents.LoadSceneFromText(
                """{ "objects": [ { "components": [ { "type": "MeshRenderer", "Mesh": "hart" } ] } ] }"""));
            // The message must hold the misspelt name, so the author of a document can find it.
            Assert.Contains("hart", error.Message);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }
}
