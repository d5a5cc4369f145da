/*
 * Exercises the lookup from a sound name to a clip, against a temporary content folder that is
 * deleted after each test. The tests write JSON definitions or WAV files under "sounds", or hand
 * clips over in code, then ask the library by name. The first answer for a name is kept, a failure
 * included, so many tests ask twice and compare the instances or count the log entries. The order
 * of writing, adding and asking therefore matters.
 */
namespace Dollop.Engine.Tests;

public sealed class SoundLibraryTests : IDisposable
{
    private const string Beep = """{ "wave": "sine", "frequency": 880, "duration": 0.1 }""";

    private readonly TempFolder _content = new();
    private readonly CapturingLogSink _logs = new();
    private readonly SoundLibrary _library;

    /// <summary>
    /// The low rate of 8,000 Hz keeps renders small and shows in the clip, which proves that the
    /// synth passed in was the one used.
    /// </summary>
    public SoundLibraryTests() => _library = new SoundLibrary(_content.Path, new Log(_logs), new ToneSynth(8000));

    public void Dispose() => _content.Dispose();

    private string Sound(string file) => _content.File($"sounds/{file}");

    private void WriteWav(string name, PcmData pcm)
    {
        // WriteAllBytes does not create folders, so the parent has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(Sound(name))!);
        File.WriteAllBytes(Sound(name), WavWriter.Write(pcm));
    }

    [Fact]
    public void A_synth_definition_becomes_a_clip_of_samples_rendered_by_the_library_s_synth()
    {
        _content.Write("sounds/ui/beep.json", Beep);

        var clip = _library.Get("ui/beep");

        Assert.NotNull(clip);
        Assert.Equal("ui/beep", clip.Name);
        Assert.Equal(8000, clip.Pcm!.SampleRate);
        // 0.1 s at 8,000 Hz is 800 frames.
        Assert.Equal(800, clip.Pcm.FrameCount);
        Assert.Empty(_logs.Entries);
    }

    [Fact]
    public void A_wav_file_becomes_a_file_clip_and_wins_over_a_definition_of_the_same_name()
    {
        _content.Write("sounds/coin.json", Beep);
        WriteWav("coin.wav", new PcmData([1, 2, 3], 8000));

        var clip = _library.Get("coin");

        Assert.NotNull(clip);
        // A WAV clip carries only its path, with no samples in memory; code that reads Pcm must
        // allow for null.
        Assert.Null(clip.Pcm);
        Assert.Equal(Path.GetFullPath(Sound("coin.wav")), clip.FilePath);
    }

    [Fact]
    public void A_clip_made_ahead_is_taken_unless_its_name_was_already_answered()
    {
        _content.Write("sounds/beep.json", Beep);
        // Asking first is what makes "beep" an answered name; the file alone would not.
        var answered = _library.Get("beep");
        var ahead = SoundClip.FromSamples("pad", new PcmData([1, 2], 8000));

        Assert.True(_library.TryAdd(ahead));
        Assert.False(_library.TryAdd(SoundClip.FromSamples("beep", new PcmData([3], 8000))));

        Assert.Same(ahead, _library.Get("pad"));
        Assert.Same(answered, _library.Get("beep"));
    }

    [Fact]
    public void A_clip_is_made_once_and_the_same_one_comes_back()
    {
        _content.Write("sounds/beep.json", Beep);
        var first = _library.Get("beep");

        // With the file gone, a second read from disk would fail, so the same clip can only come
        // from memory.
        File.Delete(Sound("beep.json"));

        Assert.Same(first, _library.Get("beep"));
    }

    [Fact]
    public void A_missing_sound_logs_one_error_naming_both_files_looked_for_however_often_it_is_asked_for()
    {
        Assert.Null(_library.Get("coin"));
        // The null answer is remembered as well, which keeps a sound asked for in each frame from
        // flooding the log.
        Assert.Null(_library.Get("coin"));

        var error = Assert.Single(_logs.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(Sound("coin.wav"), error.Message);
        Assert.Contains(Sound("coin.json"), error.Message);
    }

    /// <summary>
    /// The three cases fail at different stages: a definition without its required duration, JSON
    /// cut off in the middle, and a WAV without a valid header.
    /// </summary>
    [Theory]
    [InlineData("pop.json", """{ "wave": "sine", "frequency": 880 }""", "$.duration")]
    [InlineData("pop.json", """{ "wave": "sine", """, "malformed JSON")]
    [InlineData("pop.wav", "RIFF, but not really", "RIFF WAVE")]
    public void A_broken_sound_logs_one_error_naming_the_file_and_what_is_wrong(string file, string contents, string problem)
    {
        _content.Write($"sounds/{file}", contents);

        Assert.Null(_library.Get("pop"));
        Assert.Null(_library.Get("pop"));

        var error = Assert.Single(_logs.Entries).Message;
        Assert.Contains(Sound(file), error);
        Assert.Contains(problem, error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("ui\\click")]
    public void A_name_that_could_leave_the_sounds_folder_is_refused_once(string name)
    {
        // Lies beside the sounds folder, so "../secret" would find a real definition if the name
        // were simply joined to the path. A null answer thus shows a refusal, not just a missing
        // file.
        _content.Write("secret.json", Beep);

        Assert.Null(_library.Get(name));
        Assert.Null(_library.Get(name));

        Assert.Contains($"'{name}'", Assert.Single(_logs.At(LogLevel.Error)));
    }

    [Fact]
    public void A_clip_added_in_code_is_found_by_name_in_place_of_a_file()
    {
        _content.Write("sounds/beep.json", Beep);
        var made = SoundClip.FromSamples("beep", new PcmData([0, 1], 8000));

        _library.Add(made);

        Assert.Same(made, _library.Get("beep"));
    }
}
