using System.Runtime.CompilerServices;

namespace Dollop.Engine;

/// <summary>Renders tone definitions to 16-bit mono samples at a fixed sample rate; the same definition always gives the same samples.</summary>
public sealed class ToneSynth
{
    public const int DefaultSampleRate = 44_100;

    public ToneSynth(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>A clip of the rendered samples under the given name.</summary>
    public SoundClip RenderClip(string name, ToneDefinition definition) => SoundClip.FromSamples(name, Render(definition));

    /// <summary>
    /// Mixes every layer, adds the reverb and converts to 16 bits. Layers whose sum would go past full
    /// scale are turned down together, keeping their balance, rather than clipped into a harsh buzz.
    /// </summary>
    public PcmData Render(ToneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var mix = new float[Math.Max(1, FrameOf(definition.Duration))];
        var wrap = definition.LoopSeconds is not null;
        for (var i = 0; i < definition.Layers.Count; i++)
            AddLayer(mix, definition.Layers[i], seed: i, wrap);
        if (definition.Reverb is { Mix: > 0 } reverb)
            ToneRoom.Add(mix, reverb, SampleRate, wrap);

        var peak = 0f;
        foreach (var value in mix)
            peak = MathF.Max(peak, MathF.Abs(value));
        var scale = short.MaxValue / MathF.Max(1f, peak);

        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
            samples[i] = (short)MathF.Round(Math.Clamp(mix[i] * scale, -short.MaxValue, short.MaxValue));
        return new PcmData(samples, SampleRate);
    }

    private int FrameOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    private void AddLayer(float[] mix, ToneLayer layer, int seed, bool wrap)
    {
        // Seeded per layer, so noise and spread are the same on every run and two layers differ.
        var random = new Random(seed);
        for (var k = 0; k < layer.Repeat; k++)
        {
            var bend = layer.Spread > 0 ? Math.Pow(2, (random.NextDouble() * 2 - 1) * layer.Spread / 12) : 1;
            AddVoice(mix, layer, FrameOf(layer.Delay + k * layer.Every), bend, random, wrap);
        }
    }

    // Fully optimised from its first call: a tune runs this loop millions of times while the game starts.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddVoice(float[] mix, ToneLayer layer, int start, double bend, Random random, bool wrap)
    {
        var length = FrameOf(layer.Duration);
        if (!wrap)
            length = Math.Min(length, mix.Length - start);

        var held = NextNoise(random);
        var baseFrequency = layer.Frequency * bend;
        var sweep = layer.SweepTo is { } to && layer.Frequency > 0 ? Math.Log(to / layer.Frequency) : 0;
        var lowSweep = layer is { Lowpass: { } from, LowpassTo: { } lowTo } ? Math.Log(lowTo / from) : 0;
        var lowAlpha = layer.Lowpass is { } cutoff ? OnePole(cutoff) : 0;
        var highAlpha = layer.Highpass is { } high ? OnePole(high) : 0;
        double low1 = 0, low2 = 0, highState = 0;

        // Decays are kept as running products rather than an exponential a sample: a long tune renders in a blink.
        var decayStep = layer.Decay > 0 ? Math.Exp(-1.0 / (layer.Decay * SampleRate)) : 1;
        var fmStep = layer.FmDecay > 0 ? Math.Exp(-1.0 / (layer.FmDecay * SampleRate)) : 1;
        var decay = 1.0;
        var fmIndex = layer.FmIndex;
        var steady = sweep == 0 && layer.WobbleRate == 0;
        var steadyStep = layer.Frequency == 0 ? 1 : baseFrequency / SampleRate;

        // The phases are accumulated rather than computed from t, so a sweeping or wobbling frequency stays continuous.
        var phase = 0.0;
        var modPhase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / SampleRate;
            var p = phase;
            if (layer.FmRatio > 0)
            {
                p += fmIndex * Math.Sin(2 * Math.PI * modPhase);
                p -= Math.Floor(p);
                fmIndex *= fmStep;
            }
            var wave = layer.Wave switch
            {
                ToneWave.Sine => Math.Sin(2 * Math.PI * p),
                ToneWave.Square => p < 0.5 ? 1.0 : -1.0,
                ToneWave.Triangle => 1 - 4 * Math.Abs(p - 0.5),
                ToneWave.Saw => 2 * p - 1,
                _ => held,
            };
            if (lowAlpha > 0)
            {
                var alpha = lowSweep == 0 ? lowAlpha : OnePole(layer.Lowpass!.Value * Math.Exp(lowSweep * t / layer.Duration));
                low1 += alpha * (wave - low1);
                low2 += alpha * (low1 - low2);
                wave = low2;
            }
            if (highAlpha > 0)
            {
                highState += highAlpha * (wave - highState);
                wave -= highState;
            }
            var at = start + i;
            if (wrap)
                at %= mix.Length;
            mix[at] += (float)(wave * layer.Volume * Envelope(layer, t) * decay);
            decay *= decayStep;

            double step;
            if (steady)
            {
                step = steadyStep;
            }
            else
            {
                var frequency = baseFrequency * Math.Exp(sweep * t / layer.Duration);
                if (layer.WobbleRate > 0)
                    frequency *= Math.Pow(2, layer.WobbleDepth / 12 * Math.Sin(2 * Math.PI * layer.WobbleRate * t));
                step = frequency / SampleRate;
            }
            phase += step;
            if (layer.FmRatio > 0)
            {
                modPhase += step * layer.FmRatio;
                modPhase -= Math.Floor(modPhase);
            }
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                held = NextNoise(random);
            }
        }
    }

    // The share of the way a one-pole filter moves towards its input each sample at this cut-off.
    private double OnePole(double cutoff) => 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, SampleRate * 0.45) / SampleRate);

    private static double NextNoise(Random random) => random.NextDouble() * 2 - 1;

    // Linear ramps; where attack and release overlap the lower one wins, so short tones still start and end silent.
    private static double Envelope(ToneLayer layer, double t)
    {
        var gain = 1.0;
        if (layer.Attack > 0)
            gain = Math.Min(gain, t / layer.Attack);
        if (layer.Release > 0)
            gain = Math.Min(gain, (layer.Duration - t) / layer.Release);
        return Math.Max(0, gain);
    }
}
