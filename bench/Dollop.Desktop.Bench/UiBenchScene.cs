using System.Numerics;
using Dollop.Engine;
using Color = Dollop.Engine.Color;

namespace Dollop.Desktop.Bench;

/// <summary>
/// A screen of buttons for the UI harness: one canvas (1080x1920 reference) filled with a grid of
/// rounded buttons, each a tinted body that casts a shadow with a one-line label on it. More buttons
/// make smaller cells, so the covered area stays about the same and the count is what changes.
/// </summary>
internal sealed class UiBenchScene : IDisposable
{
    /// <summary>Label sizes in screen pixels; each is one of the font atlas sizes, so its glyphs are drawn unscaled.</summary>
    private static readonly int[] LabelPixels = [12, 16, 20, 24, 32];

    private static readonly Color[] Palette =
        [Color.FromHex("#FF7A59"), Color.FromHex("#4DB6AC"), Color.FromHex("#FFC94D"), Color.FromHex("#7E8CE0"), Color.FromHex("#F0506E")];

    private readonly List<RectTransform> _bodies = new();

    public UiBenchScene(int buttons, int width, int height)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 3 });
        Runtime.Screen.Resize(width, height);
        var canvasObject = Runtime.Scene.CreateObject("canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var unitsPerPixel = 1f / canvas.Scale;

        var columns = buttons <= 24 ? 4 : buttons <= 72 ? 6 : 8;
        var rows = (buttons + columns - 1) / columns;
        var cellWidth = canvas.ReferenceWidth / columns;
        var cellHeight = canvas.ReferenceHeight / rows;
        var bodySize = new Vector2(cellWidth * 0.86f, cellHeight * 0.72f);
        var labelPixels = LabelPixels.Last(size => size * unitsPerPixel <= bodySize.Y * 0.5f || size == LabelPixels[0]);
        for (var i = 0; i < buttons; i++)
        {
            var body = Runtime.Scene.CreateObject($"button {i}", canvasObject);
            var rect = body.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(i % columns * cellWidth + (cellWidth - bodySize.X) / 2f, -(i / columns * cellHeight + (cellHeight - bodySize.Y) / 2f));
            rect.SizeDelta = bodySize;
            var image = body.AddComponent<Image>();
            image.Color = Palette[i % Palette.Length];
            image.CornerRadius = bodySize.Y * 0.3f;
            body.AddComponent<Button>();
            _bodies.Add(rect);

            var caption = Runtime.Scene.CreateObject("label", body);
            var captionRect = caption.AddComponent<RectTransform>();
            captionRect.AnchorMin = Vector2.Zero;
            captionRect.AnchorMax = Vector2.One;
            captionRect.SizeDelta = Vector2.Zero;
            var label = caption.AddComponent<Label>();
            label.Text = $"Item {i + 1}";
            label.FontSize = labelPixels * unitsPerPixel;
            label.Color = Color.White;
        }
        Runtime.Step(1f / 60f);
    }

    public Runtime Runtime { get; }

    /// <summary>The rect of each button body, first button first.</summary>
    public IReadOnlyList<RectTransform> Bodies => _bodies;

    public void Dispose() => Runtime.Dispose();
}
