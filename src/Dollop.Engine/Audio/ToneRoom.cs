using System.Runtime.CompilerServices;

namespace Dollop.Engine;

/// <summary>
/// A small reverb (four damped comb filters into two all-passes, the classic arrangement) that gives a
/// synthesised sound a room round it. For a loop it runs over the samples twice, keeping only the
/// second pass, so the echo of the end rings on into the start.
/// </summary>
internal static class ToneRoom
{
    // Delay lengths at 44.1 kHz, mutually prime so their echoes do not pile up on one pitch.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllPassLengths = [556, 441];
    private const float Damping = 0.3f;
    private const float AllPassFeedback = 0.5f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] mix, ToneReverb reverb, int sampleRate, bool wrap)
    {
        var scale = sampleRate / 44_100f;
        var combs = new float[CombLengths.Length][];
        var gains = new float[CombLengths.Length];
        for (var c = 0; c < combs.Length; c++)
        {
            var length = Math.Max(1, (int)(CombLengths[c] * scale));
            combs[c] = new float[length];
            // Each pass round the comb loses enough that the echo is 60 dB down after the room's seconds.
            gains[c] = (float)Math.Pow(10, -3.0 * length / (reverb.Seconds * sampleRate));
        }
        var allPasses = AllPassLengths.Select(l => new float[Math.Max(1, (int)(l * scale))]).ToArray();
        var combAt = new int[combs.Length];
        var combLow = new float[combs.Length];
        var allPassAt = new int[allPasses.Length];

        var dry = (float[])mix.Clone();
        var wet = (float)reverb.Mix / combs.Length;
        for (var pass = wrap ? 0 : 1; pass < 2; pass++)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                var input = dry[i];
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var buffer = combs[c];
                    var echo = buffer[combAt[c]];
                    combLow[c] = echo + Damping * (combLow[c] - echo);
                    buffer[combAt[c]] = input + combLow[c] * gains[c];
                    combAt[c] = (combAt[c] + 1) % buffer.Length;
                    sum += echo;
                }
                for (var a = 0; a < allPasses.Length; a++)
                {
                    var buffer = allPasses[a];
                    var delayed = buffer[allPassAt[a]];
                    buffer[allPassAt[a]] = sum + delayed * AllPassFeedback;
                    sum = delayed - sum;
                    allPassAt[a] = (allPassAt[a] + 1) % buffer.Length;
                }
                if (pass == 1)
                    mix[i] = dry[i] + sum * wet;
            }
        }
        if (!wrap)
            FadeOut(mix, sampleRate);
    }

    // The echo is 60 dB down by the end, not silent: a last few milliseconds' fade keeps it from ending on a click.
    private static void FadeOut(float[] mix, int sampleRate)
    {
        var fade = Math.Min(mix.Length, sampleRate / 50);
        for (var i = 0; i < fade; i++)
            mix[mix.Length - 1 - i] *= (float)i / fade;
    }
}
