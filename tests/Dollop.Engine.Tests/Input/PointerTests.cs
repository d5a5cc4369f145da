/*
 * Checks what the pointer shows in each frame: whether it went down, is held or went up, and where
 * it is. Input is queued as it arrives and taken up by a later step, so the flags stay the same
 * throughout a frame. In the scripted cases Feed turns text into pointer calls, the world steps
 * once, and Check compares the result with the expected text. Watcher records what components
 * themselves read while a frame runs.
 */
using System.Globalization;
using System.Numerics;

namespace Dollop.Engine.Tests;

public class PointerTests : IDisposable
{
    private readonly TestWorld _world = new();

    private Pointer Pointer => _world.Runtime.Pointer;

    public void Dispose() => _world.Dispose();

    // Frames split by '|'. Feeds before a frame, split by ';': "P x,y" press, "M x,y" move, "R" release, "-" none.
    // What each frame shows: "down", "held", "up", and "@x,y" for the position; "-" for none of the flags.
    private static readonly Dictionary<string, (string Feeds, string Shows)> Scripts = new()
    {
        ["press, hold, release"] = ("P 10,20 | - | R | -", "down held @10,20 | held @10,20 | up @10,20 | -"),
        ["press and release before one frame: the release waits a frame"] = ("P 1,2; R | - | -", "down held @1,2 | up | -"),
        ["two clicks before one frame are two clicks"] = ("P 1,1; R; P 2,2; R | - | - | - | -", "down held @1,1 | up @1,1 | down held @2,2 | up | -"),
        ["moves while held"] = ("P 0,0 | M 5,5 | M 6,6; R", "down held @0,0 | held @5,5 | up @6,6"),
        ["a move queued behind a waiting release waits too"] = ("P 0,0; R; M 7,7 | -", "down held @0,0 | up @7,7"),
        ["hovering moves without a press"] = ("M 3,4 | M 5,6", "- @3,4 | - @5,6"),
        ["a press while down is a move"] = ("P 1,1 | P 9,9 | R", "down held @1,1 | held @9,9 | up @9,9"),
        ["a release while up does nothing"] = ("R | P 4,4", "- | down held @4,4"),
        ["nothing fed, nothing shown"] = ("- | -", "- @0,0 | -"),
    };

    /// <summary>
    /// Passes only the names, so each script is reported as a case of its own and its text is
    /// looked up in the test.
    /// </summary>
    public static TheoryData<string> ScriptNames => new(Scripts.Keys);

    /// <summary>
    /// Take "P 1,2; R | - | -": press and release are both fed before frame 1, which shows down and
    /// held; the release waits and shows as up in frame 2, and frame 3 shows no flags.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScriptNames))]
    public void Each_frame_shows_what_was_fed_before_it(string name)
    {
        var (feeds, shows) = Scripts[name];
        var frames = feeds.Split('|');
        var expected = shows.Split('|');
        // Catches a script whose two halves differ in length, which would otherwise run past the
        // end or leave expectations unread.
        Assert.Equal(frames.Length, expected.Length);

        for (var frame = 0; frame < frames.Length; frame++)
        {
            Feed(frames[frame]);
            _world.Step();
            Check(expected[frame], $"frame {frame + 1}");
        }
    }

    /// <summary>Keeps the flags it sees in Start and in each Update, and can feed the pointer itself.</summary>
    private sealed class Watcher : Component
    {
        public List<string> Seen { get; } = new();

        public Action<Pointer>? OnUpdate { get; set; }

        protected internal override void Start() => Seen.Add($"start {Flags()}");

        protected internal override void Update()
        {
            // Noted before OnUpdate feeds the pointer, so the entry shows the flags as the frame
            // brought them.
            Seen.Add($"update {Flags()}");
            OnUpdate?.Invoke(Runtime.Pointer);
        }

        private string Flags() => $"{Runtime.Pointer.WentDown} {Runtime.Pointer.IsHeld} {Runtime.Pointer.WentUp}";
    }

    /// <summary>
    /// Feeding from Update plays input that arrives in mid-frame. The press fed in the second frame
    /// must show all through the third, in the Start of the component added late as well as in both
    /// updates, and the release fed in the third must wait for the fourth.
    /// </summary>
    [Fact]
    public void Every_component_reads_the_same_flags_all_frame_start_included()
    {
        var feeder = _world.Create("feeder").AddComponent<Watcher>();
        _world.Step();
        feeder.OnUpdate = pointer => pointer.Press(5, 5);
        _world.Step(); // the press is fed during this frame

        var late = _world.Create("late").AddComponent<Watcher>();
        feeder.OnUpdate = pointer => pointer.Release();
        _world.Step(); // the press shows; a release is fed in the middle of the frame
        _world.Step();

        Assert.Equal(["start False False False", "update False False False", "update False False False",
            "update True True False", "update False False True"], feeder.Seen);
        Assert.Equal(["start True True False", "update True True False", "update False False True"], late.Seen);
    }

    [Fact]
    public void Flags_read_between_frames_are_those_of_the_last_frame()
    {
        Pointer.Press(1, 1);
        // The press is only queued so far; it takes a step to show.
        Assert.False(Pointer.WentDown);

        _world.Step();
        Pointer.Release();

        // The release is queued too, so the flags still belong to the frame that took the press.
        Assert.True(Pointer.WentDown && Pointer.IsHeld);
    }

    private void Feed(string feeds)
    {
        foreach (var feed in feeds.Split(';', StringSplitOptions.TrimEntries))
        {
            // "P 10,20" splits into 'P' and the point (10, 20). "R" and "-" carry no coordinates
            // and get a zero point that goes unused. A frame without input needs its "-", because
            // an empty feed would fail at feed[0]; the dash matches no case and so feeds nothing.
            var (what, at) = (feed[0], Point(feed[1..]));
            switch (what)
            {
                case 'P':
                    Pointer.Press(at.X, at.Y);
                    break;
                case 'M':
                    Pointer.Move(at.X, at.Y);
                    break;
                case 'R':
                    Pointer.Release();
                    break;
            }
        }
    }

    private void Check(string shows, string frame)
    {
        var words = shows.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var flags = (words.Contains("down"), words.Contains("held"), words.Contains("up"));
        Assert.True(flags == (Pointer.WentDown, Pointer.IsHeld, Pointer.WentUp),
            $"{frame}: expected {flags}, got {(Pointer.WentDown, Pointer.IsHeld, Pointer.WentUp)}");
        // The position is compared only where the script gives one.
        if (words.FirstOrDefault(w => w.StartsWith('@')) is { } at)
            Approx.Equal(Point(at[1..]), Pointer.Position, what: $"{frame} position");
    }

    private static Vector2 Point(string text)
    {
        // Text without exactly two parts gives zero, and the invariant culture reads numbers the
        // same way on every machine.
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 2
            ? new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture))
            : Vector2.Zero;
    }
}
