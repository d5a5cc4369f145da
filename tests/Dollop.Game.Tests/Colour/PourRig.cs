using Dollop.Engine;
using Dollop.Game.Colour;
using Dollop.Game.Manipulation;
using Dollop.Game.Score;
using Dollop.Game.Tests.Feedback;
using Dollop.Game.Tests.Manipulation;
using Dollop.Game.Tests.Score;

namespace Dollop.Game.Tests.Colour;

/// <summary>
/// A pouring level as a scene sets it up: a "Pink" spot at the middle of the table carrying the pour
/// component under test, the shape's skinned mesh (hidden until the first pour), the coloured shape,
/// the particles, a progress bar of 20 steps with a 0.5 s delay, a score keeper, the idle hint, the
/// simple drag mover, one button, two collider lists and the sound board.
/// </summary>
internal sealed class PourRig
{
    public PourRig(TestWorld world)
    {
        World = world;
        world.TopDownCamera();
        world.Ground();
        Spot = world.Spot("pink spot", BottleDropColor.PinkTag, 0f, 0f);
        Shape = ShapeMesh.Add(world);
        Shape.Visible = false;
        ShapeOn = world.Create("pink shape on");
        ShapeOn.SetActive(false);
        ShapeOff = world.Create("pink off");
        Location = world.Create("location");
        Wrong = world.Create("wrong");
        ParticlesOn = world.Create("particles on");
        ParticlesOff = world.Create("particles off");
        Bar = world.Add<ProgressBarScript>("bar");
        Bar.fillImage = world.Add<Image>("fill");
        (Bar.maxScore, Bar.dealyScore) = (20, 0.5f);
        Score = ScoreRig.Create(world, gameOverScore: 99); // no threshold within reach: only the counters move
        Hint = world.Add<TweenReplayScript>("hint");
        HintTween = Hint.Object.AddComponent<Tween>();
        (HintTween.PlayOnStart, HintTween.Duration) = (false, 1f);
        Mover = world.Add<MoveToMouse>("mover");
        Button = world.Add<Button>("button");
        DelayOn = world.Spot("delay on", "Untagged", -4f, -4f);
        OffForDrop = world.Spot("off for the drop", "Untagged", 4f, -4f);
        VibrateCallTests.SoundBoard(world);
    }

    public TestWorld World { get; }

    public BoxCollider Spot { get; }

    public SkinnedMeshRenderer Shape { get; }

    public SceneObject ShapeOn { get; }

    public SceneObject ShapeOff { get; }

    public SceneObject Location { get; }

    public SceneObject Wrong { get; }

    public SceneObject ParticlesOn { get; }

    public SceneObject ParticlesOff { get; }

    public ProgressBarScript Bar { get; }

    public LevelScoreScript Score { get; }

    public TweenReplayScript Hint { get; }

    public Tween HintTween { get; }

    public MoveToMouse Mover { get; }

    public Button Button { get; }

    public BoxCollider DelayOn { get; }

    public BoxCollider OffForDrop { get; }

    public float Weight => Shape.GetBlendShapeWeight(0);

    public BottleDropColor AddBottlePour()
    {
        var pour = Spot.Object.AddComponent<BottleDropColor>();
        pour.skinnedMeshObject = Shape.Object;
        pour.pinkShapeOn = ShapeOn;
        pour.pinkOff = ShapeOff;
        pour.locationObject = [Location];
        pour.particlesOn = ParticlesOn;
        pour.particlesOff = ParticlesOff;
        pour.progressBarScript = Bar;
        pour.levelScoreScript = Score;
        pour.moveToMouse = Mover;
        pour.tweenReplayScript = Hint;
        pour.allColliderDealyOn = [DelayOn, null];
        pour.colliderOffColorDrop = [OffForDrop];
        pour.buttons = [Button];
        pour.wrong_Object_Off = [Wrong];
        return pour;
    }

    public DropColorScript AddDrop()
    {
        var drop = Spot.Object.AddComponent<DropColorScript>();
        drop.skinnedMeshObject = Shape.Object;
        drop.pinkShapeOn = ShapeOn;
        drop.pinkOff = ShapeOff;
        drop.locationObject = Location;
        drop.particlesOn = ParticlesOn;
        drop.particlesOff = ParticlesOff;
        drop.moveToMouse = Mover;
        drop.collidersOff = [OffForDrop];
        return drop;
    }

    /// <summary>Presses the pink spot and runs that frame; gives the frame's time.</summary>
    public float Press()
    {
        World.PressStep(Spot);
        return World.Now;
    }

    /// <summary>The weights written from the press frame on, one a frame, until the weight reaches 0.</summary>
    public List<float> WeightsUntilPoured(int limit = 400)
    {
        var weights = new List<float> { Weight };
        while (Weight != 0f && weights.Count < limit)
        {
            World.Step();
            weights.Add(Weight);
        }
        return weights;
    }
}
