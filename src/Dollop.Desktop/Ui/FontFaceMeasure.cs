namespace Dollop.Desktop;

/// <summary>Measures text in one face at one pixel size, for <see cref="TextLayout"/>.</summary>
internal readonly struct FontFaceMeasure(FontFace face, float pixelSize) : ITextMeasure
{
    public float Width(ReadOnlySpan<char> text) => face.Width(text, pixelSize);
}
