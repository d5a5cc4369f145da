namespace Dollop.Engine;

/// <summary>
/// Plays named clips on its object and the objects below it. Each frame it moves every playing
/// clip on by the frame's time, applies the poses (lower layers first, so higher layers win), and
/// then fires the events the playheads crossed. A disabled player does neither; its clips wait
/// where they are until it is enabled again.
/// </summary>
public sealed class AnimationPlayer : Component
{
    /// <summary>The clips it can play, found by name; with two of one name the first is played.</summary>
    public List<AnimationClip> Clips = new();

    /// <summary>Plays <see cref="DefaultClip"/> when the player starts, unless a clip is already playing.</summary>
    public bool PlayAutomatically = true;

    /// <summary>The clip played automatically; empty means the first clip.</summary>
    public string DefaultClip = "";

    /// <summary>
    /// When set, a request to play the clip that is already playing lets it run on where it is,
    /// rather than starting it again, so a script may ask for its clip every frame. A clip that has
    /// ended or was stopped still plays from its start. Off by default: every request restarts.
    /// </summary>
    public bool RunOnIfPlaying;

    // In layer order, so applying front to back lets higher layers overwrite lower ones.
    private readonly List<ClipPlayback> _playing = new();
    private readonly List<ClipPlayback> _applying = new();
    private readonly List<DueEvent> _due = new();
    private readonly HashSet<AnimationClip> _reportedMissingPaths = new();
    private readonly HashSet<string> _reportedUnknownNames = new();

    /// <summary>
    /// Plays the named clip from its start, stopping the other clips of its layer, and shows its
    /// first frame and fires its time-zero events at once, even on a disabled player, since the
    /// call itself asks for it. An unknown name plays nothing and stops nothing. With
    /// <see cref="RunOnIfPlaying"/> set, a clip already playing is left to run on and nothing else changes.
    /// </summary>
    /// <returns>Whether a clip of that name was found, and so played or left to run on.</returns>
    public bool Play(string name)
    {
        var clip = FindClip(name);
        if (clip is null)
        {
            if (Object.Runtime is { } runtime && _reportedUnknownNames.Add(name))
                runtime.Log.Warning($"{this}: there is no clip named '{name}', so nothing was played.");
            return false;
        }
        // A script asking every frame comes this way each frame, so this path allocates nothing.
        if (RunOnIfPlaying && IsPlaying(name))
            return true;
        PlayFromStart(clip);
        return true;
    }

    /// <summary>Plays <see cref="DefaultClip"/>, or the first clip when none is named, as <see cref="Play(string)"/> does.</summary>
    /// <returns>Whether there was such a clip to play.</returns>
    public bool Play() => DefaultClipName() is { } name && Play(name);

    /// <summary>Stops every clip, leaving the pose as it is.</summary>
    public void Stop() => StopWhere(static _ => true);

    /// <summary>Stops the named clip if it is playing, leaving the pose as it is.</summary>
    public void Stop(string name) => StopWhere(p => p.Clip.Name == name);

    // Apart from Play, since its lambdas capture the clip and would cost Play's every call a closure.
    private void PlayFromStart(AnimationClip clip)
    {
        StopWhere(p => p.Clip.Layer == clip.Layer);
        var playback = new ClipPlayback(clip, Resolve(clip), CurrentFrameOrNone());
        var index = _playing.FindLastIndex(p => p.Clip.Layer <= clip.Layer) + 1;
        _playing.Insert(index, playback);

        var due = new List<DueEvent>();
        playback.Begin(due);
        playback.Apply();
        if (playback.Finished)
            _playing.Remove(playback);
        Fire(due);
    }

    /// <summary>True while any clip is playing.</summary>
    public bool IsPlaying() => _playing.Count > 0;

    /// <summary>True while the named clip is playing.</summary>
    public bool IsPlaying(string name)
    {
        // Asked every frame by scripts that keep a clip going, so it must not allocate a closure.
        foreach (var playback in _playing)
        {
            if (playback.Clip.Name == name)
                return true;
        }
        return false;
    }

    protected internal override void Start()
    {
        if (PlayAutomatically && !IsPlaying())
            Play();
    }

    private AnimationClip? FindClip(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip.Name == name)
                return clip;
        }
        return null;
    }

    private string? DefaultClipName() => DefaultClip.Length > 0 ? DefaultClip : Clips.FirstOrDefault()?.Name;

    protected internal override void Update()
    {
        if (_playing.Count == 0)
            return;
        var frame = Time.FrameCount;
        foreach (var playback in _playing)
        {
            if (playback.HeldFrame != frame)
                playback.Advance(Time.DeltaTime, _due);
        }
        // Applying an active key wakes or disables components, and they may play or stop clips
        // here, so the pass runs over a copy and skips what such a call stopped.
        _applying.Clear();
        _applying.AddRange(_playing);
        foreach (var playback in _applying)
        {
            if (!playback.Stopped)
                playback.Apply();
        }
        _playing.RemoveAll(static p => p.Finished);

        if (_due.Count == 0)
            return;
        // Taken out first: an event may play or stop clips, or throw, and none of that may leave stale calls behind.
        var due = _due.ToArray();
        _due.Clear();
        Fire(due);
    }

    private static void Fire(IEnumerable<DueEvent> due)
    {
        foreach (var (playback, e) in due)
        {
            // An earlier event may have stopped or restarted this clip; what it had left is dropped.
            if (!playback.Stopped)
                e.Call?.Invoke();
        }
    }

    private void StopWhere(Predicate<ClipPlayback> match)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            if (!match(_playing[i]))
                continue;
            _playing[i].Stopped = true;
            _playing.RemoveAt(i);
        }
    }

    // A clip started inside a frame does not move until the next one, so where the caller sits
    // in the update order (before or after this player) makes no difference to its timing.
    private long CurrentFrameOrNone() => Object.Runtime is { InFrame: true } runtime ? runtime.Time.FrameCount : -1;

    private ResolvedTrack[] Resolve(AnimationClip clip)
    {
        var resolved = new List<ResolvedTrack>(clip.Tracks.Count);
        List<string>? missing = null;
        foreach (var track in clip.Tracks)
        {
            if (Transform.Find(track.Path) is { } target)
                resolved.Add(new ResolvedTrack(target, track));
            else
                (missing ??= new()).Add(track.Path);
        }
        if (missing is not null && Object.Runtime is { } runtime && _reportedMissingPaths.Add(clip))
        {
            var paths = string.Join(", ", missing.Select(static p => $"'{p}'"));
            runtime.Log.Warning($"{this}: clip '{clip.Name}' animates {paths}, not found below '{Object.Name}'; those tracks are skipped.");
        }
        return resolved.ToArray();
    }
}
