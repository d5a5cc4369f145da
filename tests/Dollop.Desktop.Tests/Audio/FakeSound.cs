namespace Dollop.Desktop.Tests.Audio;

/// <summary>One sound or alias of the <see cref="FakeSoundDevice"/>.</summary>
internal sealed class FakeSound(int id, int? aliasOf)
{
    public int Id { get; } = id;

    /// <summary>The sound whose samples this alias shares; null for a loaded sound.</summary>
    public int? AliasOf { get; } = aliasOf;

    public bool Playing { get; set; }

    public int Plays { get; set; }

    public float Volume { get; set; } = 1f;
}
