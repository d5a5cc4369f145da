/*
 * Renders tone definitions at 8 kHz and measures the samples, since filters, decay, repeats,
 * reverb and loops can hardly be checked value by value. The Render helpers turn JSON into samples
 * with a new synth per call; Rms, Turns, Roughness and LargestStep reduce those to single numbers
 * that the tests compare. Sample offsets in the assertions are seconds times 8,000. Later tests
 * leave rendering aside and check how tunes become layers, how note names become pitches, and
 * which JSON path an error names.
 */
namespace Dollop.Engine.Tests;

public class ToneColourTests
{
    /// <summary>
    /// Where three repeats begin when they are 0.2 s apart: 0.2 x 8,000 = 1,600 samples.
    /// </summary>
    private static readonly int[] Starts = [0, 1600, 3200];

    private static short[] Render(ToneDefinition definition, int sampleRate = 8_000) => new ToneSynth(sampleRate).Render(definition).Samples.ToArray();

    private static short[] Render(string json, int sampleRate = 8_000) => Render(ToneDefinition.Parse(json), sampleRate);

    /// <summary>
    /// Root mean square, the measure of level used throughout. Silence gives exactly 0, and so does
    /// an empty span, because the divisor is at least 1.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
            sum += (double)s * s;
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    // How often the wave changes direction: a rough measure of how much high frequency it holds.
    private static int Turns(ReadOnlySpan<short> samples)
    {
        var turns = 0;
        for (var i = 2; i < samples.Length; i++)
        {
            // Two successive steps of opposite sign give a negative product: 0, 5, 3 has steps 5
            // and -2, so one turn. Equal neighbours give 0 and do not count. A sine turns twice
            // per cycle, so more turns in the same time mean a higher pitch.
            if ((samples[i] - samples[i - 1]) * (samples[i - 1] - samples[i - 2]) < 0)
                turns++;
        }
        return turns;
    }

    // How big the steps from sample to sample are beside the level: high for hiss, low for a rumble.
    private static double Roughness(short[] samples)
    {
        var steps = new short[samples.Length - 1];
        // A step can be as large as 65,535, from one extreme to the other, which a short cannot
        // hold; the clamp keeps it from wrapping to a small value.
        for (var i = 1; i < samples.Length; i++)
            steps[i - 1] = (short)Math.Clamp(samples[i] - samples[i - 1], short.MinValue, short.MaxValue);
        return Rms(steps) / Rms(samples);
    }

