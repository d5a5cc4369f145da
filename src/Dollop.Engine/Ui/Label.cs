using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// A line or block of text drawn in its rect. Unlike an image it lets presses through unless made a
/// press target, so a score or a caption over the play field does not swallow taps meant for the shape.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private float _fontSize = 36f;

    public Label() => RaycastTarget = false;

    /// <summary>The text; null reads back as empty.</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>
    /// Text the front end draws in place of <see cref="Text"/> while it is set, for a number that counts
    /// up to what the game has written; the game reads and writes <see cref="Text"/> alone.
    /// </summary>
    public string? ShownText { get; set; }

    /// <summary>Font size in layout units; the front end multiplies it by the draw item's scale. Never negative.</summary>
    public float FontSize { get => _fontSize; set => _fontSize = float.IsNaN(value) ? 0f : MathF.Max(0f, value); }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Name of the font asset; null uses the front end's default font.</summary>
    public string? Font { get; set; }

    /// <summary>
    /// The colour of the outline round the letters (and of the drop below them), for a font whose
    /// front end draws one (the display face); clear, the default, draws none.
    /// </summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>
    /// The alignment as fractions of the free space to leave before the text: X from the left, Y from
    /// the top (screen way up), so the text goes at rect.X + (rect.Width - textWidth) * X.
    /// </summary>
    public Vector2 AlignmentFraction => new((int)Alignment % 3 / 2f, (int)Alignment / 3 / 2f);

    internal override bool HasContent => _text.Length > 0 && _fontSize > 0f;
}
