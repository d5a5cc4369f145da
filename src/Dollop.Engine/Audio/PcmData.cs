namespace Dollop.Engine;

/// <summary>Uncompressed 16-bit sound: interleaved samples (left, right, left, ... when stereo), a sample rate and one or two channels.</summary>
public sealed class PcmData
{
    /// <summary>
    /// Wraps the samples without copying them; the caller hands them over and must not change them
    /// afterwards, because a backend may already have turned them into a playable sound.
    /// </summary>
    public PcmData(short[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Sound has one channel (mono) or two (stereo).");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split evenly into {channels} channels.", nameof(samples));
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public ReadOnlyMemory<short> Samples { get; }

    /// <summary>Sample frames per second; a frame holds one sample per channel.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double Duration => (double)FrameCount / SampleRate;
}
