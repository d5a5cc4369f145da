namespace Dollop.Desktop.Tests.Startup;

public class FirstFrameWarmupTests
{
    // The checkout's build compiles on the fly, so it is the one whose warm-up scales with the cores.
    [Theory]
    [InlineData(1, 0)]   // every core is wanted by the window, the start or the rasteriser
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]   // one spare: the calls out of the front end
    [InlineData(8, 4)]
    [InlineData(15, 11)] // the front end, its calls and three shares of each other assembly
    [InlineData(64, 11)] // no more threads than there are shares
    public void Compiles_beside_the_start_only_on_cores_to_spare(int cores, int threads)
    {
        Assert.Equal(threads, FirstFrameWarmup.CompileThreads(cores));
    }
}
