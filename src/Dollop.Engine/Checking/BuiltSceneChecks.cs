/*
 * Takes one built scene at a time and compares what its components hold with the rules the game
 * supplied. Run first settles the tag rules for the scene as a whole, then passes each placed
 * component through the default clip test and the clip, file and count rules whose type it
 * matches. Findings go into the problem list given to the constructor, which the caller shares, so
 * one scene can add many and checking goes on after each. Member values are read by
 * reflection-like lookup in Value, which throws when a rule itself is wrong.
 */
namespace Dollop.Engine;

/// <summary>
/// The checks that need a scene built: what its components look for by name at play time (tags, clips, files),
/// which no single value in a document shows to be wrong. Reported at the component, or its member, that looks.
/// </summary>
internal sealed class BuiltSceneChecks(string contentFolder, ContentCheckRules rules, List<ContentProblem> problems)
{
    public void Run(string scene, IReadOnlyList<SceneObject> roots, Dictionary<Component, ComponentPlace> places)
    {
        CheckTags(scene, roots, places);
        foreach (var (component, place) in places)
        {
            // An empty or null DefaultClip fails the length pattern, so a player that names no
            // default clip is not reported.
            if (component is AnimationPlayer { DefaultClip.Length: > 0 } player && !Has(player, player.DefaultClip))
                problems.Add(place.Problem(nameof(AnimationPlayer.DefaultClip), $"names the clip \"{player.DefaultClip}\", which this AnimationPlayer does not have ({ClipList(player)})"));
            foreach (var rule in rules.Clips)
            {
                // IsInstanceOfType also matches subclasses, so a rule for a base component covers
                // the types derived from it.
                if (rule.Component.IsInstanceOfType(component))
                    CheckClip(component, place, rule);
            }
            foreach (var rule in rules.Files)
            {
                if (rule.Component.IsInstanceOfType(component))
                    CheckFile(component, place, rule);
            }
            foreach (var rule in rules.Counts)
            {
                if (rule.Component.IsInstanceOfType(component))
                    CheckCount(component, place, rule);
            }
        }
    }

    private void CheckTags(string scene, IReadOnlyList<SceneObject> roots, Dictionary<Component, ComponentPlace> places)
    {
        // Tags are gathered from the whole scene before any rule is tried, since the carrier may
        // sit under a different root than the component looking for it. Ordinal comparison makes
        // case count.
        var carried = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in roots)
        {
            foreach (var obj in root.SelfAndDescendants())
                carried.Add(obj.Tag);
        }
        foreach (var rule in rules.Tags)
        {
            if (carried.Contains(rule.Tag))
                continue;
            // One line per rule: every such component looks in vain, and the first shows where.
            foreach (var (component, place) in places)
            {
                if (!rule.Component.IsInstanceOfType(component))
                    continue;
                problems.Add(place.Problem($"{component.GetType().Name} looks for objects tagged \"{rule.Tag}\", and nothing in scene '{scene}' carries that tag"));
                break;
            }
        }
    }

    /// <summary>
    /// A member that is null or holds something other than an AnimationPlayer passes unreported.
    /// </summary>
    private void CheckClip(Component component, ComponentPlace place, ClipRule rule)
    {
        if (Value(component, rule.Member) is not AnimationPlayer player || Has(player, rule.Clip))
            return;
        problems.Add(place.Problem(rule.Member, $"{component.GetType().Name} plays the clip \"{rule.Clip}\", which the AnimationPlayer on '{player.Object.Name}' does not have ({ClipList(player)})"));
    }

    private void CheckFile(Component component, ComponentPlace place, FileRule rule)
    {
        if (Value(component, rule.Member) is not string { Length: > 0 } name)
            return;
        // The name is vetted before it reaches Path.Combine, which would drop the content folder
        // if given a rooted path.
        if (ResourcePath.Problem(name) is { } bad)
        {
            problems.Add(place.Problem(rule.Member, $"\"{name}\" cannot name a file of {rule.Folder}: {bad}"));
            return;
        }
        // Extensions are appended as they stand, so a rule must write them with their dot: "hit"
        // with ".wav" looks for "hit.wav". One existing file is enough.
        var stem = Path.Combine(contentFolder, rule.Folder, name.Replace('/', Path.DirectorySeparatorChar));
        if (rule.Extensions.Any(extension => File.Exists(stem + extension)))
            return;
        var wanted = string.Join(" or ", rule.Extensions.Select(extension => $"{rule.Folder}/{name}{extension}"));
        problems.Add(place.Problem(rule.Member, $"names \"{name}\", but there is no {wanted}"));
    }

    private void CheckCount(Component component, ComponentPlace place, CountRule rule)
    {
        var count = Count(component, rule.Member);
        var wanted = Count(component, rule.SameAs);
        // Any difference is reported, longer as well as shorter: 3 items against 4 gives "holds 3
        // items, but ... holds 4".
        if (count != wanted)
            problems.Add(place.Problem(rule.Member, $"holds {count} item{(count == 1 ? "" : "s")}, but {rule.SameAs} holds {wanted}: {component.GetType().Name} takes one of each for every entry of {rule.SameAs}"));
    }

    /// <summary>
    /// Null, or a value that is not a non-generic ICollection, counts as 0, so a null list matches
    /// an empty one.
    /// </summary>
    private static int Count(Component component, string member) => Value(component, member) is System.Collections.ICollection items ? items.Count : 0;

    // A rule that names no member documents can set is the game's mistake, not the content's.
    private static object? Value(Component component, string member) =>
        (AuthoredMembers.Of(component.GetType()).Find(member)
            ?? throw new InvalidOperationException($"A content rule names {component.GetType().Name}.{member}, which is not an authored member."))
        .GetValue(component);

    private static bool Has(AnimationPlayer player, string clip) => player.Clips.Exists(c => c.Name == clip);

    private static string ClipList(AnimationPlayer player) =>
        player.Clips.Count == 0 ? "it has none" : $"it has {string.Join(", ", player.Clips.Select(c => $"\"{c.Name}\""))}";
}
