using System.Globalization;
using System.Text.RegularExpressions;

namespace Dollop.Desktop.Tests;

/// <summary>
/// Small text in the body face (captions, hints, footers) must read on a phone: at least 4.5:1 against
/// every card colour it is drawn on, the contrast the web's accessibility guidelines ask of body text.
/// </summary>
public partial class SmallTextContrastTests
{
    // The card colours small text sits on: the start and result cards, the settings card, the shop's item cards.
    private static readonly string[] Cards = ["#FFF8EE", "#FFF4E2", "#F3DEC2"];

    [GeneratedRegex("""\{\s*"type":\s*"Label",\s*"Text":\s*"(?<text>(?:[^"\\]|\\.)*)",\s*"FontSize":\s*(?<size>\d+),\s*"Color":\s*"(?<colour>#[0-9A-Fa-f]{8})"(?<rest>[^}]*)\}""")]
    private static partial Regex LabelPattern();

    public static TheoryData<string, string, string> SmallBodyText()
    {
        var data = new TheoryData<string, string, string>();
        var content = Path.Combine(GameProcess.RepositoryRoot, "content");
        var files = new[] { Path.Combine(content, "scenes", "game.json"), Path.Combine(content, "scenes", "screens.json") }
            .Concat(Directory.EnumerateFiles(Path.Combine(content, "prefabs"), "*.json", SearchOption.AllDirectories));
        foreach (var file in files)
        {
            foreach (Match label in LabelPattern().Matches(File.ReadAllText(file)))
            {
                // The display face is for titles, numbers and buttons, drawn large and outlined; white text sits on a button.
                if (label.Groups["rest"].Value.Contains("Comfortaa", StringComparison.Ordinal)
                    || int.Parse(label.Groups["size"].Value, CultureInfo.InvariantCulture) >= 48
                    || label.Groups["colour"].Value.StartsWith("#FFFFFF", StringComparison.OrdinalIgnoreCase))
                    continue;
                data.Add(Path.GetRelativePath(content, file), label.Groups["text"].Value, label.Groups["colour"].Value);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SmallBodyText))]
    public void Small_body_text_reads_at_four_and_a_half_to_one_on_every_card(string file, string text, string colour)
    {
        foreach (var card in Cards)
        {
            var contrast = Contrast(colour, card);
            Assert.True(contrast >= 4.5, $"'{text}' in {file} ({colour}) on {card}: {contrast:F2}:1");
        }
    }

    [Theory]
    [InlineData("#000000", "#FFFFFF", 21.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#FFFFFF", "#FFFFFF", 1.0)]
    public void Contrast_is_measured_as_the_guidelines_do(string a, string b, double expected)
    {
        Assert.Equal(expected, Contrast(a, b), 2);
    }

    private static double Contrast(string a, string b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(string hex)
    {
        double Channel(int at)
        {
            var c = int.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255.0;
            return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        return (0.2126 * Channel(1)) + (0.7152 * Channel(3)) + (0.0722 * Channel(5));
    }
}
