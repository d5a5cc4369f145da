namespace Dollop.Desktop;

/// <summary>The font files the overlays draw their text in.</summary>
internal static class OverlayFonts
{
    public const string Regular = FontLibrary.DefaultFont;

    public const string Bold = "DejaVuSans-Bold";
}
