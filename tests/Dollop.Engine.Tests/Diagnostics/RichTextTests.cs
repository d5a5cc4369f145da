/*
 * Checks RichText, which turns paired tags into terminal escapes with ToAnsi or removes them with
 * Strip. Both leave a tag that has no partner, or that is not recognised, in the text as it was.
 * The constants spell out the escapes, so the tests compare whole strings.
 */
namespace Dollop.Engine.Tests;

public class RichTextTests
{
    private const string Red = "\u001b[38;2;255;0;0m";
    private const string Teal = "\u001b[38;2;0;128;128m";
    private const string DefaultColor = "\u001b[39m";
    private const string Reset = "\u001b[0m";

    /// <summary>
    /// A closing tag pairs only with the innermost open one. In the crossed case the bold close
    /// meets an open italic and stays as text, then the italic pair matches and goes, which leaves
    /// the bold opening without a partner too.
    /// </summary>
    [Theory]
    [InlineData("no tags at all", "no tags at all")]
    [InlineData("<color=red>Red</color> and <color=#00FF00>green</color>", "Red and green")]
    [InlineData("<color=#11223344>with alpha</color>", "with alpha")]
    [InlineData("<COLOR=Grey>any case</Color> <B>bold</b>", "any case bold")]
    [InlineData("<b>bold <i>both <color=orange>orange</color></i></b>!", "bold both orange!")]
    [InlineData("<u>unknown</u>", "<u>unknown</u>")]
    [InlineData("<color=#12345>short hex</color>", "<color=#12345>short hex</color>")]
    [InlineData("<color=#GG0000>bad hex</color>", "<color=#GG0000>bad hex</color>")]
    [InlineData("<color=teal>unknown name</color>", "<color=teal>unknown name</color>")]
    [InlineData("<color = red>spaces</color>", "<color = red>spaces</color>")]
    [InlineData("<b>never closed", "<b>never closed")]
    [InlineData("closed </b> but never opened", "closed </b> but never opened")]
    [InlineData("<b><i>crossed</b></i>", "<b>crossed</b>")]
    [InlineData("<i>wrong</color> close</i>", "wrong</color> close")]
    [InlineData("a < b > c <<b>x</b>", "a < b > c <x")]
    [InlineData("<>", "<>")]
    public void Strip_removes_the_tags_that_pair_up_and_keeps_the_rest(string message, string expected)
    {
        Assert.Equal(expected, RichText.Strip(message));
    }

    [Fact]
    public void A_message_without_tags_gets_no_escapes()
    {
        Assert.Equal("Level <3> done", RichText.ToAnsi("Level <3> done"));
    }

    [Fact]
    public void A_colour_ends_with_the_default_colour_and_a_reset()
    {
        Assert.Equal($"Got {Red}5 coins{DefaultColor}!{Reset}", RichText.ToAnsi("Got <color=red>5 coins</color>!"));
    }

    [Fact]
    public void Closing_an_inner_colour_brings_back_the_outer_one()
    {
        // Hex pairs become decimal, so 008080 gives 0, 128, 128. The last two digits of FF000080
        // are alpha and have no effect on the escape. The inner close must send teal again, as a
        // terminal does not remember the outer colour.
        var ansi = RichText.ToAnsi("<color=#008080>outer <color=#FF000080>inner</color> outer again</color> plain");

        Assert.Equal($"{Teal}outer {Red}inner{Teal} outer again{DefaultColor} plain{Reset}", ansi);
    }

    [Fact]
    public void Bold_and_italic_end_only_when_their_outermost_tag_closes()
    {
        var ansi = RichText.ToAnsi("<b>a<b>b</b>c</b><i>d<i>e</i></i>");

        // The inner tags of a nested pair vanish without an escape; ending bold at the first close
        // would leave the c plain.
        Assert.Equal("\u001b[1ma" + "b" + "c\u001b[22m" + "\u001b[3md" + "e" + "\u001b[23m" + Reset, ansi);
    }

    [Fact]
    public void Tags_that_do_not_pair_up_stay_as_text_next_to_escapes()
    {
        // An unknown colour name keeps its closing tag as text as well, so that close cannot end
        // another colour.
        var ansi = RichText.ToAnsi("<color=red>hot</color> <b>open <color=nope>x</color>");

        Assert.Equal($"{Red}hot{DefaultColor} <b>open <color=nope>x</color>{Reset}", ansi);
    }
}
