namespace Dollop.Sdk.Vendors.AdNetwork;

/// <summary>Calls to make once engine time reaches their moment, in the order of their moments (then of asking).</summary>
internal sealed class DueCalls
{
    private readonly List<(double Due, long Order, Action Call)> _pending = [];
    private readonly List<Action> _ready = [];
    private long _asked;

    public void At(double due, Action call) => _pending.Add((due, _asked++, call));

    /// <summary>Runs the calls due by <paramref name="now"/>; one asked for meanwhile waits for the next run.</summary>
    public void RunDue(double now)
    {
        if (_pending.Count == 0)
            return;
        _pending.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        var count = 0;
        while (count < _pending.Count && _pending[count].Due <= now)
            _ready.Add(_pending[count++].Call);
        _pending.RemoveRange(0, count);
        try
        {
            foreach (var call in _ready)
                call();
        }
        finally
        {
            _ready.Clear();
        }
    }
}
