/*
 * Runs the content check in process, giving ContentCheckCommand.Run a folder and a StringWriter,
 * then judges the exit code and the printed lines. The broken case edits a copy inside the
 * temporary folder, so the shipped content stays as it is for other tests. One test leaves the
 * command aside and holds the rules from DesktopContentRules.Make against the component types by
 * reflection.
 */
using Dollop.Engine;

namespace Dollop.Desktop.Tests;

/// <summary><c>--check</c> as the executable runs it: the shipped content passes, a broken file fails with its line.</summary>
public sealed class ContentCheckCommandTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_shipped_content_is_sound()
    {
        var output = new StringWriter();

        var exit = ContentCheckCommand.Run(ContentLocator.Find(), output);

        Assert.True(exit == 0, output.ToString());
        Assert.EndsWith(" is sound", output.ToString().TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_copy_prints_each_problem_with_its_file_and_path_and_exits_1()
    {
        var content = ContentCopy.Make(_folder);
        // The edited file still reads as JSON. Only the cross-check finds the fault, since a
        // component goes on looking for "Pink" after the tag has become "Pinkish".
        ContentCopy.Edit(content, "prefabs/level.json", "\"tag\": \"Pink\"", "\"tag\": \"Pinkish\"");
        _folder.Write("content/scenes/probe.json", """{ "objects": [ { "components": [ { "type": "WrongAnimationScript" } ] } ] }""");
        var output = new StringWriter();

        var exit = ContentCheckCommand.Run(content, output);

        Assert.Equal(1, exit);
        var lines = output.ToString().TrimEnd().Split(Environment.NewLine);
        var shown = Path.GetFullPath(content);
        Assert.Contains(lines, line => line.StartsWith($"{shown}/prefabs/level.json: $.objects[0].", StringComparison.Ordinal)
            && line.Contains("looks for objects tagged \"Pink\", and nothing in scene 'game' carries that tag (in the prefab instance at scenes/game.json: $.objects[", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith($"{shown}/scenes/probe.json: $.objects[0].components[0].wrongAnim: required ", StringComparison.Ordinal));
        // The last line is the summary, so the count is one less than the lines printed: two
        // problem lines and the summary give "2 problems".
        Assert.Equal($"check: {lines.Length - 1} problems in {shown}", lines[^1]);
    }

    [Fact]
    public void The_game_rules_name_members_the_components_have()
    {
        var rules = DesktopContentRules.Make();
        // A count rule compares two members of one component, so it yields two pairs, Member and
        // SameAs, and both must exist.
        var named = rules.Clips.Select(r => (r.Component, r.Member))
            .Concat(rules.Files.Select(r => (r.Component, r.Member)))
            .Concat(rules.Counts.SelectMany(r => new[] { (r.Component, r.Member), (r.Component, r.SameAs) }));
        // GetField and GetProperty without flags find public members only, so a member that is
        // renamed or made private fails here.
        foreach (var (type, member) in named)
            Assert.True(type.GetField(member) is not null || type.GetProperty(member) is not null, $"{type.Name} has no {member}");
    }

    [Fact]
    public void A_folder_that_is_not_there_is_said_so_and_fails()
    {
        var output = new StringWriter();

        Assert.Equal(1, ContentCheckCommand.Run(_folder.File("nowhere"), output));
        Assert.Equal($"dollop: --check: there is no content folder '{_folder.File("nowhere")}'", output.ToString().TrimEnd());
    }
}
