using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Finish;

/// <summary>
/// On one coin image of the collection: shown by the reveal, it pops in where it is, waits a beat, then
/// flies on an arc, quicker and smaller as it goes, into the coin total, where it lands on its coin.
/// Hidden again, it is back where it was drawn, so the next collection starts from the same row.
/// </summary>
public sealed class CoinFlight : Component
{
    private RectTransform? _rect;
    private Vector2 _home;
    private Vector2 _from;
    private Vector2 _to;
    private float _elapsed;
    private bool _flying;
    private bool _landed;

    /// <summary>Where the coins go: the coin icon of the total.</summary>
    [RequiredReference] public RectTransform target = null!;

    /// <summary>Told of each landing.</summary>
    [RequiredReference] public CoinCounterTicker ticker = null!;

    /// <summary>Seconds the coin sits where it appeared before it flies.</summary>
    public float hold = 0.3f;

    /// <summary>Seconds of the flight.</summary>
    public float duration = 0.5f;

    /// <summary>How far the arc bows out, in layout units.</summary>
    public float arc = 40f;

    /// <summary>The share of its size the coin keeps as it lands.</summary>
    public float landingScale = 0.55f;

    protected override void OnEnable()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect is not null)
            _home = _rect.AnchoredPosition;
        _elapsed = 0f;
        _flying = false;
        _landed = false;
    }

    protected override void Update()
    {
        if (_landed || _rect is null)
            return;
        _elapsed += Time.DeltaTime;
        if (_elapsed < hold)
            return;
        if (!_flying)
            Launch(_rect);
        var t = duration <= 0f ? 1f : MathF.Min(1f, (_elapsed - hold) / duration);
        _rect.AnchoredPosition = CoinPath.At(_from, _to, arc, t);
        var scale = 1f + ((landingScale - 1f) * Easings.Evaluate(Easing.QuadIn, t));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (t >= 1f)
        {
            // It rests on the total's own coin, one with it, until the panel goes.
            _landed = true;
            ticker.Land();
        }
    }

    protected override void OnDisable()
    {
        // A coin put away before it got there still counts, so the total never waits for it.
        if (!_landed && _elapsed > 0f)
            ticker.Land();
        if (_rect is not null)
            _rect.AnchoredPosition = _home;
        Transform.LocalScale = Vector3.One;
        _landed = true;
    }

    // The target's place in the coin's own layout units, from where both are on screen now.
    private void Launch(RectTransform rect)
    {
        _flying = true;
        _from = rect.AnchoredPosition;
        var here = rect.ScreenRect;
        var there = target.ScreenRect;
        var unitsPerPixel = here.Width > 0f ? rect.SizeDelta.X * Transform.LocalScale.X / here.Width : 1f;
        var delta = new Vector2(there.X + (there.Width / 2f) - (here.X + (here.Width / 2f)), there.Y + (there.Height / 2f) - (here.Y + (here.Height / 2f)));
        // Screen y runs down, layout y up.
        _to = _from + new Vector2(delta.X, -delta.Y) * unitsPerPixel;
    }
}
