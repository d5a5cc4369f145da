/*
 * Checks how a Scrollbar limits its value and size, when it notifies, and how it moves its handle.
 * xUnit creates the class anew for each test, so the constructor gives every test its own bar,
 * handle and call log. The bar drives the handle only through its anchors, which is why the
 * handle's size delta is zero, and value changes reach the log through a MethodBinding.
 */
using System.Numerics;

namespace Dollop.Engine.Tests.Ui;

public class ScrollbarTests : IDisposable
{
    private readonly UiRig _ui = new(1080, 1920);
    private readonly Scrollbar _scrollbar;
    private readonly RectTransform _handle;
    private readonly CallLog _log;

    public void Dispose() => _ui.Dispose();

    public ScrollbarTests()
    {
        var canvas = _ui.AddCanvas();
        var bar = _ui.AddImage("bar", canvas.Object, 0, 0, 1000, 40);
        _handle = _ui.World.Create("handle", bar.Object).AddComponent<RectTransform>();
        // With no size delta the handle's rect is exactly its anchor span, so the anchors alone
        // decide where it is drawn.
        _handle.SizeDelta = Vector2.Zero;
        _handle.Object.AddComponent<Image>();
        _scrollbar = bar.Object.AddComponent<Scrollbar>();
        _scrollbar.Handle = _handle;
        _log = _ui.World.Create("log").AddComponent<CallLog>();
        _scrollbar.OnValueChanged.Add(new MethodBinding(_log, nameof(CallLog.Scrolled)));
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Values_are_clamped_to_the_bar(float value, float expected)
    {
        // Starting from 0.5 shows that a bad value really is replaced: NaN must turn into 0, not
        // be ignored, and an ordinary clamp would let NaN through.
        _scrollbar.Value = 0.5f;
        _scrollbar.Value = value;
        Assert.Equal(expected, _scrollbar.Value);

        _scrollbar.Size = value;
        Assert.Equal(expected, _scrollbar.Size);
    }

    [Fact]
    public void Changes_report_the_clamped_value_and_no_change_reports_nothing()
    {
        _scrollbar.Value = 2f;
        _scrollbar.Value = 5f; // clamps to the value it already has
        // This moves the value from 1 to 0.5 silently, so the assignment after it finds nothing to
        // change and the log keeps its single entry.
        _scrollbar.SetValueWithoutNotify(0.5f);
        _scrollbar.Value = 0.5f;

        Assert.Equal(["scrolled 1"], _log.Calls);
        Assert.Equal(0.5f, _scrollbar.Value);
    }

    [Theory]
    [InlineData(ScrollbarDirection.LeftToRight, 0.2f, 0f, 0.4f, 1f)]
    [InlineData(ScrollbarDirection.RightToLeft, 0.6f, 0f, 0.8f, 1f)]
    [InlineData(ScrollbarDirection.BottomToTop, 0f, 0.2f, 1f, 0.4f)]
    [InlineData(ScrollbarDirection.TopToBottom, 0f, 0.6f, 1f, 0.8f)]
    public void The_handle_spans_the_size_and_slides_with_the_value(ScrollbarDirection direction, float minX, float minY, float maxX, float maxY)
    {
        _scrollbar.Direction = direction;
        _scrollbar.Size = 0.2f;
        // The handle is offset by 0.25 * 0.8 = 0.2 from its starting end. Left to right that spans
        // 0.2 to 0.4; right to left it is mirrored to 0.6 to 0.8. Anchors are y-up, so bottom to
        // top also gives 0.2 to 0.4.
        _scrollbar.Value = 0.25f; // a quarter of the free 0.8

        Assert.Equal(new Vector2(minX, minY), _handle.AnchorMin, Vector2Comparer.Instance);
        Assert.Equal(new Vector2(maxX, maxY), _handle.AnchorMax, Vector2Comparer.Instance);
    }

    [Fact]
    public void The_handle_image_lands_where_the_value_puts_it()
    {
        _scrollbar.Size = 0.1f;
        // At the far end the handle starts at 1 - 0.1 = 0.9 of the 1000 wide bar, which is x 900.
        _scrollbar.Value = 1f;

        UiAssert.Near(new Rect(900, 0, 100, 40), _handle.ScreenRect);
    }

    /// <summary>
    /// Anchors come from float arithmetic, so they are compared by distance and not bit for bit.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public static readonly Vector2Comparer Instance = new();

        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-5f;

        /// <summary>
        /// Vectors that count as equal here may differ in their bits, so only a constant hash
        /// guarantees equal hashes for equal values.
        /// </summary>
        public int GetHashCode(Vector2 value) => 0;
    }
}
