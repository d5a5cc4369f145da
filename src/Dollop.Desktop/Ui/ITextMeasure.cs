namespace Dollop.Desktop;

/// <summary>Measures the width in pixels of a run of text on one line, for breaking text into lines.</summary>
internal interface ITextMeasure
{
    float Width(ReadOnlySpan<char> text);
}
