using Dollop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop.Autoplay;

/// <summary>
/// The bot playing in the window, writing a picture of each moment asked for as it is drawn
/// ("level-03-pour.png"). A picture that cannot be written fails the run when it ends.
/// </summary>
internal sealed class WindowAutoplay(AutoplayBot bot, string? folder, IReadOnlySet<AutoplayMoment> pictured) : IWindowPlayer
{
    private LevelMoment? _toPicture;

    public AutoplayBot Bot { get; } = bot;

    public bool PictureFailed { get; private set; }

    public bool IsDone => Bot.Outcome is not null;

    public void BeforeStep() => Bot.Act();

    public void AfterStep()
    {
        Bot.Observe();
        if (Bot.Moment is { } moment && pictured.Contains(moment.Moment))
            _toPicture = moment;
    }

    public void AfterDraw()
    {
        if (_toPicture is not { } moment || folder is null)
            return;
        _toPicture = null;
        if (!Screenshot.Write(Path.Combine(folder, moment.FileStem + ".png"), Bot.Runtime.Log))
            PictureFailed = true;
    }
}
