namespace Dollop.Engine;

/// <summary>A named, keyframed animation of an object and its children, with events, played by an <see cref="AnimationPlayer"/>.</summary>
public sealed class AnimationClip
{
    /// <summary>The name the player plays it by.</summary>
    public string Name = "";

    /// <summary>Playing a clip stops the other clips of its layer; where layers key the same property, the higher one wins.</summary>
    public int Layer;

    /// <summary>Seconds the clip runs; zero (or less) means up to its last key or event.</summary>
    public float Length;

    public AnimationWrapMode WrapMode = AnimationWrapMode.Once;

    public List<AnimationTrack> Tracks = new();

    public List<AnimationEvent> Events = new();

    /// <summary>Seconds the clip runs: <see cref="Length"/> when set, else the time of its last key or event.</summary>
    public float EffectiveLength
    {
        get
        {
            if (Length > 0f)
                return Length;
            var last = 0f;
            foreach (var track in Tracks)
            {
                last = MathF.Max(last, LastTime(track.Position));
                last = MathF.Max(last, LastTime(track.Rotation));
                last = MathF.Max(last, LastTime(track.Scale));
                last = MathF.Max(last, LastTime(track.Active));
            }
            foreach (var e in Events)
                last = MathF.Max(last, e.Time);
            return last;
        }
    }

    // Keys are not trusted to be in order here; the player sorts its own copy when it plays.
    private static float LastTime(IEnumerable<AnimationKey> keys)
    {
        var last = 0f;
        foreach (var key in keys)
            last = MathF.Max(last, key.Time);
        return last;
    }
}
