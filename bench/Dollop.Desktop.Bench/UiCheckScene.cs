using System.Numerics;
using Dollop.Engine;
using Color = Dollop.Engine.Color;

namespace Dollop.Desktop.Bench;

/// <summary>
/// A plain UI for the self-check, one layout unit to the pixel on a 540x960 screen: a button with a
/// label, a half-filled bar, a sprite, a quarter pie with a dark square drawn over it afterwards, and
/// a line of text on its own; on request a field of tiny tiles below them and a dark one drawn last.
/// </summary>
internal sealed class UiCheckScene : IDisposable
{
    public static readonly Rect BodyRect = new(40, 40, 200, 80);
    public static readonly Rect BarRect = new(40, 200, 300, 30);
    public static readonly Rect CoinRect = new(300, 40, 64, 64);
    public static readonly Rect PieRect = new(40, 300, 120, 120);
    public static readonly Rect CoverRect = new(110, 310, 20, 20);
    public static readonly Rect TextRect = new(40, 500, 460, 60);
    public static readonly Rect LastTileRect = new(400, 300, 10, 10);

    public static readonly Color BodyColor = Color.FromHex("#D03C3C");
    public static readonly Color BarColor = Color.FromHex("#3C64D0");
    public static readonly Color PieColor = Color.FromHex("#30A050");
    public static readonly Color CoverColor = Color.FromHex("#202020");

    public UiCheckScene(int width, int height, int extraTiles = 0)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        Runtime.Screen.Resize(width, height);
        var canvasObject = Runtime.Scene.CreateObject("canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceWidth = width;
        canvas.ReferenceHeight = height;

        var body = AddImage(canvasObject, "body", BodyRect, BodyColor, 20f);
        body.Object.AddComponent<Button>();
        Body = body.Object.GetComponent<RectTransform>()!;
        AddFullLabel(body.Object, "Hi", 24f, Color.White);

        var bar = AddImage(canvasObject, "bar", BarRect, BarColor, 15f);
        bar.FillAmount = 0.5f;

        AddImage(canvasObject, "coin", CoinRect, Color.White, 0f).Sprite = "coin";

        var pie = AddImage(canvasObject, "pie", PieRect, PieColor, 0f);
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = FillOrigin.Top;
        pie.FillAmount = 0.25f;
        AddImage(canvasObject, "cover", CoverRect, CoverColor, 0f);

        var text = Runtime.Scene.CreateObject("text", canvasObject);
        Place(text, TextRect);
        var line = text.AddComponent<Label>();
        line.Text = "Shop: 1,250 coins";
        line.FontSize = 32f;
        line.Color = Color.FromHex("#503020");

        for (var i = 0; i < extraTiles; i++)
            AddImage(canvasObject, "tile", new Rect(i % 270 * 2, 600 + i / 270 * 2, 1, 1), PieColor, 0f);
        if (extraTiles > 0)
            AddImage(canvasObject, "last tile", LastTileRect, CoverColor, 0f);
        Runtime.Step(1f / 60f);
    }

    public Runtime Runtime { get; }

    /// <summary>The button body's rect, for the check that resizes it.</summary>
    public RectTransform Body { get; }

    public void Dispose() => Runtime.Dispose();

    private Image AddImage(SceneObject parent, string name, Rect rect, Color color, float cornerRadius)
    {
        var obj = Runtime.Scene.CreateObject(name, parent);
        Place(obj, rect);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    private void AddFullLabel(SceneObject parent, string text, float size, Color color)
    {
        var obj = Runtime.Scene.CreateObject("label", parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
    }

    /// <summary>Places an object at a rect measured from the screen's top-left corner.</summary>
    public static void Place(SceneObject obj, Rect rect)
    {
        var transform = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        transform.AnchorMin = transform.AnchorMax = transform.Pivot = new Vector2(0f, 1f);
        transform.AnchoredPosition = new Vector2(rect.X, -rect.Y);
        transform.SizeDelta = new Vector2(rect.Width, rect.Height);
    }
}
