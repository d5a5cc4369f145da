/*
 * Checks a row of marks for pours and a row for spoon presses, which fill as the score counts
 * them, with the next one due pulsing in size. Rig joins a loaded level's score to new marks, and
 * each test changes the counts through DropScore and AddScore and steps the world to let the marks
 * follow. Row turns the marks into a short string, while Breathing watches their size over many
 * frames.
 */
using Dollop.Engine;
using Dollop.Game.Score;
using Dollop.Game.Tests.Level;

namespace Dollop.Game.Tests.Score;

public sealed class ProgressMarksTests
{
    /// <summary>
    /// The three colours differ from one another, and Empty is also what the tests compare with to
    /// tell an unfilled mark.
    /// </summary>
    private static readonly Color Level = new(0.2f, 0.6f, 0.9f);
    private static readonly Color Spoon = new(0.8f, 0.5f, 0.3f);
    private static readonly Color Empty = new(0.1f, 0.1f, 0.1f, 0.3f);

    [Fact]
    public void The_level_shows_one_mark_a_pour_and_one_a_spoon_press_it_needs_and_fills_them_as_they_are_counted()
    {
        using var world = new TestWorld();
        var (score, marks) = Rig(world, gameOverScore: 3, slots: 4);

        world.Step();
        // The threshold of 3 gives three marks in each row, and the fourth slot stays hidden.
        Assert.Equal("eee- eee-", Row(marks));

        score.DropScore(1);
        world.Step();
        Assert.Equal("Pee- eee-", Row(marks));

        score.DropScore(1);
        score.DropScore(1);
        score.AddScore(1);
        world.Step();
        // Three pours fill their row and one press fills the first spoon mark, giving "PPP- See-".
        Assert.Equal("PPP- See-", Row(marks));

        score.AddScore(1);
        score.AddScore(1);
        world.Step();
        Assert.Equal("PPP- SSS-", Row(marks));
    }

    [Fact]
    public void Only_the_mark_to_fill_next_breathes_a_pour_first_then_a_spoon_press_and_none_when_all_are_made()
    {
        using var world = new TestWorld();
        var (score, marks) = Rig(world, gameOverScore: 2, slots: 2);
        world.Step();

        // Indexes count through the pours and then the presses: with two slots a row, 0 and 1 are
        // pours, and 2 is the first press.
        Assert.Equal([0], Breathing(world, marks));
        score.DropScore(1);
        Assert.Equal([1], Breathing(world, marks));
        score.DropScore(1);
        Assert.Equal([2], Breathing(world, marks));
        score.AddScore(1);
        score.AddScore(1);
        // With two pours and two presses made, no mark is left to fill, so none may pulse.
        Assert.Empty(Breathing(world, marks));
    }

    [Fact]
    public void A_row_of_fewer_marks_than_slots_is_centred_where_its_marks_were_placed()
    {
        using var world = new TestWorld();
        var (_, marks) = Rig(world, gameOverScore: 2, slots: 4);

        world.Step();

        // Two marks 52 apart centred on 0 stand at -26 and 26; centring over all four slots would
        // put the first at -78.
        Assert.Equal([-26f, 26f], marks.pour.Take(2).Select(m => m.GetComponent<RectTransform>()!.AnchoredPosition.X));
    }

    private static (LevelScoreScript Score, (Image[] pour, Image[] spoon) Marks) Rig(TestWorld world, int gameOverScore, int slots)
    {
        var score = new LevelScene(world).Load().Score;
        score.gameOverScore = gameOverScore;
        // Counts start at 0 and rise, so -1 is not met and the hand and spoon count tests stay out
        // of the way.
        score.handScore = -1;
        score.spoonScore = -1;
        var canvas = world.Add<Canvas>("canvas");
        // Makes one image per slot under the canvas; it is used once for each row, so both rows
        // have the same number of slots.
        Image[] Marks(string name) => Enumerable.Range(0, slots).Select(i =>
        {
            var mark = world.Create($"{name} {i}", canvas.Object);
            mark.AddComponent<RectTransform>();
            return mark.AddComponent<Image>();
        }).ToArray();
        // Pour marks take their colour from this image, while the spoon colour is given directly.
        var source = world.Add<Image>("bar fill");
        source.Color = Level;
        var marks = world.Add<ProgressMarks>("marks");
        marks.score = score;
        marks.pourMarks = Marks("pour");
        marks.spoonMarks = Marks("spoon");
        marks.pourColorFrom = source;
        marks.spoonColor = Spoon;
        marks.emptyColor = Empty;
        marks.spacing = 52f;
        return (score, (marks.pourMarks, marks.spoonMarks));
    }

    // P a filled pour mark, S a filled spoon mark, e an empty one, - a slot the level does not use.
    private static string Row((Image[] pour, Image[] spoon) marks) =>
        $"{Letters(marks.pour, 'P')} {Letters(marks.spoon, 'S')}";

    /// <summary>
    /// A hidden mark is tested first, as its colour does not matter. Any colour other than Empty
    /// reads as filled, and the letter comes from the row.
    /// </summary>
    private static string Letters(Image[] marks, char filled) =>
        new(marks.Select(m => !m.Object.ActiveSelf ? '-' : m.Color == Empty ? 'e' : filled).ToArray());

    // The marks, pours first, whose size changes over one breath.
    private static List<int> Breathing(TestWorld world, (Image[] pour, Image[] spoon) marks)
    {
        var all = marks.pour.Concat(marks.spoon).ToArray();
        var largest = new float[all.Length];
        // Keeps the largest x scale of each mark over 60 frames, one second, since a single frame
        // could catch a pulsing mark at its resting size.
        for (var frame = 0; frame < 60; frame++)
        {
            world.Step();
            for (var i = 0; i < all.Length; i++)
                largest[i] = MathF.Max(largest[i], all[i].Transform.LocalScale.X);
        }
        // A mark at rest has scale 1, so the limit of 1.05 leaves it out and keeps those that grew
        // clearly.
        return Enumerable.Range(0, all.Length).Where(i => largest[i] > 1.05f).ToList();
    }
}
