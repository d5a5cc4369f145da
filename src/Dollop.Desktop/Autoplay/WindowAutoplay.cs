using Dollop.Autoplay;
using Dollop.Engine;

namespace Dollop.Desktop.Autoplay;

/// <summary>
/// The bot playing in the window, writing a picture of each moment asked for as it is drawn
/// ("level-03-pour.png"). A picture of the spoon's moment is followed by one of the first dollop of
/// cream shaped in full ("level-03-cream.png"). A picture that cannot be written fails the run when it ends.
/// </summary>
internal sealed class WindowAutoplay(AutoplayBot bot, string? folder, IReadOnlySet<AutoplayMoment> pictured) : IWindowPlayer
{
    // A level whose dollops never finish still gets its cream picture, this long after the spoon's.
    private const double CreamLatestSeconds = 6;

    private string? _toPicture;
    private (string Stem, double At)? _cream;

    public AutoplayBot Bot { get; } = bot;

    public bool PictureFailed { get; private set; }

    public bool IsDone => Bot.Outcome is not null;

    public void BeforeStep() => Bot.Act();

    public void AfterStep()
    {
        Bot.Observe();
        var now = Bot.Runtime.Time.NowPrecise;
        if (Bot.Moment is { } moment && pictured.Contains(moment.Moment))
        {
            _toPicture = moment.FileStem;
            if (moment.Moment == AutoplayMoment.Spoon)
                _cream = ($"level-{moment.Level + 1:00}-cream", now + CreamLatestSeconds);
        }
        else if (_cream is { } cream && (now >= cream.At || AnyDollopShaped()))
        {
            _toPicture = cream.Stem;
            _cream = null;
        }
    }

    private bool AnyDollopShaped()
    {
        var renderers = Bot.Runtime.Components.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is SkinnedMeshRenderer { IsDrawn: true, Mesh.Name: "dollop", BlendShapeCount: > 0 } dollop
                && dollop.GetBlendShapeWeight(0) >= 100f)
                return true;
        }
        return false;
    }

    public void AfterDraw()
    {
        if (_toPicture is not { } stem || folder is null)
            return;
        _toPicture = null;
        if (!Screenshot.Write(Path.Combine(folder, stem + ".png"), Bot.Runtime.Log))
            PictureFailed = true;
    }
}
