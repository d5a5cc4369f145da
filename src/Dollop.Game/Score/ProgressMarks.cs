using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Score;

/// <summary>
/// A row of marks beside the level's progress bar: one a pour, then one a spoon press, as many of
/// each as the level needs, filled as the score keeper counts them. The mark to fill next breathes,
/// so a first pour that colours the whole shape still shows that more are wanted.
/// </summary>
/// <remarks>It only reads the counters; the score keeper's own labels and thresholds are untouched.</remarks>
public sealed class ProgressMarks : Component
{
    [RequiredReference] public LevelScoreScript score = null!;

    /// <summary>The pour marks, left to right; the level shows as many as its game-over threshold.</summary>
    public Image[] pourMarks = [];

    /// <summary>The spoon-press marks, left to right, shown the same way.</summary>
    public Image[] spoonMarks = [];

    /// <summary>The image whose colour a filled pour mark takes: the bar's fill, in the level's colour. Empty keeps <see cref="pourColor"/>.</summary>
    public Image? pourColorFrom;

    public Color pourColor = new(1f, 0.44f, 0.57f);
    public Color spoonColor = new(1f, 0.96f, 0.9f);
    public Color emptyColor = new(0.36f, 0.23f, 0.16f, 0.35f);

    /// <summary>Layout units between the middles of two marks of a row; each row is centred where its marks were placed.</summary>
    public float spacing = 56f;

    /// <summary>How much larger the next mark grows at the top of its breath, and how long one breath takes.</summary>
    public float pulse = 0.18f;
    public float pulseSeconds = 0.9f;

    protected override void Update()
    {
        var pours = score.dropClickScore;
        var presses = score.spoonClickScore;
        var needed = Math.Max(0, score.gameOverScore);
        var filled = pourColorFrom is { } source ? source.Color : pourColor;
        // The next step is a pour until the pours are all made, then a spoon press.
        var nextPour = pours < needed ? pours : -1;
        var nextPress = nextPour < 0 && presses < needed ? presses : -1;
        var breath = 1f + (pulse * (0.5f - (0.5f * MathF.Cos(Time.Now * MathF.Tau / pulseSeconds))));
        Show(pourMarks, needed, pours, nextPour, filled, breath);
        Show(spoonMarks, needed, presses, nextPress, spoonColor, breath);
    }

    private void Show(Image[] marks, int needed, int done, int next, Color filled, float breath)
    {
        var shown = Math.Min(needed, marks.Length);
        for (var i = 0; i < marks.Length; i++)
        {
            var mark = marks[i];
            var obj = mark.Object;
            if (obj.ActiveSelf != i < shown)
                obj.SetActive(i < shown);
            if (i >= shown)
                continue;
            mark.Color = i < done ? filled : emptyColor;
            var size = i == next ? breath : 1f;
            if (obj.Transform.LocalScale.X != size)
                obj.Transform.LocalScale = new Vector3(size, size, 1f);
            if (obj.GetComponent<RectTransform>() is { } rect)
            {
                var x = (i - ((shown - 1) / 2f)) * spacing;
                if (rect.AnchoredPosition.X != x)
                    rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
            }
        }
    }
}
