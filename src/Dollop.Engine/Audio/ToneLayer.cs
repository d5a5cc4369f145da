namespace Dollop.Engine;

/// <summary>
/// One voice of a synthesised sound: a wave at a frequency (optionally sweeping to another), shaped
/// by a linear attack and release, starting after a delay. Times are seconds, volume is 0 to 1.
/// Optional colour on top: a low- and high-pass filter (the low-pass may sweep), an exponential
/// decay, a pitch wobble, frequency modulation, and repeats with a seeded spread of pitch.
/// </summary>
public sealed record ToneLayer
{
    /// <summary>No layer may run past this, so a typo such as a duration of 1500 cannot eat the memory.</summary>
    public const double MaxSeconds = 60;

    /// <summary>The highest frequency a layer may ask for; nobody hears above it.</summary>
    public const double MaxFrequency = 20_000;

    /// <summary>The most repeats a layer may ask for.</summary>
    public const int MaxRepeats = 256;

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

    /// <summary>Cut-off in hertz of a gentle low-pass (two poles) over the layer; null leaves it open. Noise through it rumbles and gurgles.</summary>
    public double? Lowpass { get; init; }

    /// <summary>Where the low-pass cut-off ends, swept exponentially over the layer; null holds it.</summary>
    public double? LowpassTo { get; init; }

    /// <summary>Cut-off in hertz of a one-pole high-pass, taking the boom out of noise; null leaves it open.</summary>
    public double? Highpass { get; init; }

    /// <summary>Seconds for the level to fall to about a third (an exponential decay, as a struck or plucked string does); 0 holds it.</summary>
    public double Decay { get; init; }

    /// <summary>Hertz of a slow pitch wobble (a bubble's wobble, a voice's vibrato); 0 for none.</summary>
    public double WobbleRate { get; init; }

    /// <summary>How far the wobble bends the pitch, in semitones either way.</summary>
    public double WobbleDepth { get; init; }

    /// <summary>Frequency of the modulator as a multiple of the tone's; 0 for no frequency modulation.</summary>
    public double FmRatio { get; init; }

    /// <summary>How far the modulator pushes the phase, in cycles; larger is brighter.</summary>
    public double FmIndex { get; init; }

    /// <summary>Seconds for the modulation to fall to about a third, so a struck tone mellows as it rings; 0 holds it.</summary>
    public double FmDecay { get; init; }

    /// <summary>How many times the layer sounds, <see cref="Every"/> seconds apart.</summary>
    public int Repeat { get; init; } = 1;

    /// <summary>Seconds between the starts of two repeats.</summary>
    public double Every { get; init; }

    /// <summary>Each repeat's pitch moves by up to this many semitones either way (seeded, so the same on every render).</summary>
    public double Spread { get; init; }

    /// <summary>Seconds from the sound's start to the end of the last repeat.</summary>
    public double End => Delay + ((Repeat - 1) * Every) + Duration;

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
        return ColourProblem();
    }

    private string? ColourProblem()
    {
        if (Lowpass is { } low && !(low > 0 && low <= MaxFrequency))
            return $"lowpass: expected hertz above 0 up to {MaxFrequency}";
        if (LowpassTo is { } lowTo && !(lowTo > 0 && lowTo <= MaxFrequency && Lowpass is not null))
            return $"lowpassTo: expected hertz above 0 up to {MaxFrequency}, with a lowpass to start from";
        if (Highpass is { } high && !(high > 0 && high <= MaxFrequency))
            return $"highpass: expected hertz above 0 up to {MaxFrequency}";
        if (!(Decay >= 0 && Decay <= MaxSeconds))
            return "decay: expected seconds, 0 or more";
        if (!(WobbleRate >= 0 && WobbleRate <= 100))
            return "wobbleRate: expected hertz from 0 up to 100";
        if (!(WobbleDepth >= 0 && WobbleDepth <= 24))
            return "wobbleDepth: expected semitones from 0 up to 24";
        if (!(FmRatio >= 0 && FmRatio <= 32))
            return "fmRatio: expected a multiple from 0 up to 32";
        if (!(FmIndex >= 0 && FmIndex <= 32))
            return "fmIndex: expected cycles from 0 up to 32";
        if (!(FmDecay >= 0 && FmDecay <= MaxSeconds))
            return "fmDecay: expected seconds, 0 or more";
        if (Repeat is < 1 or > MaxRepeats)
            return $"repeat: expected a count from 1 up to {MaxRepeats}";
        if (!(Every >= 0 && End <= MaxSeconds))
            return $"every: expected seconds, 0 or more, with the last repeat ending by {MaxSeconds}";
        if (!(Spread >= 0 && Spread <= 24))
            return "spread: expected semitones from 0 up to 24";
        return null;
    }
}
