namespace Dollop.Desktop.Tests.Startup;

public sealed class ContentWarmupTests : IDisposable
{
    private readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    // It runs on a spare thread at start, where anything thrown would end the process before the load
    // could report it; and it only reads, leaving whatever is wrong for the load to find as it was.
    [Theory]
    [InlineData(null)]
    [InlineData("""{ "objects": [ { "id": "a" }, ] } // fine""")]
    [InlineData("""{ "objects": [ { "id": "a", "id": "b" } ] }""")]
    [InlineData("""{ "objects": [ """)]
    [InlineData("folder")]
    public void A_scene_of_any_state_is_read_without_a_throw(string? contents)
    {
        if (contents == "folder")
            Directory.CreateDirectory(_content.File("scenes/level.json"));
        else if (contents is not null)
            _content.Write("scenes/level.json", contents);
        var before = Snapshot();

        Assert.Null(Record.Exception(() => ContentWarmup.ReadScene(_content.Path, "level")));
        Assert.Null(Record.Exception(() => ContentWarmup.ReadScene(_content.Path, "../../nowhere")));

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_file_that_is_not_utf8_is_read_without_a_throw()
    {
        Directory.CreateDirectory(_content.File("scenes"));
        File.WriteAllBytes(_content.File("scenes/level.json"), [0x7B, 0xFF, 0xFE, 0x7D]);

        Assert.Null(Record.Exception(() => ContentWarmup.ReadScene(_content.Path, "level")));

        Assert.Equal([0x7B, 0xFF, 0xFE, 0x7D], File.ReadAllBytes(_content.File("scenes/level.json")));
    }

    /// <summary>Every entry under the content folder, with a file's bytes, so a change of any kind shows.</summary>
    private List<string> Snapshot() =>
        Directory.EnumerateFileSystemEntries(_content.Path, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(entry => Path.GetRelativePath(_content.Path, entry)
                + (File.Exists(entry) ? " " + Convert.ToHexString(File.ReadAllBytes(entry)) : "/"))
            .ToList();
}
