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
    /// Mixes every layer and converts to 16 bits. Layers whose sum would go past full scale are
    /// turned down together, keeping their balance, rather than clipped into a harsh buzz.
    /// </summary>
    public PcmData Render(ToneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var mix = new float[FrameOf(definition.Duration)];
        for (var i = 0; i < definition.Layers.Count; i++)
            AddLayer(mix, definition.Layers[i], seed: i);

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

    private void AddLayer(float[] mix, ToneLayer layer, int seed)
    {
        var start = FrameOf(layer.Delay);
        var length = Math.Min(FrameOf(layer.Duration), mix.Length - start);

        // Seeded per layer, so noise is the same on every run and two noise layers differ.
        var random = new Random(seed);
        var held = NextNoise(random);
        var sweep = layer.SweepTo is { } to && layer.Frequency > 0 ? Math.Log(to / layer.Frequency) : 0;

        // The phase is accumulated rather than computed from t, so a sweeping frequency stays continuous.
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / SampleRate;
            var wave = layer.Wave switch
            {
                ToneWave.Sine => Math.Sin(2 * Math.PI * phase),
                ToneWave.Square => phase < 0.5 ? 1.0 : -1.0,
                ToneWave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
                ToneWave.Saw => 2 * phase - 1,
                _ => held,
            };
            mix[start + i] += (float)(wave * layer.Volume * Envelope(layer, t));

            var frequency = layer.Frequency * Math.Exp(sweep * t / layer.Duration);
            phase += layer.Frequency == 0 ? 1 : frequency / SampleRate;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                held = NextNoise(random);
            }
        }
    }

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
