/*
 * Checks the samples ToneSynth renders from tone layers: how many there are, how loud they are,
 * what pitch they carry and whether they repeat. Each test builds a ToneDefinition, renders it in
 * memory and measures the result with the helpers at the top, Peak for loudness and
 * RisingCrossings for cycles. Where the exact shape of the wave matters, attack and release are 0
 * so that the envelope does not bend it.
 */
namespace Dollop.Engine.Tests;

public class ToneSynthTests
{
    private static short[] Samples(PcmData pcm) => pcm.Samples.ToArray();

    private static int Peak(ReadOnlySpan<short> samples)
    {
        var peak = 0;
        // Widened to int first, because Math.Abs on a short throws for -32768; as an int it gives
        // 32768. An empty span peaks at 0.
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }

    // Sign changes from negative to positive: one per cycle of a plain wave.
    private static int RisingCrossings(ReadOnlySpan<short> samples)
    {
        var count = 0;
        // Zero counts as positive, so -5, 0, 5 is one crossing and not two. A wave that starts at
        // zero and rises has no negative sample before it, so 200 full cycles can give 199.
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
                count++;
        }
        return count;
    }

    [Theory]
    [InlineData(44_100, 0.15, 6615)]
    [InlineData(22_050, 0.15, 3308)] // 3307.5 rounds up
    [InlineData(8_000, 1.0, 8000)]
    public void A_tone_lasts_its_duration_at_the_synth_s_sample_rate_in_mono(int sampleRate, double duration, int frames)
    {
        var pcm = new ToneSynth(sampleRate).Render(new ToneDefinition(new ToneLayer { Frequency = 440, Duration = duration }));

        Assert.Equal(sampleRate, pcm.SampleRate);
        Assert.Equal(1, pcm.Channels);
        Assert.Equal(frames, pcm.FrameCount);
    }

    [Fact]
    public void A_delayed_layer_lengthens_the_sound_and_is_silent_until_it_begins()
    {
        // At 1000 Hz the delay takes 300 frames and the tone 200, which puts the first frame of
        // the tone at index 300.
        var pcm = new ToneSynth(1000).Render(new ToneDefinition(new ToneLayer { Duration = 0.2, Delay = 0.3 }));

        Assert.Equal(500, pcm.FrameCount);
        Assert.All(Samples(pcm)[..300], s => Assert.Equal(0, s));
        Assert.True(Peak(Samples(pcm).AsSpan(300)) > 10_000);
    }

    [Theory]
    [InlineData(ToneWave.Sine)]
    [InlineData(ToneWave.Square)]
    [InlineData(ToneWave.Triangle)]
    [InlineData(ToneWave.Saw)]
    [InlineData(ToneWave.Noise)]
    public void Every_wave_peaks_at_its_volume_of_full_scale_and_starts_and_ends_near_silence(ToneWave wave)
    {
        var layer = new ToneLayer { Wave = wave, Frequency = 441, Duration = 0.5, Attack = 0.01, Release = 0.01, Volume = 0.5 };
        var samples = Samples(new ToneSynth().Render(new ToneDefinition(layer)));

        // Full scale is 32767; the envelope is at full volume between the ramps.
        Assert.InRange(Peak(samples), 0.45 * short.MaxValue, 0.5 * short.MaxValue + 1);
        // A square or noise wave can jump to its full volume at once, so it is the attack and
        // release ramps that keep the ends below 200, about 0.6% of full scale.
        Assert.True(Math.Abs((int)samples[0]) < 200, $"first sample {samples[0]}");
        Assert.True(Math.Abs((int)samples[^1]) < 200, $"last sample {samples[^1]}");
    }

    [Fact]
    public void Layers_that_would_pass_full_scale_are_turned_down_together_instead_of_wrapping_or_clipping()
    {
        var sine = new ToneLayer { Frequency = 100, Duration = 0.1, Attack = 0, Release = 0, Volume = 1 };
        var synth = new ToneSynth(8000);
        var single = Samples(synth.Render(new ToneDefinition(sine)));

        // Twice full scale: cast straight to 16 bits it wraps to the opposite sign, clamped it flattens
        // into a buzz; turned down it is the same clean sine as one layer alone.
        var doubled = Samples(synth.Render(new ToneDefinition(sine, sine)));

        Assert.Equal(short.MaxValue, Peak(doubled));
        Assert.All(single.Zip(doubled), pair => Assert.InRange(pair.Second - pair.First, -1, 1));
    }

    [Fact]
    public void Layers_within_full_scale_keep_their_volumes()
    {
        var layer = new ToneLayer { Wave = ToneWave.Square, Frequency = 100, Duration = 0.1, Attack = 0, Release = 0, Volume = 0.3 };
        var samples = Samples(new ToneSynth(8000).Render(new ToneDefinition(layer, layer)));

        // Two equal layers run in phase, so 0.3 + 0.3 peaks at 0.6 of 32767, which is 19660.2 and
        // rounds to 19660.
        Assert.Equal((int)Math.Round(0.6 * short.MaxValue), Peak(samples));
    }

    [Fact]
    public void A_frequency_gives_that_many_cycles_a_second_and_a_sweep_ends_at_its_target()
    {
        var synth = new ToneSynth(48_000);
        var steady = Samples(synth.Render(new ToneDefinition(new ToneLayer { Frequency = 200, Duration = 1, Attack = 0, Release = 0 })));
        Assert.InRange(RisingCrossings(steady), 199, 201);

        var sweep = Samples(synth.Render(new ToneDefinition(new ToneLayer { Frequency = 200, SweepTo = 800, Duration = 1, Attack = 0, Release = 0 })));
        // A tenth is 4800 samples, or 0.1 s, so crossings times 10 gives hertz. With 200 * 4^t the
        // mean pitch is about 215 Hz over the first tenth and 747 Hz over the last, or some 21 and
        // 74 crossings.
        var tenth = sweep.Length / 10;

        // Exponential: about 200 Hz over the first tenth, about 800 Hz over the last.
        Assert.InRange(RisingCrossings(sweep.AsSpan(0, tenth)) * 10, 190, 240);
        Assert.InRange(RisingCrossings(sweep.AsSpan(sweep.Length - tenth)) * 10, 740, 810);
    }

    [Fact]
    public void Noise_is_the_same_on_every_render_and_differs_between_layers()
    {
        var noise = new ToneLayer { Wave = ToneWave.Noise, Frequency = 0, Duration = 0.05, Attack = 0, Release = 0, Volume = 0.5 };
        var synth = new ToneSynth(8000);

        var once = Samples(synth.Render(new ToneDefinition(noise)));
        Assert.Equal(once, Samples(synth.Render(new ToneDefinition(noise))));

        // At volume 0.5 two layers stay within full scale, so no turning down disturbs the
        // comparison with the doubled single layer.
        var two = Samples(synth.Render(new ToneDefinition(noise, noise)));
        Assert.NotEqual(once.Select(s => s * 2), two.Select(s => (int)s));
    }

    [Fact]
    public void Held_noise_changes_value_once_per_cycle_of_its_frequency()
    {
        var noise = new ToneLayer { Wave = ToneWave.Noise, Frequency = 1000, Duration = 0.1, Attack = 0, Release = 0 };
        var samples = Samples(new ToneSynth(8000).Render(new ToneDefinition(noise)));

        // 8000 / 1000 is 8 samples a cycle, so the 800 samples form 100 runs, the first starting
        // at sample 0.
        Assert.All(samples.Chunk(8), run => Assert.All(run, s => Assert.Equal(run[0], s)));
        Assert.True(samples.Distinct().Count() > 50);
    }

    [Fact]
    public void Rendering_a_clip_names_it_and_keeps_the_samples_in_memory()
    {
        var clip = new ToneSynth().RenderClip("coin", new ToneDefinition(new ToneLayer()));

        Assert.Equal("coin", clip.Name);
        Assert.Null(clip.FilePath);
        Assert.Equal(0.2, clip.Pcm!.Duration, 3);
    }
}
