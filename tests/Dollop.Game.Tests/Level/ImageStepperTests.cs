/*
 * Checks how NextImageScript moves through its list of entries on presses and restarts, with
 * three, one and no entries. A test builds a stepper through Stepper, steps the world so that it
 * starts, then calls OnButtonClick or Restart directly. Shown turns the entries' active flags into
 * an array, so one comparison covers both the visible entry and the hidden ones.
 */
using Dollop.Engine;
using Dollop.Game.Level;

namespace Dollop.Game.Tests.Level;

public sealed class ImageStepperTests
{
    [Fact]
    public void Each_press_shows_the_next_entry_and_a_press_past_the_last_goes_back_to_the_first()
    {
        using var world = new TestWorld();
        var stepper = Stepper(world, 3);
        world.Step();
        Assert.Equal([true, false, false], Shown(stepper));
        Assert.False(stepper.levelCompletePanel!.ActiveSelf);

        var seen = new List<bool[]>();
        // Four presses over three entries: the third wraps to entry 0, and the fourth shows that
        // counting goes on from there to entry 1.
        for (var press = 0; press < 4; press++)
        {
            // Shown again before the press, or the check that the press hides it would pass on a
            // panel already hidden.
            stepper.levelCompletePanel.SetActive(true);
            stepper.OnButtonClick();
            Assert.False(stepper.levelCompletePanel.ActiveSelf);
            seen.Add(Shown(stepper));
        }

        Assert.Equal([[false, true, false], [false, false, true], [true, false, false], [false, true, false]], seen);
        Assert.Equal(["All levels completed!"], world.Logs.At(LogLevel.Info));
    }

    [Fact]
    public void With_a_single_entry_each_press_says_the_list_is_done_and_keeps_showing_it()
    {
        using var world = new TestWorld();
        var stepper = Stepper(world, 1);
        world.Step();

        stepper.OnButtonClick();
        stepper.OnButtonClick();

        Assert.Equal([true], Shown(stepper));
        // The only entry is also the last, so both presses wrap and log.
        Assert.Equal(2, world.Logs.At(LogLevel.Info).Count(m => m == "All levels completed!"));
    }

    [Fact]
    public void The_start_leaves_the_first_entry_as_the_scene_had_it_and_restart_shows_it()
    {
        using var world = new TestWorld();
        var stepper = Stepper(world, 3);
        // Must come before the step, because the stepper starts in it.
        stepper.levels![0].SetActive(false);
        world.Step();
        Assert.Equal([false, false, false], Shown(stepper));

        // Gives the restart an entry and a panel to hide as well as one to show.
        stepper.levels[2].SetActive(true);
        stepper.levelCompletePanel!.SetActive(true);
        stepper.Restart();

        Assert.Equal([true, false, false], Shown(stepper));
        Assert.False(stepper.levelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void Restart_with_no_entries_only_hides_the_panel()
    {
        using var world = new TestWorld();
        var stepper = Stepper(world, 0);
        world.Step();
        stepper.levelCompletePanel!.SetActive(true);

        stepper.Restart();

        Assert.False(stepper.levelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void A_press_with_no_entries_hides_the_panel_and_says_once_that_there_is_nothing_to_show()
    {
        using var world = new TestWorld();
        var stepper = Stepper(world, 0);
        world.Step();
        stepper.levelCompletePanel!.SetActive(true);

        stepper.OnButtonClick();

        Assert.False(stepper.levelCompletePanel.ActiveSelf);
        var error = Assert.Single(world.Logs.At(LogLevel.Error));
        Assert.Contains(stepper.Object.Name, error, StringComparison.Ordinal);
        Assert.Empty(world.Logs.At(LogLevel.Info));
        world.Step();
        // One more frame shows that the error is not repeated.
        Assert.Single(world.Logs.At(LogLevel.Error));
    }

    /// <summary>
    /// The list and panel are assigned before the caller's step, so the start finds them. Zero
    /// entries give an empty list, not null.
    /// </summary>
    private static NextImageScript Stepper(TestWorld world, int entries)
    {
        var stepper = world.Add<NextImageScript>("stepper");
        stepper.levels = Enumerable.Range(0, entries).Select(i => world.Create($"page {i}")).ToList();
        stepper.levelCompletePanel = world.Create("panel");
        return stepper;
    }

    private static bool[] Shown(NextImageScript stepper) => stepper.levels!.Select(l => l.ActiveSelf).ToArray();
}
