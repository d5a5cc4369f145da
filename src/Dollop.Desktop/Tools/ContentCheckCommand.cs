using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// <c>--check [DIR]</c>: checks a content folder without opening a window, prints one line per problem with its file
/// and JSON path and a closing count, and gives 0 when the content is sound, 1 when it is not.
/// </summary>
internal static class ContentCheckCommand
{
    public static int Run(string folder, TextWriter output)
    {
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"dollop: --check: there is no content folder '{folder}'");
            return 1;
        }
        var problems = ContentCheck.Run(folder, DesktopContentRules.Make());
        var shown = Shown(folder);
        foreach (var problem in problems)
            output.WriteLine(problem.Line(shown));
        output.WriteLine(problems.Count == 0 ? $"check: {shown} is sound" : $"check: {problems.Count} problem{(problems.Count == 1 ? "" : "s")} in {shown}");
        return problems.Count == 0 ? 0 : 1;
    }

    // Files are shown as a person would open them from here: relative when the folder is under the working folder.
    private static string Shown(string folder)
    {
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, folder);
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? Path.GetFullPath(folder) : relative;
    }
}
