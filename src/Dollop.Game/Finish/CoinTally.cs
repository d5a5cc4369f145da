namespace Dollop.Game.Finish;

/// <summary>
/// The coin total as shown while coins fly into it: it climbs from the total before the collection
/// by an equal share at each landing, towards the total the reward promises until the wallet's own
/// total is known, and ends on the wallet's total exactly, whichever comes first, the last landing or the payment.
/// </summary>
public sealed class CoinTally
{
    private int _from;
    private int _to;
    private int _expected;

    /// <summary>Whether a collection is being counted.</summary>
    public bool IsCounting { get; private set; }

    /// <summary>Coins landed so far.</summary>
    public int Landed { get; private set; }

    /// <summary>Whether the wallet's total has come.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>The number to show now.</summary>
    public int Shown => !IsCounting ? _to
        : Landed >= _expected ? _to
        : _from + (int)((long)(_to - _from) * Landed / _expected);

    /// <summary>Counting is over: every coin has landed and the wallet's total is the one shown.</summary>
    public bool IsDone => IsCounting && Landed >= _expected && IsSettled;

    /// <summary>Starts counting <paramref name="coins"/> landings from the total shown now towards the promised one.</summary>
    public void Begin(int shownNow, int promised, int coins)
    {
        _from = shownNow;
        _to = promised;
        _expected = Math.Max(1, coins);
        Landed = 0;
        IsSettled = false;
        IsCounting = true;
    }

    /// <summary>One coin has landed; landings past the expected count change nothing.</summary>
    public void Land()
    {
        if (IsCounting && Landed < _expected)
            Landed++;
    }

    /// <summary>The wallet's total is known: the count heads for it from here on, and ends on it.</summary>
    public void Settle(int walletTotal)
    {
        _to = walletTotal;
        IsSettled = true;
    }

    /// <summary>Ends the count wherever it is, showing the target.</summary>
    public void Finish()
    {
        Landed = _expected;
        IsCounting = false;
    }
}
