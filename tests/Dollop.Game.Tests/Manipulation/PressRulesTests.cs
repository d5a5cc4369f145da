using Dollop.Engine;
using Dollop.Game.Manipulation;

namespace Dollop.Game.Tests.Manipulation;

/// <summary>
/// A drop ring takes presses only while a press there would carry the taken bottle onto it: gated with
/// nothing taken, while the mover is paused just after the take, and once the bottle stands on it;
/// pressable again as soon as the bottle is carried off.
/// </summary>
public sealed class PressRulesTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Shelf _shelf;

    public PressRulesTests()
    {
        _shelf = new Shelf(_world);
        PressRules.ApplyTo(_world.Runtime.PressTargets);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_drop_ring_is_pressable_only_while_a_press_on_it_would_move_the_taken_bottle()
    {
        var bottle = _shelf.AddBottle("pink", 2f, 0f);
        var ring = _world.Spot("ring", DragStep.PosTag, -3f, 2f, top: 0.2f);
        _world.Step();
        var states = new List<string>();
        void Note(string moment) => states.Add($"{moment}: {_world.Runtime.PressTargets.StateOf(ring)}");

        Note("nothing taken");
        _world.PressStep(bottle.Capsule);
        _world.ReleaseStep();
        _world.StepTo(_world.Now + 0.5f);
        Note("the mover paused after the take");
        _world.StepTo(_world.Now + 0.6f);
        Note("the bottle in hand");
        // Each press carries it one bounded step; a few bring it onto the ring.
        for (var i = 0; i < 6 && PressRules.WouldMoveOnto(ring.Object); i++)
            _world.Tap(-3f, 2f);
        Assert.Equal(ring.Transform.Position, bottle.Body.Transform.Position);
        Note("the bottle on the ring");
        Assert.Equal(PressState.Gated, _world.Runtime.PressTargets.At(_world.Runtime.Pointer.Position).State);
        _world.Tap(-2f, 2f);
        Note("the bottle carried off");

        Assert.Equal(
            ["nothing taken: Gated", "the mover paused after the take: Gated", "the bottle in hand: Pressable", "the bottle on the ring: Gated", "the bottle carried off: Pressable"],
            states);
    }
}
