namespace Dollop.Engine;

/// <summary>
/// Checks a whole content folder without running the game: every file the game reads is read as the game reads it,
/// every prefab no document instances is built on its own, and every scene is built (each level it holds with it)
/// and what its components look for by name is looked for. A bad document stops at its first problem, as its load would.
/// </summary>
public static class ContentCheck
{
    /// <summary>Every problem found, in the order of the files' names; none when the content is sound.</summary>
    public static IReadOnlyList<ContentProblem> Run(string contentFolder, ContentCheckRules rules)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        ArgumentNullException.ThrowIfNull(rules);
        var problems = new List<ContentProblem>();
        // A runtime of its own, logging nowhere: every problem it would log is reported here with its place instead.
        using var runtime = new Runtime(new RuntimeOptions { ContentFolder = contentFolder, ComponentAssemblies = [.. rules.ComponentAssemblies] });
        using var entered = runtime.Enter();
        var files = Directory.EnumerateFiles(contentFolder, "*", SearchOption.AllDirectories)
            .Select(path => new ContentChange(Path.GetRelativePath(contentFolder, path)))
            .Where(file => file.Kind != ContentKind.Other)
            .OrderBy(file => file.File, StringComparer.Ordinal)
            .ToList();

        var used = new HashSet<string>(StringComparer.Ordinal);
        var broken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (ContentFileCheck.Problem(runtime, file, rules) is { } problem)
            {
                problems.Add(problem);
                broken.Add(file.File);
            }
            else if (file.Kind is ContentKind.Scene or ContentKind.Prefab)
                PrefabUses.AddFrom(Path.Combine(contentFolder, file.File), file.File, used);
        }

        var built = new BuiltSceneChecks(contentFolder, rules, problems);
        foreach (var file in files.Where(file => !broken.Contains(file.File)))
        {
            try
            {
                if (file.Kind == ContentKind.Prefab && !used.Contains(file.Name))
                    runtime.Documents.LoadPrefab(file.Name);
                else if (file.Kind == ContentKind.Scene)
                    runtime.Documents.InspectScene(file.Name, (roots, places) => built.Run(file.Name, roots, places));
            }
            catch (ContentException error)
            {
                problems.Add(ContentProblem.Of(error));
            }
        }
        // A broken prefab stops every document that instances it at the same place: one line says it.
        return problems.Distinct().ToList();
    }
}
