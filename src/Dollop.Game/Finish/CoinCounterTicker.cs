using System.Globalization;
using Dollop.Engine;
using Dollop.Game.Score;

namespace Dollop.Game.Finish;

/// <summary>
/// On the coin total: while the collected coins fly in, the total shown climbs a share at each coin
/// that lands, with a ping a step higher each time and a little punch of the coin icon, and ends with
/// a chord on the wallet's own total. Only what is drawn changes: the label's text stays the logic's.
/// </summary>
public sealed class CoinCounterTicker : Component
{
    // Steps of a major pentatonic scale: each landing rings a note higher and they always sound well together.
    private static readonly int[] Steps = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21, 24];

    private readonly CoinTally _tally = new();
    private string _textAtBegin = "";
    private int _lastShown = int.MinValue;
    private float _sinceLanding;
    private float _punch;

    /// <summary>The coin total's label, whose text the wallet writes.</summary>
    [RequiredReference] public Label counter = null!;

    /// <summary>How many coins fly in at a collection.</summary>
    public int coins = 8;

    /// <summary>The ping of a coin landing, played a step higher for each.</summary>
    public SoundSource? landSound;

    /// <summary>The chord when the count is done.</summary>
    public SoundSource? finaleSound;

    /// <summary>What gives a little punch at each landing (the coin icon).</summary>
    public SceneObject? punch;

    /// <summary>Whether a collection is being counted now.</summary>
    public bool IsCounting => _tally.IsCounting;

    /// <summary>A coin has reached the total.</summary>
    public void Land()
    {
        if (!_tally.IsCounting)
        {
            _textAtBegin = counter.Text;
            var now = Parse(counter.Text) ?? 0;
            _tally.Begin(now, now + (LevelScoreScript.Instance?.randomScoreGenerate ?? 0), coins);
        }
        if (landSound is not null)
        {
            landSound.Pitch = MathF.Pow(2f, Steps[Math.Min(_tally.Landed, Steps.Length - 1)] / 12f);
            landSound.Play();
        }
        _tally.Land();
        _sinceLanding = 0f;
        _punch = 1f;
        Show();
    }

    protected override void Update()
    {
        UpdatePunch();
        if (!_tally.IsCounting)
            return;
        _sinceLanding += Time.DeltaTime;
        if (!_tally.IsSettled && counter.Text != _textAtBegin && Parse(counter.Text) is { } paid)
            _tally.Settle(paid);
        // A coin that never lands (its panel closed first) must not hold the count up for ever.
        if (_tally.IsDone || _sinceLanding > (_tally.IsSettled ? 1.2f : 3f))
        {
            _tally.Finish();
            counter.ShownText = null;
            _lastShown = int.MinValue;
            finaleSound?.Play();
            return;
        }
        Show();
    }

    protected override void OnDisable()
    {
        if (_tally.IsCounting)
            _tally.Finish();
        counter.ShownText = null;
        _lastShown = int.MinValue;
        _punch = 0f;
        punch?.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    // The string is made only when the number changes: a few times a collection, never in a quiet frame.
    private void Show()
    {
        var shown = _tally.Shown;
        if (shown == _lastShown)
            return;
        _lastShown = shown;
        counter.ShownText = shown.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdatePunch()
    {
        if (_punch <= 0f || punch is null)
            return;
        _punch = MathF.Max(0f, _punch - (Time.DeltaTime / 0.18f));
        var scale = 1f + (0.28f * Easings.Evaluate(Easing.QuadOut, _punch));
        punch.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    private static int? Parse(string text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;
}
