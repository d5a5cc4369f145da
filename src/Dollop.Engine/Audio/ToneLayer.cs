namespace Dollop.Engine;

/// <summary>
/// One voice of a synthesised sound: a wave at a frequency (optionally sweeping to another), shaped
/// by a linear attack and release, starting after a delay. Times are seconds, volume is 0 to 1.
/// </summary>
public sealed record ToneLayer
{
    /// <summary>No layer may run past this, so a typo such as a duration of 1500 cannot eat the memory.</summary>
    public const double MaxSeconds = 60;

    /// <summary>The highest frequency a layer may ask for; nobody hears above it.</summary>
    public const double MaxFrequency = 20_000;

    public ToneWave Wave { get; init; } = ToneWave.Sine;

    /// <summary>Hertz at the start. For noise, how often a new random value is taken; 0 takes one every sample.</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>Hertz at the end when the tone sweeps (exponentially, so it sounds even); null keeps the frequency.</summary>
    public double? SweepTo { get; init; }

    public double Duration { get; init; } = 0.2;

    /// <summary>Seconds to rise from silence to full volume.</summary>
    public double Attack { get; init; } = 0.005;

    /// <summary>Seconds to fall to silence at the end. Attack and release may overlap on a short tone.</summary>
    public double Release { get; init; } = 0.02;

    public double Volume { get; init; } = 1;

    /// <summary>Seconds after the sound's start that this layer begins.</summary>
    public double Delay { get; init; }

    /// <summary>What is wrong with the layer, as "field: expected ...", or null when it can be rendered.</summary>
    public string? Problem()
    {
        // Written as !(x > y) so NaN fails too.
        var isNoise = Wave == ToneWave.Noise;
        if (!((isNoise ? Frequency >= 0 : Frequency > 0) && Frequency <= MaxFrequency))
            return $"frequency: expected hertz {(isNoise ? "from 0" : "above 0")} up to {MaxFrequency}";

        // An exponential sweep cannot start from 0 Hz.
        if (SweepTo is { } sweep && !(sweep > 0 && sweep <= MaxFrequency && Frequency > 0))
            return $"sweepTo: expected hertz above 0 up to {MaxFrequency}, from a frequency above 0";
        if (!(Duration > 0 && Duration <= MaxSeconds))
            return $"duration: expected seconds above 0 up to {MaxSeconds}";
        if (!(Attack >= 0 && Attack <= MaxSeconds))
            return "attack: expected seconds, 0 or more";
        if (!(Release >= 0 && Release <= MaxSeconds))
            return "release: expected seconds, 0 or more";
        if (!(Volume >= 0 && Volume <= 1))
            return "volume: expected a number from 0 to 1";
        if (!(Delay >= 0 && Delay + Duration <= MaxSeconds))
            return $"delay: expected seconds, 0 or more, with the duration ending by {MaxSeconds}";
        return null;
    }
}
