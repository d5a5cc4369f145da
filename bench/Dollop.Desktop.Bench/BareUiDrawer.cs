using System.Numerics;
using System.Text;
using Dollop.Engine;
using Raylib_cs;
using Image = Dollop.Engine.Image;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop.Bench;

/// <summary>
/// The yardstick for UI drawing: the same draw list drawn the way a bare Raylib-cs program would.
/// A button body is <c>DrawRectangleRounded</c> (raylib picks the corner segments) over a second,
/// translucent one dropped below it for the shadow, hard-edged where ours is soft; other images are
/// plain rounded or square rectangles; a label is <c>MeasureTextEx</c> and <c>DrawTextEx</c>, placed
/// as ours aligns a line, with the very font atlases ours draws from. Texts are encoded to UTF-8
/// once, as a C program would hold them, so no string marshalling is timed.
/// </summary>
internal sealed unsafe class BareUiDrawer : IDisposable
{
    private readonly UiDrawList _list;
    private readonly FontLibrary _fonts;
    private readonly Dictionary<Label, (string Text, byte[] Utf8)> _texts = new();

    public BareUiDrawer(Runtime runtime)
    {
        _list = new UiDrawList(runtime.Ui);
        _fonts = new FontLibrary(Path.Combine(runtime.Options.ContentFolder, "fonts"), runtime.Log);
    }

    public void Draw(GameViewport viewport)
    {
        foreach (ref readonly var item in _list.Build())
        {
            var rect = item.ScreenRect with { X = item.ScreenRect.X + viewport.X, Y = item.ScreenRect.Y + viewport.Y };
            var color = RaylibMeshes.ToBytes(item.Color);
            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, rect, color, item.PixelsPerUnit);
                    break;
                case Label label:
                    DrawLabel(label, rect, color, label.FontSize * item.PixelsPerUnit);
                    break;
            }
        }
    }

    public void Dispose() => _fonts.Dispose();

    private static void DrawImage(Image image, Rect rect, RaylibColor color, float pixelsPerUnit)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        var roundness = Math.Clamp(image.CornerRadius * pixelsPerUnit / (shorter / 2f), 0f, 1f);
        if (image.Object.GetComponent<Pressable>() is { } pressable && pressable.TargetImage == image)
        {
            var drop = Math.Clamp(rect.Height * 0.07f, 2f, 7f) * (pressable.IsPressed ? 0.4f : 1f);
            var shade = new RaylibColor((byte)20, (byte)16, (byte)40, (byte)(color.A * 0.3f));
            Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y + drop, rect.Width, rect.Height), roundness, 0, shade);
        }
        Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), roundness, 0, color);
    }

    private void DrawLabel(Label label, Rect rect, RaylibColor color, float pixelSize)
    {
        var font = _fonts.Get(label.Font, pixelSize).Font;
        if (!_texts.TryGetValue(label, out var text) || !ReferenceEquals(text.Text, label.Text))
            _texts[label] = text = (label.Text, Encoding.UTF8.GetBytes(label.Text + "\0"));
        var alignment = label.AlignmentFraction;
        fixed (byte* utf8 = text.Utf8)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)utf8, pixelSize, 0f);
            var position = new Vector2(
                MathF.Round(rect.X + (rect.Width - size.X) * alignment.X),
                MathF.Round(rect.Y + (rect.Height - pixelSize) * alignment.Y));
            Raylib.DrawTextEx(font, (sbyte*)utf8, position, pixelSize, 0f, color);
        }
    }
}
