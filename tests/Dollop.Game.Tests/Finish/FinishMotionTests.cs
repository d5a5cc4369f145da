using System.Numerics;
using Dollop.Game.Finish;

namespace Dollop.Game.Tests.Finish;

public class FinishMotionTests
{
    [Fact]
    public void The_camera_s_way_in_is_home_before_and_after_in_while_it_lingers_and_quicker_out_than_in()
    {
        const float In = 1.1f, Hold = 2.2f, Out = 0.7f;

        Assert.Equal(0f, FinishCurve.At(0f, In, Hold, Out));
        Assert.Equal(1f, FinishCurve.At(In, In, Hold, Out));
        Assert.Equal(1f, FinishCurve.At(Hold - 0.01f, In, Hold, Out));
        Assert.Equal(0f, FinishCurve.At(Hold + Out, In, Hold, Out));
        Assert.Equal(0f, FinishCurve.At(10f, In, Hold, Out));
        var curve = Enumerable.Range(0, 400).Select(i => FinishCurve.At(i * 0.01f, In, Hold, Out)).ToArray();
        Assert.All(curve, a => Assert.InRange(a, 0f, 1f));
        Assert.True(Out < In);
    }

    [Fact]
    public void A_coin_s_way_starts_where_it_was_ends_exactly_on_the_total_and_bows_out_between()
    {
        var from = new Vector2(100, -1000);
        var to = new Vector2(90, -90);

        Assert.Equal(from, CoinPath.At(from, to, 40f, 0f));
        Assert.Equal(to, CoinPath.At(from, to, 40f, 1f));
        var middle = CoinPath.At(from, to, 40f, 0.5f);
        // Rising up the left edge, it bows out to the left, away from the middle of the screen.
        Assert.True(middle.X < 95f - 30f, $"{middle}");
        // Speeding up as it goes: less than half the way is made in the first half of the time.
        Assert.True(middle.Y < (from.Y + to.Y) / 2f);
    }
}
