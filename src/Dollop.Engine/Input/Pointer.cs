using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// What the pointer (mouse or touch) did this frame. The front end or a test feeds it between
/// frames with <see cref="Press"/>, <see cref="Move"/> and <see cref="Release"/>; each frame takes
/// what was fed before it started, and every component reads the same values all frame long,
/// in <c>Start</c> as in <c>Update</c>. Something fed during a frame counts from the next one.
/// The button changes at most once a frame: a release queued behind a press waits for the next
/// frame, so every press is seen held for at least one frame and no click is lost.
/// </summary>
public sealed class Pointer
{
    private enum Change : byte
    {
        Press,
        Move,
        Release,
    }

    private readonly Time _time;
    private readonly List<(Change Change, Vector2 Position, long Frame)> _queue = new();
    private long _frame;
    private Vector2 _position;
    private bool _isHeld;
    private bool _wentDown;
    private bool _wentUp;

    internal Pointer(Time time)
    {
        _time = time;
        _frame = time.FrameCount;
    }

    /// <summary>Where the pointer is this frame, in pixels from the top-left corner of the screen.</summary>
    public Vector2 Position
    {
        get
        {
            CatchUp();
            return _position;
        }
    }

    /// <summary>True in the frame the button went down.</summary>
    public bool WentDown
    {
        get
        {
            CatchUp();
            return _wentDown;
        }
    }

    /// <summary>True while the button is down, from the frame it went down until the frame before it went up.</summary>
    public bool IsHeld
    {
        get
        {
            CatchUp();
            return _isHeld;
        }
    }

    /// <summary>True in the frame the button went up.</summary>
    public bool WentUp
    {
        get
        {
            CatchUp();
            return _wentUp;
        }
    }

    /// <summary>Finds UI elements under the pointer before colliders are tried; the UI sets it, null until then.</summary>
    public IPointerHitTester? UiHitTester { get; set; }

    /// <summary>The button goes down at a point; while it is already down this is only a move.</summary>
    public void Press(float x, float y) => Enqueue(Change.Press, new Vector2(x, y));

    /// <summary>The pointer moves, held or not.</summary>
    public void Move(float x, float y) => Enqueue(Change.Move, new Vector2(x, y));

    /// <summary>The button goes up where the pointer is; while it is already up this does nothing.</summary>
    public void Release() => Enqueue(Change.Release, null);

    private void Enqueue(Change change, Vector2? position)
    {
        // Inside a frame and between frames alike, the next frame is the first that may see it.
        _queue.Add((change, position ?? LastQueuedPosition(), _time.FrameCount + 1));
    }

    private Vector2 LastQueuedPosition() => _queue.Count > 0 ? _queue[^1].Position : _position;

    // The frame's values are worked out on the first read in that frame, which gives the same
    // answer as working them out when the frame started: only what was fed before it counts.
    private void CatchUp()
    {
        var frame = _time.FrameCount;
        if (_frame == frame)
            return;
        _frame = frame;
        _wentDown = false;
        _wentUp = false;
        var taken = 0;
        foreach (var (change, position, due) in _queue)
        {
            if (due > frame || (ButtonChangedThisFrame && ChangesButton(change)))
                break;
            _position = position;
            if (ChangesButton(change))
            {
                _isHeld = change == Change.Press;
                _wentDown = _isHeld;
                _wentUp = !_isHeld;
            }
            taken++;
        }
        _queue.RemoveRange(0, taken);
    }

    private bool ButtonChangedThisFrame => _wentDown || _wentUp;

    // A press while down, or a release while up, leaves the button as it is.
    private bool ChangesButton(Change change) =>
        (change == Change.Press && !_isHeld) || (change == Change.Release && _isHeld);
}
