using System.Text;
using System.Text.RegularExpressions;

namespace Dollop.Game.Tests.Walls;

/// <summary>
/// Which namespaces under one root lean on which, read from C# source: a using line, or a name
/// qualified with a namespace (fully, from the root, or from a sibling). Source rather than the built
/// assembly, because a constant leaves no trace in the compiled code and the saved-progress keys are
/// constants. An unused using line counts too: it is a lean all the same.
/// </summary>
internal sealed partial class NamespaceGraph
{
    private readonly SortedDictionary<string, SortedDictionary<string, string>> _edges = new(StringComparer.Ordinal);

    /// <summary>The namespaces under <paramref name="root"/> that <paramref name="sources"/> (name and text of each file) declare and lean on.</summary>
    public static NamespaceGraph Read(string root, IEnumerable<(string Name, string Text)> sources)
    {
        var graph = new NamespaceGraph();
        var files = sources.Select(s => (s.Name, Code: WithoutCommentsAndStrings(s.Text))).ToList();
        var declared = files.Select(f => FolderOf(f.Code, root)).OfType<string>().ToHashSet(StringComparer.Ordinal);
        foreach (var (name, code) in files)
        {
            if (FolderOf(code, root) is not { } folder)
                continue;
            var lines = code.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                foreach (var to in NamespacesNamed(lines[i], root, declared))
                    graph.Add(root + "." + folder, to, $"{name}:{i + 1}");
            }
        }
        return graph;
    }

    /// <summary>Every edge, as "from -> to (first place)", for a failure message.</summary>
    public IEnumerable<string> Edges =>
        _edges.SelectMany(e => e.Value.Select(t => $"{e.Key} -> {t.Key} ({t.Value})"));

    public bool Leans(string from, string to) => _edges.TryGetValue(from, out var targets) && targets.ContainsKey(to);

    /// <summary>A chain of namespaces that comes back to where it started, each step with its first place; null when there is none.</summary>
    public IReadOnlyList<string>? FindCycle()
    {
        foreach (var start in _edges.Keys)
        {
            if (PathBack(start, start, new HashSet<string>(StringComparer.Ordinal)) is { } path)
                return path;
        }
        return null;
    }

    private List<string>? PathBack(string from, string start, HashSet<string> seen)
    {
        if (!_edges.TryGetValue(from, out var targets))
            return null;
        foreach (var (to, place) in targets)
        {
            var step = $"{from} -> {to} ({place})";
            if (to == start)
                return [step];
            if (seen.Add(to) && PathBack(to, start, seen) is { } rest)
                return [step, .. rest];
        }
        return null;
    }

    private void Add(string from, string to, string place)
    {
        if (from == to)
            return;
        if (!_edges.TryGetValue(from, out var targets))
            _edges[from] = targets = new SortedDictionary<string, string>(StringComparer.Ordinal);
        targets.TryAdd(to, place);
    }

    // The first segment below the root of the file's namespace, so a deeper namespace counts with its folder.
    private static string? FolderOf(string code, string root) =>
        NamespaceLine().Match(code) is { Success: true } m && m.Groups[1].Value.StartsWith(root + ".", StringComparison.Ordinal)
            ? m.Groups[1].Value[(root.Length + 1)..].Split('.')[0]
            : null;

    // The namespaces one line leans on: "using Root.X", "Root.X.Name", and inside the root the
    // shorter "Game.X.Name" or "X.Name" that the compiler resolves through the enclosing namespaces.
    private static IEnumerable<string> NamespacesNamed(string line, string root, HashSet<string> declared)
    {
        foreach (Match m in QualifiedName().Matches(line))
        {
            if (Folder(m.Groups[1].Value.Split('.'), root.Split('.')) is { } folder && declared.Contains(folder))
                yield return root + "." + folder;
        }
    }

    // The segment that follows as much of the root's tail as the name starts with ("Dollop.Game.X",
    // "Game.X" and "X" all give X); null for a name of one segment.
    private static string? Folder(string[] name, string[] root)
    {
        for (var skip = 0; skip < root.Length; skip++)
        {
            var tail = root[skip..];
            if (name.Length > tail.Length && name.Take(tail.Length).SequenceEqual(tail, StringComparer.Ordinal))
                return name[tail.Length];
        }
        return name.Length > 1 ? name[0] : null;
    }

    // Blanks out comments, string and character literals (keeping the line breaks), so a word in
    // prose or in a log text is not read as a name.
    private static string WithoutCommentsAndStrings(string text)
    {
        var code = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < text.Length && text[i] != '\n')
                    i++;
            }
            else if (c == '/' && next == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 2;
                code.Append('\n', text.AsSpan(i, end - i).Count('\n'));
                i = end;
            }
            else if (c is '"' or '\'' || (c is '@' or '$' && next == '"'))
            {
                i = SkipLiteral(text, i, code);
            }
            else
            {
                code.Append(c);
                i++;
            }
        }
        return code.ToString();
    }

    private static int SkipLiteral(string text, int i, StringBuilder code)
    {
        var verbatim = false;
        while (text[i] is '@' or '$')
            verbatim |= text[i++] == '@';
        var quote = text[i++];
        while (i < text.Length)
        {
            var c = text[i++];
            if (c == '\n')
                code.Append('\n');
            if (c == '\\' && !verbatim)
                i++;
            else if (c == quote && verbatim && i < text.Length && text[i] == quote)
                i++;
            else if (c == quote)
                break;
        }
        code.Append(' ');
        return i;
    }

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"(?<![\w.])(?:global::)?([A-Za-z_]\w*(?:\.[A-Za-z_]\w*)+)")]
    private static partial Regex QualifiedName();
}
