namespace Dollop.Autoplay.Tests.Content;

/// <summary>
/// The first three levels of the real first scene played by a newcomer at a person's pace, who never
/// waits for a gate (<see cref="PersonPlayer"/>): every level ends, and every press on something the
/// screen shows gets an answer, from the game or as "not yet".
/// </summary>
public sealed class PersonPaceTests
{
    // Each seed times the presses and scatters the clicks its own way, so the gates are met at other moments.
    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 5));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_newcomer_pressing_every_quarter_second_finishes_levels_1_to_3_and_no_press_goes_unanswered(int seed)
    {
        using var table = new GameTable(seed: seed);
        var player = new PersonPlayer(table, seed);

        player.Play(levels: 3, secondsPerLevel: 90f);

        Assert.Equal(3, player.Level);
        Assert.Equal([0, 1, 2], player.Presses.Select(p => p.Level).Where(l => l < 3).Distinct());
        var unanswered = player.Presses.Where(p => !p.Answered).ToList();
        Assert.True(unanswered.Count == 0, $"{unanswered.Count} of {player.Presses.Count} presses got no answer:{Environment.NewLine}{string.Join(Environment.NewLine, unanswered)}");
        // The player did press into shut gates, or nothing here was tried.
        Assert.Contains(player.Presses, p => p.Answer == PersonPlayer.NotYet);
    }
}
