/*
 * Takes the content folder's identity with ContentIdentity.Of, writes one file into the folder,
 * takes the identity again and checks whether the two differ.
 */
namespace Dollop.Desktop.Tests;

public sealed class ContentIdentityTests
{
    [Theory]
    [InlineData("README.md", "a guide for level makers", false)]
    [InlineData("scenes/notes.md", "more notes", false)]
    [InlineData("scenes/game.json", "{ \"objects\": [ ] }", true)]
    [InlineData("fonts/OFL.txt", "a licence", true)]
    [InlineData("sounds/new.json", "{ }", true)]
    public void Only_a_file_the_game_can_read_changes_the_identity(string file, string text, bool changes)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "scenes"));
        Directory.CreateDirectory(Path.Combine(folder.Path, "fonts"));
        Directory.CreateDirectory(Path.Combine(folder.Path, "sounds"));
        // This file is there before the first identity is taken, so the "scenes/game.json" case
        // overwrites it. The new text differs from this by one space inside the brackets, which
        // must be enough to change the identity.
        File.WriteAllText(Path.Combine(folder.Path, "scenes", "game.json"), "{ \"objects\": [] }");
        var before = ContentIdentity.Of(folder.Path);

        File.WriteAllText(Path.Combine(folder.Path, file), text);

        Assert.Equal(changes, ContentIdentity.Of(folder.Path) != before);
    }
}
