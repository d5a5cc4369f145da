namespace Dollop.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>Preferences, logs and recorded events; null means the user's data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>No window and no audio: fixed 1/60 s steps as fast as possible.</summary>
    public bool Headless { get; init; }

    /// <summary>Stop after this many frames; null runs until the game quits or the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; init; }

    public int? Seed { get; init; }

    /// <summary>Empty the preference store before the game starts.</summary>
    public bool Reset { get; init; }

    /// <summary>Print frame-time figures at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>The scene document to start with, instead of the game's first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>Pixels at the top and bottom kept out of the safe area; null leaves the whole window safe.</summary>
    public SafeInsets? SafeInsets { get; init; }

    /// <summary>The bot plays in place of the player.</summary>
    public bool Autoplay { get; init; }

    /// <summary>How many levels the bot plays; null plays as many as the scene has.</summary>
    public int? AutoplayLevels { get; init; }

    /// <summary>Write a PNG of every level mid-pour into this folder while the bot plays.</summary>
    public string? ScreenshotLevelsFolder { get; init; }

    /// <summary>Write a PNG of each level's start screen, pour, spoon phase and reward into this folder while the bot plays.</summary>
    public string? ScreenshotStepsFolder { get; init; }

    /// <summary>Write the run's start, every pointer change and its end into this file.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recording back in place of the player, and compare how it ends.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Replay a recording made on other content all the same.</summary>
    public bool ReplayAnyway { get; init; }

    /// <summary>Reload the content while the game runs in its window, as its files are saved.</summary>
    public bool Watch { get; init; }

    /// <summary>Check the content and exit, opening no window.</summary>
    public bool Check { get; init; }

    /// <summary>The content folder <see cref="Check"/> checks; null checks the game's own.</summary>
    public string? CheckFolder { get; init; }

    public bool Help { get; init; }
}
