/*
 * Checks the ticker that counts a coin total up on a label while coins land. The constructor sets
 * up a label at 500, four expected coins and a landing sound, then steps once so that the ticker
 * is running before a test begins. Tests call Land, change the label's real text as the payment
 * would, and compare it with ShownText, the text drawn in its place.
 */
using Dollop.Engine;
using Dollop.Game.Finish;

namespace Dollop.Game.Tests.Finish;

public sealed class CoinCounterTickerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Label _counter;
    private readonly CoinCounterTicker _ticker;
    private readonly SoundSource _ping;

    public CoinCounterTickerTests()
    {
        _world.Runtime.Audio.Sounds.Add(SoundClip.FromSamples("ping", new PcmData(new short[60], 600)));
        var total = _world.Create("coins");
        _counter = total.AddComponent<Label>();
        _counter.Text = "500";
        _ping = _world.Create("ping").AddComponent<SoundSource>();
        _ping.Clip = "ping";
        _ticker = total.AddComponent<CoinCounterTicker>();
        _ticker.counter = _counter;
        _ticker.coins = 4;
        _ticker.landSound = _ping;
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private NullAudioBackend Backend => (NullAudioBackend)_world.Runtime.Audio.Backend;

    [Fact]
    public void The_drawn_total_climbs_with_the_landings_and_ends_on_the_label_s_own_text_with_rising_pings()
    {
        var drawn = new List<string?>();
        var pitches = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            if (i == 2)
                _counter.Text = "600"; // the wallet pays while the coins are still landing
            _ticker.Land();
            // Takes the voice that this landing just started; Value throws if the backend has no
            // pitch for it.
            pitches.Add(Backend.PitchOf(Backend.Played[^1].Voice)!.Value);
            _world.Step();
            drawn.Add(_counter.ShownText);
        }
        _world.Step();

        Assert.Null(_counter.ShownText);
        Assert.Equal("600", _counter.Text);
        // Two landings before the payment leave 500 drawn. The payment then makes the goal 600, so
        // the third of four shows 500 + 100 * 3 / 4 = 575, and the fourth hands back to the
        // label's own text.
        Assert.Equal(["500", "500", "575", null], drawn);
        Assert.Equal(4, Backend.Played.Count);
        Assert.Equal(pitches.Order(), pitches);
        // Sorted order alone would allow equal pitches; four distinct ones make the rise strict.
        Assert.Equal(4, pitches.Distinct().Count());
    }

    [Fact]
    public void Coins_that_never_land_do_not_hold_the_count_up()
    {
        _ticker.Land();
        _counter.Text = "650";
        // Three of the four coins are still missing, so the count has to end by time.
        _world.StepSeconds(1.5f);

        Assert.False(_ticker.IsCounting);
        Assert.Null(_counter.ShownText);
    }
}