    /// <summary>
    /// Gives 0 for fewer than two samples. The subtraction is done in int, so a full swing is
    /// measured correctly.
    /// </summary>
    private static int LargestStep(ReadOnlySpan<short> samples)
    {
        var largest = 0;
        for (var i = 1; i < samples.Length; i++)
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    [Theory]
    [InlineData("""{ "wave": "noise", "duration": 0.5, "lowpass": 800, "lowpassTo": 200, "highpass": 60, "volume": 0.5 }""")]
    [InlineData("""{ "wave": "sine", "frequency": 300, "sweepTo": 600, "duration": 0.5, "decay": 0.1, "wobbleRate": 8, "wobbleDepth": 2, "fmRatio": 3, "fmIndex": 2, "fmDecay": 0.1 }""")]
    [InlineData("""{ "wave": "sine", "frequency": 400, "duration": 0.08, "repeat": 5, "every": 0.1, "spread": 4 }""")]
    [InlineData("""{ "reverb": { "mix": 0.5, "seconds": 0.4 }, "layers": [ { "wave": "triangle", "frequency": 500, "duration": 0.2 } ] }""")]
    [InlineData("""{ "bpm": 120, "loop": 4, "reverb": { "mix": 0.3, "seconds": 0.8 }, "parts": [ { "voice": { "wave": "sine", "volume": 0.9 }, "notes": [ [0, "C4 E4 G4", 2], [2, "A4", 2] ] } ] }""")]
    public void Every_new_colour_renders_the_same_samples_each_time_and_never_past_full_scale(string json)
    {
        var first = Render(json);
        var second = Render(json);

        // Covers noise as well, so its random values must come out the same for each render.
        Assert.Equal(first, second);
        // The lower bound is -32,767, not -32,768, so the range is the same on both sides of zero.
        Assert.All(first, s => Assert.InRange(s, -short.MaxValue, short.MaxValue));
        Assert.True(Rms(first) > 300, "the sound is (nearly) silent");
    }

    [Fact]
    public void A_low_pass_takes_the_hiss_out_of_noise_and_a_high_pass_takes_the_rumble_out()
    {
        // Attack and release are 0 in these renders, so the fades at the ends do not blur the
        // comparison.
        var white = Render("""{ "wave": "noise", "duration": 0.5, "attack": 0, "release": 0 }""");
        var dull = Render("""{ "wave": "noise", "duration": 0.5, "attack": 0, "release": 0, "lowpass": 300 }""");
        var thin = Render("""{ "wave": "sine", "frequency": 40, "duration": 0.5, "attack": 0, "release": 0, "highpass": 2000 }""");

        // Roughness is relative to level, so the filtered noise cannot pass merely by being
        // quieter.
        Assert.True(Roughness(dull) < Roughness(white) / 3, $"{Roughness(dull):F3} against {Roughness(white):F3}");
        Assert.True(Rms(thin) < Rms(Render("""{ "wave": "sine", "frequency": 40, "duration": 0.5, "attack": 0, "release": 0 }""")) / 10);
    }

    [Fact]
    public void A_decay_fades_a_struck_tone_while_it_rings()
    {
        // The windows compared below start 0.35 s apart (2,800 / 8,000), which is 3.5 decay times.
        // An exponential fall over that span leaves e^-3.5, about 0.03, within the allowed range.
        var samples = Render("""{ "wave": "sine", "frequency": 440, "duration": 1, "attack": 0.001, "release": 0.01, "decay": 0.1 }""");

        // After three decay times the level is down to about a twentieth.
        Assert.InRange(Rms(samples.AsSpan(2800, 400)) / Rms(samples.AsSpan(0, 400)), 0.02, 0.09);
    }

    [Fact]
    public void Repeats_start_their_interval_apart_and_a_spread_gives_each_its_own_pitch()
    {
        var samples = Render("""{ "wave": "sine", "frequency": 1000, "duration": 0.05, "attack": 0, "release": 0, "repeat": 3, "every": 0.2 }""");
        var spread = Render("""{ "wave": "sine", "frequency": 1000, "duration": 0.05, "attack": 0, "release": 0, "repeat": 3, "every": 0.2, "spread": 6 }""");

        // Two intervals and the last repeat's own length, at 8 kHz.
        Assert.Equal(3600, samples.Length);
        foreach (var start in Starts)
        {
            Assert.True(Rms(samples.AsSpan(start, 400)) > 10_000);
            // Each tone fills 400 samples of its 1,600, leaving 1,200 of pure silence. The last
            // repeat has no gap after it (3,200 + 1,600 is past 3,600), so it is skipped.
            if (start + 1600 < samples.Length)
                Assert.Equal(0, Rms(samples.AsSpan(start + 400, 1200)));
        }
        // Three different turn counts over windows of equal length mean three different pitches.
        Assert.Equal(3, Starts.Select(start => Turns(spread.AsSpan(start, 400))).Distinct().Count());
    }

    [Fact]
    public void A_one_shot_in_a_room_rings_on_past_its_layers_and_ends_in_silence()
    {
        var dry = Render("""{ "wave": "sine", "frequency": 500, "duration": 0.2 }""");
        var wet = Render("""{ "reverb": { "mix": 0.6, "seconds": 0.5 }, "layers": [ { "wave": "sine", "frequency": 500, "duration": 0.2 } ] }""");

        // The reverb's 0.5 s is added in full after the tone: 0.5 x 8,000 = 4,000 samples.
        Assert.Equal(dry.Length + 4000, wet.Length);
        Assert.True(Rms(wet.AsSpan(dry.Length, 800)) > 100, "no echo after the tone");
        Assert.Equal(0, wet[^1]);
    }

    [Fact]
    public void A_loop_is_exactly_its_length_and_what_rings_past_its_end_comes_back_at_its_start()
    {
        // The note runs from 0.8 s to 1.2 s in a loop of 1 s, so its last 0.2 s, 1,600 samples,
        // must be mixed in at the start.
        var loop = Render("""{ "loop": 1, "layers": [ { "wave": "sine", "frequency": 250, "duration": 0.4, "delay": 0.8, "attack": 0, "release": 0 } ] }""");

        Assert.Equal(8000, loop.Length);
        Assert.True(Rms(loop.AsSpan(0, 1600)) > 10_000, "the end of the note did not wrap round");
        // Samples 1,700 to 6,299 lie between the wrapped end, over at 1,600, and the note's start
        // at 6,400, with 100 to spare on both sides.
        Assert.Equal(0, Rms(loop.AsSpan(1700, 4600)));
    }

    [Theory]
    [InlineData("music-loop")]
    [InlineData("pour-loop")]
    public void The_game_s_loops_join_without_a_click_their_last_sample_leading_into_their_first(string name)
    {
        var library = new SoundLibrary(ContentLocator.Find(), new Log(new CapturingLogSink()));
        // Needs both names to be definitions: a WAV clip would have no samples to read here.
        var samples = library.Get(name)!.Pcm!.Samples.Span;

        // The step from the last sample back to the first is no bigger than a step within the loop.
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, LargestStep(samples));
        // A fixed limit of about 5% of full scale is needed as well, since a loop with one harsh
        // step inside would allow an equally harsh join.
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, short.MaxValue / 20);
    }

    [Fact]
    public void A_tune_s_notes_become_layers_on_their_beats_ringing_their_release_past_their_length()
    {
        // At 60 beats a minute a beat is one second, so beats and seconds can be compared
        // directly.
        var tune = ToneDefinition.Parse("""
            { "bpm": 60, "loop": 8, "parts": [ { "voice": { "wave": "triangle", "release": 0.5, "volume": 0.4 },
              "notes": [ [0, "A4", 2], [2, "C4 E4", 1, 0.5] ] } ] }
            """);

        Assert.Equal(8, tune.Duration);
        // The A lasts 2 beats plus 0.5 s of release, 2.5 s. The chord becomes one layer per note,
        // each 1 + 0.5 = 1.5 s long, with the note's own 0.5 scaling the voice's volume: 0.4 x 0.5
        // = 0.2.
        Assert.Collection(tune.Layers,
            a => Assert.Equal((ToneWave.Triangle, 440.0, 0.0, 2.5, 0.4), (a.Wave, Math.Round(a.Frequency, 2), a.Delay, a.Duration, a.Volume)),
            c => Assert.Equal((261.63, 2.0, 1.5, 0.2), (Math.Round(c.Frequency, 2), c.Delay, c.Duration, c.Volume)),
            e => Assert.Equal((329.63, 2.0, 1.5, 0.2), (Math.Round(e.Frequency, 2), e.Delay, e.Duration, e.Volume)));
    }

    /// <summary>
    /// C4 lies nine semitones below A4: 440 x 2^(-9/12) = 261.63. An unknown letter, an octave out
    /// of range, a missing octave, a wrong accidental and a lower-case letter give null.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A3", 220.0)]
    [InlineData("C4", 261.63)]
    [InlineData("F#3", 185.0)]
    [InlineData("Bb2", 116.54)]
    [InlineData("C0", 16.35)]
    [InlineData("H4", null)]
    [InlineData("C9", null)]
    [InlineData("C#", null)]
    [InlineData("Cx4", null)]
    [InlineData("a4", null)]
    public void Note_names_give_equal_tempered_pitches_from_A4_at_440(string name, double? hertz)
    {
        Assert.Equal(hertz, NoteNames.Frequency(name) is { } f ? Math.Round(f, 2) : null);
    }

    /// <summary>
    /// The limit on "every" depends on the count: three repeats 40 s apart would start the last at
    /// 80 s, past the 60 s allowed.
    /// </summary>
    [Theory]
    [InlineData("""{ "wave": "noise", "duration": 1, "lowpass": 0 }""", "$.lowpass", "expected hertz above 0")]
    [InlineData("""{ "wave": "noise", "duration": 1, "lowpassTo": 300 }""", "$.lowpassTo", "expected hertz above 0 up to 20000, with a lowpass")]
    [InlineData("""{ "wave": "sine", "frequency": 440, "duration": 1, "repeat": 2.5 }""", "$.repeat", "expected a whole count")]
    [InlineData("""{ "wave": "sine", "frequency": 440, "duration": 1, "repeat": 3, "every": 40 }""", "$.every", "expected seconds, 0 or more, with the last repeat ending by 60")]
    [InlineData("""{ "layers": [ { "wave": "sine", "frequency": 440, "duration": 1 } ], "reverb": { "mix": 2, "seconds": 1 } }""", "$.reverb.mix", "expected a number from 0 to 1")]
    [InlineData("""{ "layers": [ { "wave": "sine", "frequency": 440, "duration": 1 } ], "reverb": { "mix": 0.2, "room": 1 } }""", "$.reverb.room", "unknown key 'room'")]
    [InlineData("""{ "parts": [ { "voice": { "wave": "sine" }, "notes": [ [0, "C4", 1] ] } ] }""", "$.bpm", "expected beats a minute")]
    [InlineData("""{ "bpm": 90, "parts": [ { "voice": { "wave": "sine" }, "notes": [ [0, "H4", 1] ] } ] }""", "$.parts[0].notes[0][1]", "expected note names such as \"C4\"")]
    [InlineData("""{ "bpm": 90, "parts": [ { "voice": { "wave": "sine" }, "notes": [ [0, "C4"] ] } ] }""", "$.parts[0].notes[0]", "expected a note [beat")]
    [InlineData("""{ "bpm": 90, "loop": 0, "parts": [ { "voice": { "wave": "sine" }, "notes": [ [0, "C4", 1] ] } ] }""", "$.loop", "expected a length above 0")]
    public void A_bad_colour_names_the_json_path_and_what_was_expected(string json, string path, string problem)
    {
        var error = Assert.Throws<ContentException>(() => ToneDefinition.Parse(json, "sounds/pour.json"));

        Assert.Equal(("sounds/pour.json", path), (error.File, error.Path));
        // Only the start is compared, so the message may go on, for instance with the value it
        // got.
        Assert.StartsWith(problem, error.Problem);
    }
}
