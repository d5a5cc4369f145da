/*
 * Loads the "shelf" scene, whose roots include three bottles made from prefabs and one object
 * holding references into them, and checks how overrides and ids work across instances. Left
 * serves as the baseline, Right and Tall show what overrides change, and the Shelf component shows
 * references that enter an instance from outside. Comparisons by identity matter here, because two
 * instances have equal names and would hide a reference wired to the wrong one.
 */
namespace Dollop.Engine.Tests.Documents;

public class PrefabTests
{
    /// <summary>
    /// The tests index these roots by position: 0 and 1 are instances of one prefab, 2 is the tall
    /// bottle and 3 carries the Shelf. Reordering the roots of the document breaks them.
    /// </summary>
    private readonly IReadOnlyList<SceneObject> _shelf = DocumentFixtures.NewRuntime().Documents.LoadScene("shelf");

    private SceneObject Left => _shelf[0];

    private SceneObject Right => _shelf[1];

    private SceneObject Tall => _shelf[2];

    /// <summary>
    /// Searches from the given bottle's own transform, so each instance yields its own cap.
    /// </summary>
    private static SceneObject CapOf(SceneObject bottle) => bottle.Transform.Find("Cap")!.Object;

    [Fact]
    public void Two_instances_of_one_prefab_differ_only_where_set_says()
    {
        var (left, right) = (Left.GetComponent<Bottle>()!, Right.GetComponent<Bottle>()!);

        Assert.Equal(("Bottle", "Right Bottle"), (Left.Name, Right.Name));
        Assert.Equal(("Bottle", "Bottle"), (Left.Tag, Right.Tag));
        Assert.Equal((Color.Red, Color.Green), (left.colour, right.colour));
        Assert.Equal((0.5f, 0.5f), (left.fill, right.fill));
        // The rounding allows for a small float error in the 90 degrees read back.
        Assert.Equal((0f, 90f), (Left.Transform.LocalEulerAngles.Y, MathF.Round(Right.Transform.LocalEulerAngles.Y, 3)));
        Assert.Equal((true, false), (CapOf(Left).ActiveSelf, CapOf(Right).ActiveSelf));
        Assert.Equal((5f, 9f), (CapOf(Left).GetComponent<Mover>()!.speed, CapOf(Right).GetComponent<Mover>()!.speed));
        Assert.Equal((1f, 2f), (left.body!.speed, right.body!.speed));
        Assert.Equal(("seal", "Broken Seal"), (CapOf(Left).Transform.GetChild(0).Object.Name, CapOf(Right).Transform.GetChild(0).Object.Name));
    }

    [Fact]
    public void Ids_inside_a_prefab_reach_the_objects_of_their_own_instance()
    {
        foreach (var bottle in new[] { Left, Right, Tall })
        {
            var component = bottle.GetComponent<Bottle>()!;
            // With three bottles alive at once, an id resolved to one shared cap would fail for at
            // least two of them.
            Assert.Same(CapOf(bottle).Transform, component.cap);
            Assert.Same(bottle.Transform.Find("body")!.Object.GetComponent<Mover>(), component.body);
        }
    }

    [Fact]
    public void Outside_references_walk_into_instances_and_override_values_resolve_where_the_instance_is_written()
    {
        var shelf = _shelf[3].GetComponent<Shelf>()!;

        Assert.Same(Left.GetComponent<Bottle>(), shelf.first);
        Assert.Same(CapOf(Right), shelf.capOfRight);
        Assert.Same(CapOf(Left).Transform.GetChild(0).Object, shelf.sealOfLeft);
        Assert.Same(Right.GetComponent<Bottle>(), shelf.viaRoot);
        // "#left/Bottle" in the right bottle's overrides is read in the scene, not inside the prefab.
        Assert.Same(Left.GetComponent<Bottle>(), Right.GetComponent<Bottle>()!.partner);
    }

    [Fact]
    public void A_prefab_built_on_another_layers_its_overrides_under_the_scenes()
    {
        var bottle = Tall.GetComponent<Bottle>()!;

        Assert.Equal("Tall Bottle", Tall.Name);
        Assert.Equal(2f, Tall.Transform.LocalScale.Y);
        // Fill 0.9 and cap speed 7 stand against the 0.5 and 5 that Left shows without these
        // overrides.
        Assert.Equal(0.9f, bottle.fill);
        Assert.Equal(Color.Blue, bottle.colour);
        Assert.Equal(7f, CapOf(Tall).GetComponent<Mover>()!.speed);
        Assert.Equal(new System.Numerics.Vector3(0, 1, 0), CapOf(Tall).Transform.LocalPosition);
    }

    [Fact]
    public void A_prefab_loads_on_its_own_as_a_fresh_detached_instance_each_time()
    {
        var loader = DocumentFixtures.NewRuntime().Documents;

        var first = loader.LoadPrefab("bottle");
        var second = loader.LoadPrefab("bottle");

        Assert.NotSame(first, second);
        // A prefab loaded by itself joins no scene, so it has no runtime until someone adds it.
        Assert.Null(first.Runtime);
        Assert.Same(CapOf(second).Transform, second.GetComponent<Bottle>()!.cap);
    }
}
