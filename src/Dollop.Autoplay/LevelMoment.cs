namespace Dollop.Autoplay;

/// <summary>A moment reached in a level, by its 0-based index.</summary>
public readonly record struct LevelMoment(int Level, AutoplayMoment Moment)
{
    /// <summary>"level-03-pour": the file name a picture of it is written under, without the extension.</summary>
    public string FileStem => $"level-{Level + 1:00}-{Moment.ToString().ToLowerInvariant()}";
}
