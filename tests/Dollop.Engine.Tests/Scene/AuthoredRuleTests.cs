/*
 * Checks which members of a component a scene document may set and a copy carries over.
 * AuthoredRecipe mixes public, private, readonly, marked and delegate members, and its Run method
 * changes them so that a copy shows which values came across and which are back at their
 * construction value. Copies go through Scene.Instantiate and documents through LoadSceneFromText,
 * and the tests expect both to follow the same rule. Smaller components cover a hidden private
 * field and marks that cannot be honoured.
 */
namespace Dollop.Engine.Tests;

/// <summary>One rule decides what documents may set and what a copy copies: the authored members.</summary>
public class AuthoredRuleTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Initial values differ from what Run assigns, which is how a test tells copied from
    /// constructed: Scratch reads 9 if it was copied and 3 if it started afresh.
    /// </summary>
    public sealed class AuthoredRecipe : Component
    {
        public float speed = 1f;

        [Authored]
        private float _heat = 1f;

        // Only documents set it, so it can stay readonly in code.
        [Authored]
        private readonly float _limit = 1f;

        private float _scratch = 3f;

        /// <summary>
        /// A public field counts as authored without a mark, so this mark is what keeps documents
        /// out and lets a copy start at 0.
        /// </summary>
        [NotAuthored]
        public int progress;

        public readonly List<int> seen = new();

        public Action? onDone;

        [Authored]
        public float Ratio { get; private set; } = 1f;

        /// <summary>
        /// The private setter keeps this property out even though its getter is public; Ratio has
        /// the same shape and gets in only through its mark.
        /// </summary>
        public int Stage { get; private set; }

        public float Heat => _heat;

        public float Limit => _limit;

        public float Scratch => _scratch;

        // What a run does to a recipe: every member set, authored or not.
        public void Run()
        {
            speed = 2f;
            _heat = 80f;
            _scratch = 9f;
            progress = 5;
            seen.Add(1);
            onDone = () => progress++;
            Ratio = 0.5f;
            Stage = 4;
        }
    }

    [Fact]
    public void A_copy_copies_public_and_marked_members_and_starts_the_rest_as_constructed()
    {
        var template = _world.Create("pot").AddComponent<AuthoredRecipe>();
        template.Run();

        var copy = _world.Scene.Instantiate(template.Object).GetComponent<AuthoredRecipe>()!;

        Assert.Equal((2f, 80f, 0.5f), (copy.speed, copy.Heat, copy.Ratio));
        Assert.Equal((3f, 0, 0, (Action?)null), (copy.Scratch, copy.progress, copy.Stage, copy.onDone));
        Assert.Empty(copy.seen);
        Assert.NotSame(template.seen, copy.seen);
    }

    [Fact]
    public void Documents_set_public_and_marked_members()
    {
        var roots = _world.Runtime.Documents.LoadSceneFromText(
            """{ "objects": [ { "components": [ { "type": "AuthoredRecipe", "speed": 4, "_heat": 60, "Ratio": 0.25, "Enabled": false } ] } ] }""",
            "scenes/recipe.json");

        var recipe = roots[0].GetComponent<AuthoredRecipe>()!;
        // Enabled is not declared on the recipe, so the rule has to reach inherited public members
        // too.
        Assert.Equal((4f, 60f, 0.25f, false), (recipe.speed, recipe.Heat, recipe.Ratio, recipe.Enabled));
    }

    [Fact]
    public void A_marked_readonly_field_is_set_by_documents_and_copied()
    {
        var roots = _world.Runtime.Documents.LoadSceneFromText(
            """{ "objects": [ { "components": [ { "type": "AuthoredRecipe", "_limit": 7 } ] } ] }""", "scenes/recipe.json");

        // The 7 has to survive loading and then copying; if either step skipped the readonly
        // field, Limit would read its initial 1.
        var copy = _world.Scene.Instantiate(roots[0]).GetComponent<AuthoredRecipe>()!;

        Assert.Equal(7f, copy.Limit);
    }

    /// <summary>
    /// AuthoredRecipe declares no State, so the last case shows that a member inherited from a base
    /// class is also found and explained.
    /// </summary>
    [Theory]
    [InlineData("_scratch", "'_scratch' is a non-public field; mark it [Authored] to set it from documents")]
    [InlineData("progress", "'progress' is marked [NotAuthored]")]
    [InlineData("seen", "'seen' is a readonly field; mark it [Authored] to set it from documents")]
    [InlineData("onDone", "'onDone' holds a delegate, which documents cannot write")]
    [InlineData("Stage", "'Stage' is a non-public property; mark it [Authored] to set it from documents")]
    [InlineData("State", "'State' is a non-public field; mark it [Authored] to set it from documents")]
    public void Documents_cannot_set_runtime_state_and_are_told_why(string key, string why)
    {
        // The value is 1 for each key, even for the list and the delegate, so the expected text
        // must come from the rule about the member and not from a failed conversion.
        var error = Assert.Throws<ContentException>(() => _world.Runtime.Documents.LoadSceneFromText(
            $$"""{ "objects": [ { "components": [ { "type": "AuthoredRecipe", "{{key}}": 1 } ] } ] }""", "scenes/recipe.json"));

        Assert.Contains($"$.objects[0].components[0].{key}: unknown field '{key}' on AuthoredRecipe ({why})", error.Message);
    }

    private abstract class Burner : Component
    {
        [Authored]
        private float _level;

        public float BaseLevel { get => _level; set => _level = value; }
    }

    /// <summary>
    /// Both classes have a private _level, and these are two separate fields. Reflection on Stove
    /// does not return private fields of Burner, so code that gathers members must visit each class
    /// in the chain and must not treat equal names as one member.
    /// </summary>
    private sealed class Stove : Burner
    {
        [Authored]
        private float _level;

        public float Level { get => _level; set => _level = value; }
    }

    [Fact]
    public void A_marked_field_hidden_by_a_derived_one_of_the_same_name_is_still_copied()
    {
        var template = _world.Create("stove").AddComponent<Stove>();
        (template.BaseLevel, template.Level) = (2f, 3f);

        var copy = _world.Scene.Instantiate(template.Object).GetComponent<Stove>()!;

        Assert.Equal((2f, 3f), (copy.BaseLevel, copy.Level));
    }

    private sealed class GetOnly : Component
    {
        private readonly int _count = 1;

        [Authored]
        public int Count => _count;
    }

    /// <summary>
    /// The field stays null, so it is the delegate type that gets refused, not a value.
    /// </summary>
    private sealed class MarkedDelegate : Component
    {
        [Authored]
        private readonly Action? _then = null;

        public void Then() => _then?.Invoke();
    }

    [Theory]
    [InlineData(typeof(GetOnly), "GetOnly.Count is marked [Authored] but needs both a getter and a setter")]
    [InlineData(typeof(MarkedDelegate), "MarkedDelegate._then cannot be authored")]
    public void A_mark_that_cannot_hold_is_a_programming_error(Type type, string message)
    {
        var template = _world.Create("bad");
        // Adding the component must succeed, as it stands outside Assert.Throws; the bad mark is
        // expected to surface when the object is copied.
        template.AddComponent(type);

        var error = Assert.Throws<InvalidOperationException>(() => _world.Scene.Instantiate(template));
        Assert.Contains(message, error.Message);
    }
}
