/*
 * Renders the sounds of a content folder ahead with SoundPrerender.Start, hands them to a
 * SoundLibrary with AddTo, and checks that the library answers as it would have without them. The
 * constructor lays out the folder for both tests: a good sketch in a subfolder, one that cannot be
 * rendered, and one that has a recording beside it.
 */
using Dollop.Engine;

namespace Dollop.Desktop.Tests.Startup;

public sealed class SoundPrerenderTests : IDisposable
{
    private const string Beep = """{ "wave": "sine", "frequency": 880, "duration": 0.05 }""";

    private readonly TempFolder _content = new();
    private readonly CapturingLogSink _logs = new();

    public SoundPrerenderTests()
    {
        Directory.CreateDirectory(Path.Combine(_content.Path, "sounds", "ui"));
        File.WriteAllText(Path.Combine(_content.Path, "sounds", "ui", "beep.json"), Beep);
        File.WriteAllText(Path.Combine(_content.Path, "sounds", "broken.json"), "{ \"layers\": 3 }");
        File.WriteAllText(Path.Combine(_content.Path, "sounds", "coin.json"), Beep);
        File.WriteAllBytes(Path.Combine(_content.Path, "sounds", "coin.wav"), WavWriter.Write(new PcmData([1, 2, 3], 8000)));
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Rendered_ahead_the_sounds_are_the_ones_the_library_would_render_and_its_rules_still_hold()
    {
        var library = new SoundLibrary(_content.Path, new Log(_logs));

        SoundPrerender.Start(_content.Path).AddTo(library);

        var beep = library.Get("ui/beep")!;
        // A second library that was handed nothing has to render the sketch itself, which gives
        // the samples to compare with.
        var own = new SoundLibrary(_content.Path, new Log(_logs)).Get("ui/beep")!;
        Assert.Equal(own.Pcm!.Samples.ToArray(), beep.Pcm!.Samples.ToArray());
        Assert.NotNull(library.Get("coin")!.FilePath); // the recording wins over the sketch
        // Both libraries write to this sink, so up to here neither has logged anything. The check
        // has to come before "broken" is asked for, which adds the one entry expected below.
        Assert.Empty(_logs.Entries);
        Assert.Null(library.Get("broken")); // left to the library, which says what is wrong
        Assert.Single(_logs.Entries);
    }

    [Fact]
    public void A_library_of_another_sample_rate_renders_its_own()
    {
        // Start is given the folder but no sample rate, so the 8000 found below shows that the
        // library kept to its own synth.
        var library = new SoundLibrary(_content.Path, new Log(_logs), new ToneSynth(8000));

        SoundPrerender.Start(_content.Path).AddTo(library);

        Assert.Equal(8000, library.Get("ui/beep")!.Pcm!.SampleRate);
    }
}
