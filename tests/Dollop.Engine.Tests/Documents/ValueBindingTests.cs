/*
 * Loads the "showcase" scene and compares component fields, nested objects and transforms with
 * what its document is expected to give. The loaded roots stay detached from a scene, so the tests
 * need no frame steps and see values as the loader left them. References are checked by identity,
 * and fields the document leaves alone by the defaults they keep. The last test writes its
 * document inline to reach the parser's path for escaped and long names.
 */
using System.Numerics;

namespace Dollop.Engine.Tests.Documents;

public class ValueBindingTests
{
    private readonly Runtime _runtime = DocumentFixtures.NewRuntime();

    [Fact]
    public void Every_value_kind_lands_in_its_field()
    {
        var roots = _runtime.Documents.LoadScene("showcase");
        var show = roots.Named("Showcase").GetComponent<Showcase>()!;
        // The child is not a root, so Named must look below the roots as well.
        var child = roots.Named("child");
        var later = roots.Named("later");

        Assert.Equal((7, 5_000_000_000L, 2.5f, 0.125, true, "hello"), (show.count, show.big, show.speed, show.precise, show.flag, show.label));
        Assert.Equal((Layer.UI, Mood.Giddy), (show.layer, show.mood));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4), Quaternion.Identity), (show.v2, show.v3, show.v4, show.turn));
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 1f), show.tint);
        Assert.Equal(new Color(0f, 0f, 0f, 128 / 255f), show.shade);

        // The root "later" comes after Showcase, so this reference can only be filled once the
        // later object is known.
        Assert.Same(later, show.target);
        Assert.Same(child.Transform, show.anchor);
        Assert.Same(child.GetComponent<Mover>(), show.mover);
        Assert.Same(child.GetComponent<Mover>(), show.anyComponent);
        Assert.Same(later.GetComponent<Spinner>(), show.spinner);
        Assert.Same(later.GetComponent<Spinner>(), show.spinnerByInterfaceName);
        Assert.Null(show.nothing);
        Assert.Same(roots.Named("Showcase").Transform, child.GetComponent<Mover>()!.follow);

        Assert.Equal([1, 2, 3], show.numbers);
        Assert.Equal(["a", "b"], show.words);
        // Order counts in this comparison: later comes before child, although child sits under the
        // first root.
        Assert.Equal([later, child], show.items);
        Assert.Equal([child.GetComponent<Mover>()!], show.movers);
        Assert.Equal([Vector3.Zero, Vector3.One], show.path);

        Assert.Equal(new TestMesh("cube"), show.mesh);
        Assert.Equal((9f, 11, 0.75f, false), (show.Secret, show.BaseSecret, show.Volume, show.Enabled));
        Assert.Equal(3f, later.GetComponent<Spinner>()!.Turns);
        // The 42 is the field's own default, which binding the other fields must not reset.
        Assert.Equal(42, show.untouched);
    }

    [Fact]
    public void Nested_objects_are_built_field_by_field_and_keep_their_own_defaults()
    {
        var show = _runtime.Documents.LoadScene("showcase").Named("Showcase").GetComponent<Showcase>()!;

        // Reads down through several levels (tuning, its limits, its list of steps), so a nested
        // object that was skipped or replaced by an empty one shows up here. The 42 is a default
        // that must survive while its neighbours are filled.
        Assert.Equal(1.5f, show.tuning.pourRate);
        Assert.Equal(42, show.tuning.untouched);
        Assert.Equal((1, 4), (show.tuning.limits.min, show.tuning.limits.max));
        var step = Assert.Single(show.tuning.steps);
        Assert.Equal((0.5f, "half"), (step.at, step.label));
        Assert.Equal((2, 3), (show.window.min, show.window.max));
    }

    [Fact]
    public void Objects_get_their_hierarchy_transform_and_flags()
    {
        var roots = _runtime.Documents.LoadScene("showcase");

        Assert.Equal(["Showcase", "later", "Object"], roots.Select(r => r.Name));
        var show = roots[0];
        Assert.Equal(("Player", Layer.IgnoreRaycast), (show.Tag, show.Layer));
        Assert.Equal(new Vector3(1, 2, 3), show.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), show.Transform.LocalScale);
        Assert.Equal(90f, show.Transform.LocalEulerAngles.Y, 3);
        // The child's position is local: scaled by 2, turned 90 degrees about Y and moved by its parent in the world.
        var child = Assert.Single(show.Transform.Children).Object;
        Assert.Equal(("child", new Vector3(1, 1, 0)), (child.Name, child.Transform.LocalPosition));
        // Local (1, 1, 0) doubled is (2, 2, 0), turned 90 degrees about Y is (0, 2, -2), and moved
        // by (1, 2, 3) is (1, 4, 1). The tolerance absorbs the rounding error of the rotation.
        Assert.True(Vector3.Distance(new Vector3(1, 4, 1), child.Transform.Position) < 1e-4f, $"child at {child.Transform.Position}");
        Assert.False(roots[1].ActiveSelf);
        // Walks descendants too, since a child attached to a runtime by mistake would not show on
        // its root.
        Assert.All(roots.SelectMany(r => r.SelfAndDescendants()), o => Assert.Null(o.Runtime));
    }

    [Fact]
    public void Keys_and_references_written_with_escapes_or_beyond_short_text_mean_what_they_spell()
    {
        // Short plain names are read in place of the text; these take the parser's own way and must agree with it.
        var longId = new string('x', 300);
        // A raw string leaves the backslash escapes for the JSON parser to read, and the double
        // dollar sign keeps single braces literal. The escaped keys spell "speed" and "laps". In
        // "leader" the escape stands for the first x, and longId[1..] supplies the other 299, so
        // it names the same object as "follow".
        var roots = _runtime.Documents.LoadSceneFromText($$"""
            { "objects": [
              { "id": "{{longId}}", "components": [ { "type": "Mover" } ] },
              { "components": [ { "type": "Mover", "sp\u0065ed": 2.5, "\u006Caps": 3, "follow": "#{{longId}}", "leader": "#\u0078{{longId[1..]}}/Mover" } ] }
            ] }
            """);

        var mover = roots[1].GetComponent<Mover>()!;
        Assert.Equal((2.5f, 3), (mover.speed, mover.laps));
        Assert.Same(roots[0].Transform, mover.follow);
        Assert.Same(roots[0].GetComponent<Mover>(), mover.leader);
    }
}
