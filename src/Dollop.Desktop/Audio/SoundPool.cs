namespace Dollop.Desktop;

/// <summary>
/// The device sounds of one clip: the loaded sound and, once voices overlap, aliases that share
/// its samples, up to a small number so a burst of plays cannot use up the device.
/// </summary>
internal sealed class SoundPool
{
    private readonly ISoundDevice _device;
    private readonly List<VoiceSlot> _slots = new();
    private readonly int _capacity;

    public SoundPool(ISoundDevice device, int sound, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _device = device;
        _capacity = capacity;
        _slots.Add(new VoiceSlot(sound));
    }

    public IReadOnlyList<VoiceSlot> Slots => _slots;

    /// <summary>
    /// The slot for a new voice: an idle one, else a new alias while the pool has room, else the one
    /// whose voice started longest ago (a new sound matters more than the tail of an old one).
    /// </summary>
    public VoiceSlot Take()
    {
        foreach (var slot in _slots)
        {
            if (IsIdle(slot))
                return slot;
        }

        if (_slots.Count < _capacity && _device.LoadAlias(_slots[0].Sound) is { } alias)
        {
            var slot = new VoiceSlot(alias);
            _slots.Add(slot);
            return slot;
        }
        return _slots.MinBy(static s => s.StartedAt)!;
    }

    /// <summary>Frees the aliases, then the sound whose samples they share.</summary>
    public void Unload()
    {
        for (var i = _slots.Count - 1; i >= 0; i--)
            _device.Unload(_slots[i].Sound);
        _slots.Clear();
    }

    // A looping voice holds its slot between reaching the end and being restarted.
    private bool IsIdle(VoiceSlot slot) => slot.Owner.IsNone || (!slot.Loop && !_device.IsPlaying(slot.Sound));
}
