namespace Dollop.Engine;

/// <summary>What a rich-text tag changes.</summary>
internal enum RichTextStyle
{
    Color,
    Bold,
    Italic,
}
