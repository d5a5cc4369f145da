using Dollop.Engine;
using Dollop.Game.Manipulation;

namespace Dollop.Game.Tests.Manipulation;

/// <summary>Holding the pointer on a "BottomSideToSide" strip pauses the drag mover; its own release frees it.</summary>
public sealed class MoveBetweenPointsTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly MoveToMouseScript _mover;
    private readonly BoxCollider _strip;

    public MoveBetweenPointsTests()
    {
        _world.TopDownCamera();
        _world.Ground();
        _mover = _world.Add<MoveToMouseScript>("mover");
        _strip = _world.Spot("strip", MoveBetweenPoints.BottomSideToSideTag, 0f, 0f);
        _strip.Object.AddComponent<MoveBetweenPoints>().moveToMouseScript = _mover;
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_hold_on_the_strip_keeps_the_mover_paused_every_frame_and_its_release_frees_it()
    {
        _world.PressStep(_strip);
        Assert.False(_mover.canMove);
        for (var i = 0; i < 5; i++)
        {
            _mover.canMove = true; // whoever frees it meanwhile, the hold pauses it again
            _world.Step();
            Assert.False(_mover.canMove);
        }

        _world.Runtime.Pointer.Move(300f, 100f); // off the strip, still held
        _world.Step();
        Assert.False(_mover.canMove);

        _world.ReleaseStep();
        Assert.True(_mover.canMove);
    }

    [Fact]
    public void A_hold_that_began_elsewhere_pauses_on_the_strip_and_ends_paused()
    {
        _world.PressStep(3f, 3f);
        Assert.True(_mover.canMove);

        _world.PressAt(_strip.Transform.Position); // while held, a press is only a move
        _world.Step();
        Assert.False(_mover.canMove);

        _world.ReleaseStep();
        _world.Step(60);
        Assert.False(_mover.canMove);
    }
}
