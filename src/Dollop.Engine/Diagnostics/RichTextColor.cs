using System.Globalization;

namespace Dollop.Engine;

/// <summary>The colour of a rich-text colour tag: "#RRGGBB", "#RRGGBBAA" or one of a few names.</summary>
internal readonly record struct RichTextColor(byte R, byte G, byte B)
{
    /// <summary>Reads a tag's colour value; names are matched ignoring case. Alpha is accepted and dropped: a terminal cannot show it.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out RichTextColor colour)
    {
        if (text.Length is 7 or 9 && text[0] == '#'
            && uint.TryParse(text[1..7], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb)
            && (text.Length == 7 || byte.TryParse(text[7..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _)))
        {
            colour = FromRgb(rgb);
            return true;
        }

        // The usual web values for the names, so a colour looks the same here as in any other tool.
        uint? named = text.ToString().ToLowerInvariant() switch
        {
            "red" => 0xFF0000,
            "green" => 0x008000,
            "blue" => 0x0000FF,
            "yellow" => 0xFFFF00,
            "cyan" => 0x00FFFF,
            "magenta" => 0xFF00FF,
            "white" => 0xFFFFFF,
            "black" => 0x000000,
            "grey" or "gray" => 0x808080,
            "orange" => 0xFFA500,
            _ => null,
        };
        colour = named is { } value ? FromRgb(value) : default;
        return named is not null;
    }

    private static RichTextColor FromRgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
