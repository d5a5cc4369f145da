namespace Dollop.Engine;

/// <summary>Equal-tempered pitches by name ("A4" is 440 Hz; sharps as "#", flats as "b"), for writing tunes in sound definitions.</summary>
public static class NoteNames
{
    private static readonly int[] StepOfLetter = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The pitch in hertz, or null when the text is not a note name from octave 0 to 8.</summary>
    public static double? Frequency(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length is < 2 or > 3 || name[0] is < 'A' or > 'G')
            return null;
        var step = StepOfLetter[name[0] - 'A'];
        var rest = name.AsSpan(1);
        if (rest.Length == 2)
        {
            step += rest[0] switch { '#' => 1, 'b' => -1, _ => 99 };
            rest = rest[1..];
        }
        if (step > 20 || rest[0] is < '0' or > '8')
            return null;
        var octave = rest[0] - '0';
        var fromA4 = step - 9 + ((octave - 4) * 12);
        return 440 * Math.Pow(2, fromA4 / 12.0);
    }
}
