/*
 * Loads the real sound definitions from the content folder through a SoundLibrary and checks that
 * they produce usable samples. A capturing log sink collects whatever the library reports, so a
 * problem that is only logged fails a test too.
 */
namespace Dollop.Engine.Tests;

public class ShippedSoundsTests
{
    private readonly CapturingLogSink _logs = new();
    private readonly SoundLibrary _library;

    public ShippedSoundsTests() => _library = new SoundLibrary(ContentLocator.Find(), new Log(_logs));

    [Theory]
    [InlineData("pour", 0.5)]
    [InlineData("pop", 0.2)]
    [InlineData("coin", 0.6)]
    [InlineData("click", 0.1)]
    [InlineData("pad-loop", 8)]
    [InlineData("wrong", 0.5)]
    public void Each_sound_the_game_uses_loads_is_audible_and_short_enough(string name, double longest)
    {
        var pcm = _library.Get(name)?.Pcm;

        // Checked before the null test, so a failed load shows the logged reason rather than a
        // bare null.
        Assert.Empty(_logs.Entries);
        Assert.NotNull(pcm);
        Assert.InRange(pcm.Duration, 0.005, longest);

        // Widened to int because Math.Abs throws for the short -32768. The peak must reach at
        // least 32767 / 10 = 3276, so near silence fails.
        var peak = pcm.Samples.ToArray().Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 10, short.MaxValue);
    }

    [Fact]
    public void Every_definition_in_the_sounds_folder_loads()
    {
        var folder = Path.Combine(ContentLocator.Find(), SoundLibrary.FolderName);

        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            // Turns a file path into a library name: the extension goes and separators become
            // slashes, so ui/tap.json would be asked for as "ui/tap".
            var name = Path.ChangeExtension(Path.GetRelativePath(folder, file), null).Replace(Path.DirectorySeparatorChar, '/');
            Assert.NotNull(_library.Get(name));
        }
        Assert.Empty(_logs.Entries);
    }

    [Fact]
    public void The_background_pad_starts_and_ends_in_silence_so_its_loop_does_not_click()
    {
        var samples = _library.Get("pad-loop")!.Pcm!.Samples.Span;

        // The last sample is followed by the first when the sound loops, so both must lie near
        // zero; 30 is about a thousandth of full scale.
        Assert.InRange(Math.Abs((int)samples[0]), 0, 30);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 30);
    }
}
