/*
 * Sends four stop signals to one StopRequest: the first two are held, the later two are not, and
 * Reason reads SIGTERM, not the SIGINT held after it.
 */
namespace Dollop.Desktop.Tests;

public sealed class StopRequestTests
{
    [Fact]
    public void Two_stop_signals_are_held_while_the_game_quits_and_a_third_takes_its_usual_course()
    {
        var stop = new StopRequest();

        bool[] held = [stop.HoldSignal("SIGTERM"), stop.HoldSignal("SIGINT"), stop.HoldSignal("SIGHUP"), stop.HoldSignal("SIGTERM")];

        Assert.Equal([true, true, false, false], held);
        Assert.Equal("SIGTERM", stop.Reason);
    }
}
