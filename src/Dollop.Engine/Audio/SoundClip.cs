namespace Dollop.Engine;

/// <summary>
/// A named sound asset: either samples in memory (synthesised or built in code) or a sound file in
/// content. The front end turns it into something playable; the engine never decodes files itself.
/// </summary>
public sealed class SoundClip
{
    private SoundClip(string name, PcmData? pcm, string? filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Pcm = pcm;
        FilePath = filePath;
    }

    /// <summary>The name scenes and code ask for it by, such as "coin".</summary>
    public string Name { get; }

    /// <summary>The samples, or null when the clip is a file.</summary>
    public PcmData? Pcm { get; }

    /// <summary>The full path of the sound file, or null when the clip holds samples.</summary>
    public string? FilePath { get; }

    /// <summary>A clip of samples in memory.</summary>
    public static SoundClip FromSamples(string name, PcmData pcm)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        return new SoundClip(name, pcm, null);
    }

    /// <summary>A clip the front end loads from a file.</summary>
    public static SoundClip FromFile(string name, string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        return new SoundClip(name, null, filePath);
    }

    public override string ToString() => Name;
}
