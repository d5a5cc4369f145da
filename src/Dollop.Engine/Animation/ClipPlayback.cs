namespace Dollop.Engine;

/// <summary>
/// One clip playing on a player: the playhead, the tracks bound to their transforms, and the
/// events in time order. Events are collected, not called, while the playhead moves, so the
/// player can apply the frame's pose before any of them runs.
/// </summary>
internal sealed class ClipPlayback
{
    /// <summary>
    /// The most passes of a looping clip one step fires events for. A longer hitch skips the
    /// whole passes in between, so a stall does not come back as a burst of calls.
    /// </summary>
    internal const int MaxPassesPerStep = 8;

    private readonly ResolvedTrack[] _tracks;
    private readonly AnimationEvent[] _events;

    public ClipPlayback(AnimationClip clip, ResolvedTrack[] tracks, long heldFrame)
    {
        Clip = clip;
        Length = clip.EffectiveLength;
        HeldFrame = heldFrame;
        _tracks = tracks;
        // A copy, so an event that edits the clip's list cannot upset the firing in progress.
        _events = clip.Events.OrderBy(static e => e.Time).ToArray();
    }

    public AnimationClip Clip { get; }

    public float Length { get; }

    /// <summary>Seconds into the current pass, in double precision like the runtime's clock, so a clip ends on the frame its length says.</summary>
    public double Time { get; private set; }

    /// <summary>The frame the clip was started in, which it does not advance in; -1 when started between frames.</summary>
    public long HeldFrame { get; }

    /// <summary>A Once clip that reached its end this step; the player applies its last pose and drops it.</summary>
    public bool Finished { get; private set; }

    /// <summary>Set when the player stops the clip; its events still waiting to fire are dropped.</summary>
    public bool Stopped { get; set; }

    private bool Loops => Clip.WrapMode == AnimationWrapMode.Loop && Length > 0f;

    /// <summary>Collects the events at time zero and ends a Once clip that has no length to play.</summary>
    public void Begin(List<DueEvent> due)
    {
        Collect(0, true, 0, due);
        if (Clip.WrapMode == AnimationWrapMode.Once && Length <= 0f)
            Finished = true;
    }

    /// <summary>Moves the playhead and collects the events it crosses, each once per pass, in time order.</summary>
    public void Advance(float deltaTime, List<DueEvent> due)
    {
        if (Finished || deltaTime <= 0f)
            return;
        if (Loops)
        {
            AdvanceLooping(deltaTime, due);
            return;
        }
        var from = Time;
        Time = Math.Min(from + deltaTime, Length);
        Collect(from, false, Time, due);
        if (Time >= Length && Clip.WrapMode == AnimationWrapMode.Once)
            Finished = true;
    }

    public void Apply()
    {
        foreach (var track in _tracks)
            track.Apply((float)Time);
    }

    private void AdvanceLooping(float deltaTime, List<DueEvent> due)
    {
        var from = Time;
        var fromIncluded = false;
        double remaining = deltaTime;
        for (var pass = 1; ; pass++)
        {
            var to = from + remaining;
            if (to < Length)
            {
                Time = to;
                Collect(from, fromIncluded, to, due);
                return;
            }
            // The end of one pass is the start of the next: events at the length fire, then those at zero.
            Collect(from, fromIncluded, Length, due);
            remaining = to - Length;
            // The last pass the step may fire is the part-pass the playhead ends in; whole passes before it are skipped.
            if (pass == MaxPassesPerStep - 1)
                remaining %= Length;
            from = 0;
            fromIncluded = true;
        }
    }

    private void Collect(double from, bool fromIncluded, double to, List<DueEvent> due)
    {
        foreach (var e in _events)
        {
            var time = MathF.Max(e.Time, 0f);
            if (time > to)
                break;
            if (time > from || (fromIncluded && time == from))
                due.Add(new DueEvent(this, e));
        }
    }
}
