namespace Dollop.Engine;

/// <summary>
/// A sprite, or without one a plain (optionally rounded) rectangle, drawn in its rect in one colour,
/// of which the fill amount shows a part. A press target unless told otherwise.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;

    /// <summary>Name of the sprite asset; null draws a filled rectangle in the colour.</summary>
    public string? Sprite { get; set; }

    /// <summary>How much of the image shows, 0..1 (clamped); 1 shows all of it.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = UiMath.Clamp01(value); }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Which way a radial fill sweeps, as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in layout units of the rectangle drawn when there is no sprite; never negative.</summary>
    public float CornerRadius { get => _cornerRadius; set => _cornerRadius = float.IsNaN(value) ? 0f : MathF.Max(0f, value); }

    /// <summary>What the fill shows of the image drawn in <paramref name="screenRect"/>.</summary>
    public ImageFill GetFill(Rect screenRect) => ImageFill.Of(screenRect, FillMethod, FillOrigin, FillClockwise, _fillAmount);

    internal override bool HasContent => _fillAmount > 0f;
}
