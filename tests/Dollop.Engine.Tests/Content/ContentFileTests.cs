/*
 * Checks that ContentFile.Read hands a file's JSON root to a callback and opens no path that could
 * lead out of the content folder. That folder lies one level down in a temporary folder, so a path
 * with ".." has a real file to reach. A refused path returns false, while a missing or faulty file
 * throws.
 */
namespace Dollop.Engine.Tests;

public sealed class ContentFileTests : IDisposable
{
    private readonly TempFolder _root = new();

    public ContentFileTests()
    {
        // The trailing comma and the comment are there to show that Read accepts them.
        _root.Write("content/scenes/level.json", """{ "objects": [ { "id": "a" }, ] } // by hand""");
        // Exists so that refusing ../outside.json cannot be mistaken for not finding it.
        _root.Write("outside.json", """{ "objects": [] }""");
    }

    public void Dispose() => _root.Dispose();

    private string Content => _root.File("content");

    [Fact]
    public void A_file_is_handed_over_read_as_a_load_reads_it()
    {
        string? id = null;

        var read = ContentFile.Read(Content, "scenes/level.json", root => id = root.GetProperty("objects")[0].GetProperty("id").GetString());

        Assert.True(read);
        Assert.Equal("a", id);
    }

    // The path comes from the command line or from data; none of these may open a file, inside the folder or out.
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("scenes/../../outside.json")]
    [InlineData("scenes\\level.json")]
    [InlineData("/scenes/level.json")]
    [InlineData("scenes//level.json")]
    [InlineData("")]
    public void A_path_that_could_leave_the_folder_is_not_opened(string path)
    {
        var handed = false;

        Assert.False(ContentFile.Read(Content, path, _ => handed = true));
        Assert.False(handed);
    }

    [Theory]
    [InlineData("scenes/missing.json", "could not be read")]
    [InlineData("scenes/twice.json", "'id'")]
    public void A_fault_is_reported_naming_the_file(string path, string reason)
    {
        // missing.json is not written, so the first row meets no file; the second meets a key
        // given twice.
        _root.Write("content/scenes/twice.json", """{ "id": "a", "id": "b" }""");

        var error = Assert.Throws<ContentException>(() => ContentFile.Read(Content, path, _ => { }));

        Assert.Equal(path, error.File);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }
}
