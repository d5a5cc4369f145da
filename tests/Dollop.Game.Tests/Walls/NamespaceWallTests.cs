/*
 * Proves on the game's real source that no namespace leans on another in a circle, and on small
 * made-up sources that the scan reads names correctly. For the real source, GameGraph finds the
 * project folder, drops build output and passes the remaining file texts to NamespaceGraph.Read.
 * The made-up sources go straight to Read with the same root. The tests then ask the graph for a
 * cycle or for a single edge, and share no state: each one builds its own graph.
 */
namespace Dollop.Game.Tests.Walls;

public sealed class NamespaceWallTests
{
    private const string Root = "Dollop.Game";

    [Fact]
    public void No_namespace_of_the_game_leans_on_one_that_leans_back_on_it()
    {
        var graph = GameGraph();

        var cycle = graph.FindCycle();

        // The message is built even when the test passes, so a null cycle becomes an empty list;
        // string.Join would throw on null.
        Assert.True(cycle is null, "The game's namespaces lean on each other in a circle:\n" + string.Join("\n", cycle ?? []));
    }

    // The walls stand the way the game is built: the level controller on top of the score, and
    // the saved-progress keys below everything that stores. Also proves the scan reads both forms.
    [Theory]
    [InlineData("Dollop.Game.Level", "Dollop.Game.Score")]
    [InlineData("Dollop.Game.Score", "Dollop.Game.Progress")]
    [InlineData("Dollop.Game.Feedback", "Dollop.Game.Progress")]
    [InlineData("Dollop.Game.Shop", "Dollop.Game.Progress")]
    public void The_game_leans_downward_where_it_is_meant_to(string from, string to)
    {
        var graph = GameGraph();

        Assert.True(graph.Leans(from, to), $"{from} no longer leans on {to}; the edges are:\n" + string.Join("\n", graph.Edges));
        Assert.False(graph.Leans(to, from), $"{to} leans back on {from}");
    }

    [Theory]
    [InlineData("using Dollop.Game.A;")]
    [InlineData("var key = Dollop.Game.A.Keys.Level;")]
    [InlineData("var key = global::Dollop.Game.A.Keys.Level;")]
    [InlineData("var key = Game.A.Keys.Level;")]
    [InlineData("var key = A.Keys.Level;")]
    [InlineData("using Keys = Dollop.Game.A.Keys;")]
    public void A_lean_back_in_any_form_of_name_closes_a_circle(string leanBack)
    {
        // A leans on B through its using line, so one lean from B to A closes the circle. B.Deep
        // is folded into B, and the edge from B to itself that its namespace line would give is
        // dropped, so it adds no step.
        var graph = NamespaceGraph.Read(Root,
        [
            ("A/One.cs", "namespace Dollop.Game.A;\nusing Dollop.Game.B;\nclass One { }"),
            ("B/Two.cs", $"namespace Dollop.Game.B;\nclass Two {{ void F() {{ {leanBack} }} }}"),
            ("B/Deep/Three.cs", "namespace Dollop.Game.B.Deep;\nclass Three { }"),
        ]);

        Assert.Equal(["Dollop.Game.A -> Dollop.Game.B (A/One.cs:2)", "Dollop.Game.B -> Dollop.Game.A (B/Two.cs:2)"], graph.FindCycle());
    }

    [Theory]
    [InlineData("// the score reaches A.Something only in words")]
    [InlineData("Log.Info(\"A.Something is only a text\");")]
    [InlineData("var text = @\"A.Something \"\" still a text\";")]
    [InlineData("var other = Dollop.Engine.A.Something;")]
    [InlineData("var member = this.A.Something;")]
    public void Words_in_comments_and_texts_and_other_roots_lean_on_nothing(string line)
    {
        // Only A's lean on B may remain here. If the line under test were read as naming A, B
        // would lean back and FindCycle would return a chain. "Dollop.Engine.A" and "this.A" are
        // matched as whole names whose first segments, "Dollop" and "this", are not declared
        // folders.
        var graph = NamespaceGraph.Read(Root,
        [
            ("A/One.cs", "namespace Dollop.Game.A;\nusing Dollop.Game.B;\nclass One { }"),
            ("B/Two.cs", $"namespace Dollop.Game.B;\nclass Two {{ void F() {{ {line} }} }}"),
        ]);

        Assert.Null(graph.FindCycle());
    }

    private static NamespaceGraph GameGraph()
    {
        var folder = GameSourceFolder();
        // Paths are taken relative to the game folder, so a "bin" higher up in the checkout's own
        // path excludes nothing.
        return NamespaceGraph.Read(Root, Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(folder, path)))
            .Select(path => (Path.GetRelativePath(folder, path), File.ReadAllText(path))));
    }

    /// <summary>
    /// The separator belongs to the prefix: "bin/x.cs" is dropped, while a folder called "binary"
    /// would still be scanned.
    /// </summary>
    private static bool IsBuildOutput(string relative) =>
        relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
        || relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    // The tests run from their build folder, somewhere below the checkout that holds the game's source.
    private static string GameSourceFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            // Looking for the project file rather than the folder alone keeps a stray empty folder
            // from giving an empty graph, in which no cycle could be found.
            var game = Path.Combine(folder.FullName, "src", "Dollop.Game");
            if (File.Exists(Path.Combine(game, "Dollop.Game.csproj")))
                return game;
        }
        throw new InvalidOperationException("src/Dollop.Game was not found above " + AppContext.BaseDirectory);
    }
}
