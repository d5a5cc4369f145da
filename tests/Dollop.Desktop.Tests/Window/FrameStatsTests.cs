/*
 * Feeds made-up frame times and allocations to FrameStats and reads its text summary, where
 * allocation is reported for steady frames only, and checks that the first frame is marked once.
 */
namespace Dollop.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void Steady_frames_allocation_leaves_out_the_opening_frames_and_keeps_the_step_apart()
    {
        var stats = new FrameStats();
        for (var frame = 0; frame < 400; frame++)
        {
            // The opening frames load and compile; of the steady ones, one window frame allocates.
            var window = frame < 300 ? 5000 : frame == 350 ? 96 : 0;
            stats.Add(0.1, 1.0);
            stats.AddAllocation(stepBytes: 24, windowBytes: window);
        }

        var lines = stats.Summary().Split(Environment.NewLine);

        // Of 400 frames the last 100 count as steady. One of them allocates 96 bytes, so the mean
        // is 0.96, printed as 1, and the median 0. A single opening frame let in would raise the
        // maximum to 5000.
        Assert.Contains("window path allocated per steady frame: median 0 B, mean 1 B, max 96 B, 1 of 100 frames allocating", lines);
        Assert.Contains("game step allocated per steady frame: median 24 B, mean 24 B, max 24 B, 100 of 100 frames allocating", lines);
    }

    [Fact]
    public void A_short_run_has_no_steady_frames_to_report()
    {
        var stats = new FrameStats();
        stats.Add(0.1, 1.0);
        stats.AddAllocation(0, 0);

        // One frame lies wholly within the opening ones, so the summary leaves the allocation
        // lines out.
        Assert.DoesNotContain("steady frame", stats.Summary(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_frame_is_marked_once_with_the_processor_time_spent_by_then()
    {
        var stats = new FrameStats();
        stats.MarkFirstFrame();
        var first = (stats.FirstFrameMs, stats.FirstFrameCpuSeconds);
        stats.MarkFirstFrame();

        // The second mark must leave both values as the first one set them.
        Assert.Equal(first, (stats.FirstFrameMs, stats.FirstFrameCpuSeconds));
        Assert.True(stats.FirstFrameCpuSeconds > 0);
        Assert.Contains("CPU to first frame: ", stats.Summary(), StringComparison.Ordinal);
    }
}
