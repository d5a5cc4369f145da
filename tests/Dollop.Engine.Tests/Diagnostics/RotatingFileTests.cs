namespace Dollop.Engine.Tests;

public sealed class RotatingFileTests : IDisposable
{
    private static readonly FileRotation Small = new() { MaxFileBytes = 100, KeptFiles = 2 };

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Two runs sharing a data folder write one recording: a file opened for each write reads its size then, so what
    // the other run added counts too and neither grows the file past its size.
    [Fact]
    public void A_file_opened_for_each_write_counts_what_another_writer_added()
    {
        var path = _folder.File("vendors/shared.jsonl");
        using var first = new RotatingFile(path, Small, keepOpen: false);
        using var second = new RotatingFile(path, Small, keepOpen: false);

        for (var i = 0; i < 30; i++)
            (i % 2 == 0 ? first : second).Append($"line {i:00}\n");

        var files = new[] { FileRotation.OldFile(path, 2), FileRotation.OldFile(path, 1), path };
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, Small.MaxFileBytes));
        Assert.Equal("line 29", files.SelectMany(File.ReadAllLines).Last());
    }

    [Fact]
    public void A_rotation_that_cannot_be_is_refused_when_it_is_made()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FileRotation { MaxFileBytes = 0 });
        Assert.Throws<ArgumentOutOfRangeException>(() => FileRotation.Default with { KeptFiles = -1 });
    }
}
