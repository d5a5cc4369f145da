/*
 * Covers how the values held by a component are copied, kind by kind. The constructor sets up a
 * template with one child, plus an object outside it; each test fills a Stock component on the
 * template through CopyStock, which then instantiates the template and returns both components.
 * The recurring rule is that references into the copied tree move to the matching new object,
 * while references to the outside stay as they are. Plain data is duplicated and assets are
 * shared.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

/// <summary>How each kind of authored value is copied: the copy shares nothing mutable with its template.</summary>
public class CopyValueTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly SceneObject _outside;
    private readonly SceneObject _template;
    private readonly SceneObject _child;

    public void Dispose() => _world.Dispose();

    public CopyValueTests()
    {
        _outside = _world.Create("wallet");
        _template = _world.Create("shop");
        // The name matters, since ChildOf finds the copied child by looking up "shelf".
        _child = _world.Create("shelf", _template);
    }

    /// <summary>
    /// A step can hold further steps, itself included, which allows both deep nesting and loops in
    /// the data.
    /// </summary>
    public sealed class Step
    {
        public float At;
        public Transform? Where;
        public List<Step> Then = new();
    }

    public sealed class Plan
    {
        public string Name = "";
        public Vector3 Offset;
        public List<Step> Steps = new();
        public Step? Current;
    }

    /// <summary>
    /// Assigning a struct duplicates Count but carries Target over unchanged, so a copier must
    /// still look inside structs to remap references.
    /// </summary>
    public struct Slot
    {
        public int Count;
        public SceneObject? Target;
    }

    /// <summary>A sealed class with no parameterless constructor: an asset, shared as documents share assets.</summary>
    public sealed record Sprite(string Name);

    public sealed class Stock : Component
    {
        public Plan? Plan;
        public Plan? SamePlan;
        public Slot[] Slots = [];
        public Slot Pinned;
        public Dictionary<string, SceneObject> ByName = new();
        public HashSet<Component> Watched = new();
        public IReadOnlyList<SceneObject> Path = [];
        public object? Anything;
        public Sprite? Icon;
        public MethodBindingList OnSold = new();
        public MethodBinding? OnCounted;

        /// <summary>
        /// Not authored because of its private setter, so sales counted on a copy start at 0
        /// whatever the template has sold.
        /// </summary>
        public int Sold { get; private set; }

        public void Sell() => Sold++;

        public void Add(int count) => Sold += count;
    }

    /// <summary>
    /// Runs the callback after the component exists but before the copy is made, so that a test can
    /// store references and bindings to the component itself.
    /// </summary>
    private (Stock Template, Stock Copy) CopyStock(Action<Stock> fill)
    {
        var stock = _template.AddComponent<Stock>();
        fill(stock);
        var copy = _world.Scene.Instantiate(_template).GetComponent<Stock>()!;
        return (stock, copy);
    }

    private static SceneObject ChildOf(Stock copy) => copy.Transform.Find("shelf")!.Object;

    [Fact]
    public void Nested_plain_data_is_copied_deeply_and_its_references_follow_the_rule()
    {
        var plan = new Plan { Name = "sale", Offset = Vector3.UnitY };
        plan.Steps.Add(new Step { At = 1f, Where = _child.Transform, Then = [new Step { At = 2f, Where = _outside.Transform }] });
        var (template, copy) = CopyStock(s => s.Plan = plan);

        var copied = copy.Plan!;
        Assert.NotSame(plan, copied);
        Assert.Equal(("sale", Vector3.UnitY), (copied.Name, copied.Offset));
        Assert.NotSame(plan.Steps, copied.Steps);
        Assert.NotSame(plan.Steps[0], copied.Steps[0]);
        // The outer step points into the tree and is remapped; the one nested below it points to
        // the wallet and is kept, so the rule holds at both depths.
        Assert.Same(ChildOf(copy).Transform, copied.Steps[0].Where);
        Assert.Same(_outside.Transform, copied.Steps[0].Then[0].Where);

        copied.Steps[0].At = 9f;
        copied.Steps.Clear();
        // The copy's step was changed and its list then cleared; a shared step would read 9 here,
        // and a shared list would be empty.
        Assert.Equal(1f, Assert.Single(template.Plan!.Steps).At);
    }

    [Fact]
    public void Plain_data_met_twice_is_copied_once_and_a_loop_in_it_is_kept()
    {
        var step = new Step { At = 1f };
        // The step contains itself, so a copier that did not remember what it had already copied
        // would never finish.
        step.Then.Add(step);
        var plan = new Plan { Steps = [step, step], Current = step };
        var (_, copy) = CopyStock(s => (s.Plan, s.SamePlan) = (plan, plan));

        var copied = copy.Plan!;
        Assert.Same(copied, copy.SamePlan);
        Assert.NotSame(step, copied.Current);
        Assert.Same(copied.Current, copied.Steps[0]);
        Assert.Same(copied.Current, copied.Steps[1]);
        Assert.Same(copied.Current, copied.Current!.Then[0]);
    }

    [Fact]
    public void Structs_arrays_dictionaries_and_sets_are_copied_with_their_references_remapped()
    {
        var (template, copy) = CopyStock(s =>
        {
            s.Slots = [new Slot { Count = 2, Target = _child }, new Slot { Count = 3, Target = _outside }];
            s.Pinned = new Slot { Count = 1, Target = _template };
            s.ByName["shelf"] = _child;
            s.ByName["wallet"] = _outside;
            // The set holds its own component, which must come out as the copy and not as the
            // template.
            s.Watched.Add(s);
        });
        var child = ChildOf(copy);

        Assert.NotSame(template.Slots, copy.Slots);
        Assert.Equal([(2, child), (3, _outside)], copy.Slots.Select(s => (s.Count, s.Target!)));
        Assert.Equal((1, copy.Object), (copy.Pinned.Count, copy.Pinned.Target!));
        Assert.NotSame(template.ByName, copy.ByName);
        // A dictionary promises no order, hence the sort. Tuples compare by key first and the keys
        // differ, so the scene objects themselves are never compared.
        Assert.Equal([("shelf", child), ("wallet", _outside)], copy.ByName.Select(p => (p.Key, p.Value)).Order());
        Assert.Equal([copy], copy.Watched);
    }

    [Fact]
    public void A_value_typed_loosely_is_copied_by_what_it_is_and_assets_are_shared()
    {
        var icon = new Sprite("coin");
        var (template, copy) = CopyStock(s =>
        {
            // The declared type is a read-only interface that cannot be constructed, so the copier
            // has to go by the list found at run time.
            s.Path = new List<SceneObject> { _child, _outside };
            s.Anything = new Plan { Name = "boxed", Current = new Step { Where = _child.Transform } };
            s.Icon = icon;
        });

        Assert.IsType<List<SceneObject>>(copy.Path);
        Assert.NotSame(template.Path, copy.Path);
        Assert.Equal([ChildOf(copy), _outside], copy.Path);
        var anything = Assert.IsType<Plan>(copy.Anything);
        Assert.NotSame(template.Anything, anything);
        Assert.Same(ChildOf(copy).Transform, anything.Current!.Where);
        Assert.Same(icon, copy.Icon);
    }

    [Fact]
    public void Bindings_to_components_inside_retarget_and_bindings_outside_are_kept()
    {
        // A second Stock, outside the copied tree, separates a binding that is kept from one that
        // is retargeted.
        var outsideStock = _outside.AddComponent<Stock>();
        var (template, copy) = CopyStock(s =>
        {
            s.OnSold.Add(new MethodBinding(s, nameof(Stock.Sell)));
            s.OnSold.Add(new MethodBinding(s, nameof(Stock.Add), 3));
            s.OnSold.Add(new MethodBinding(outsideStock, nameof(Stock.Sell)));
            s.OnCounted = new MethodBinding(s, nameof(Stock.Add)); // fed by the caller's value
        });

        Assert.NotSame(template.OnSold, copy.OnSold);
        copy.OnSold.Invoke();
        copy.OnCounted!.Invoke(5);
        // The copy gets 1 from Sell, 3 from the fixed argument and 5 from the caller, 9 in all.
        // The outside stock gets its one Sell, and the template nothing.
        Assert.Equal((9, 0, 1), (copy.Sold, template.Sold, outsideStock.Sold));
    }
}
