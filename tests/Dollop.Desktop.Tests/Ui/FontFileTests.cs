/*
 * Writes cut or patterned bytes to a temporary file and asks FontLibrary.HasWholeTables about it,
 * which must say yes only to the uncut font.
 */
namespace Dollop.Desktop.Tests;

/// <summary>The check that keeps a cut-off font file from the rasteriser, which would read past its end.</summary>
public sealed class FontFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly byte[] _font = File.ReadAllBytes(Path.Combine(GameProcess.RepositoryRoot, "content", "fonts", FontLibrary.DefaultFont + ".ttf"));


    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1.0, true)]
    [InlineData(0.999, false)]
    [InlineData(0.5, false)]
    [InlineData(0.0005, false)]
    [InlineData(0.0, false)]
    public void Only_a_font_with_every_table_inside_the_file_is_handed_on(double kept, bool whole)
    {
        var path = Path.Combine(_folder.Path, "cut.ttf");
        // The cast rounds down: 0.999 of 100,000 bytes would keep 99,900, 1.0 keeps the whole font
        // and 0.0 writes an empty file.
        File.WriteAllBytes(path, _font.AsSpan(0, (int)(_font.Length * kept)).ToArray());

        Assert.Equal(whole, FontLibrary.HasWholeTables(path));
    }

    [Fact]
    public void Bytes_that_are_no_font_at_all_are_not_handed_on()
    {
        var path = Path.Combine(_folder.Path, "noise.ttf");
        // A fixed pattern in place of random bytes, so a failure repeats on the next run.
        File.WriteAllBytes(path, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251)).ToArray());

        Assert.False(FontLibrary.HasWholeTables(path));
        // A path with no file must answer false too, not throw.
        Assert.False(FontLibrary.HasWholeTables(Path.Combine(_folder.Path, "missing.ttf")));
    }
}
