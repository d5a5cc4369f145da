namespace Dollop.Engine.Tests;

public class SlotMarksTests
{
    // Each case marks some slots, clears some from a point on, then every search must agree with a plain
    // array of flags: across word boundaries, past the end of what was ever marked, and with the end bound.
    [Theory]
    [InlineData(new[] { 0, 1, 63 }, 200, 300)]
    [InlineData(new[] { 63, 64, 127, 128, 191 }, 64, 200)]
    [InlineData(new[] { 5, 70, 130, 300 }, 100, 320)]
    [InlineData(new[] { 250 }, 251, 260)]
    [InlineData(new int[0], 0, 70)]
    public void The_next_marked_slot_is_the_one_a_flag_per_slot_would_give(int[] marked, int clearFrom, int slots)
    {
        var marks = new SlotMarks();
        var flags = new bool[slots];
        foreach (var slot in marked)
        {
            marks[slot] = true;
            flags[slot] = true;
        }
        marks[marked.Length > 0 ? marked[0] : 0] = false;
        flags[marked.Length > 0 ? marked[0] : 0] = false;
        marks.ClearFrom(clearFrom);
        for (var slot = clearFrom; slot < slots; slot++)
            flags[slot] = false;

        for (var end = 0; end <= slots; end += 7)
        {
            for (var from = 0; from <= end; from++)
            {
                var expected = Array.FindIndex(flags, from, end - from, flag => flag);
                Assert.Equal(expected < 0 ? end : expected, marks.Next(from, end));
            }
        }
        for (var slot = 0; slot < slots; slot++)
            Assert.Equal(flags[slot], marks[slot]);
    }
}
