using System.Numerics;

namespace Dollop.Engine.Tests;

public class AnimationSamplingTests : IDisposable
{
    private const float Tolerance = 1e-3f;

    private readonly TestWorld _world = new();
    private readonly SceneObject _root;
    private readonly SceneObject _arm;
    private readonly SceneObject _hand;
    private readonly AnimationPlayer _player;

    public void Dispose() => _world.Dispose();

    public AnimationSamplingTests()
    {
        _root = _world.Create("root");
        _arm = _world.Create("arm", _root);
        _hand = _world.Create("hand", _arm);
        _player = _root.AddComponent<AnimationPlayer>();
        _player.PlayAutomatically = false;
        _player.Clips.Add(new AnimationClip
        {
            Name = "wave",
            Tracks =
            [
                new AnimationTrack
                {
                    Path = "",
                    Position = Clips.Keys((0f, Vector3.Zero), (1f, new Vector3(2, 0, 0)), (2f, new Vector3(2, 4, 0))),
                },
                // Angle by angle, 0 to 360 is a whole turn; along the shortest arc it would not move at all.
                new AnimationTrack { Path = "arm", Rotation = Clips.Keys((0f, Vector3.Zero), (2f, new Vector3(0, 360, 0))) },
                new AnimationTrack
                {
                    Path = "arm/hand",
                    // Written out of time order on purpose; the two keys at 1 s, in their order, are a jump from 0 to 5.
                    Position = Clips.Keys((2f, new Vector3(0, 0, 5)), (0f, Vector3.Zero), (1f, Vector3.Zero), (1f, new Vector3(0, 0, 5))),
                    Scale = Clips.Keys((0.5f, Vector3.One), (1.5f, new Vector3(3, 1, 1))),
                    Active = [new AnimationKey<bool>(0f, true), new AnimationKey<bool>(0.9f, false), new AnimationKey<bool>(1.4f, true)],
                },
            ],
        });
    }

    [Theory]
    // frames, root x, root y, arm yaw, hand z, hand scale x, hand active
    [InlineData(0, 0f, 0f, 0f, 0f, 1f, true)]
    [InlineData(15, 0.5f, 0f, 45f, 0f, 1f, true)] // before the scale's first key: the first holds
    [InlineData(30, 1f, 0f, 90f, 0f, 1f, true)]
    [InlineData(63, 2f, 0.2f, 189f, 5f, 2.1f, false)] // just past the jump
    [InlineData(75, 2f, 1f, 225f, 5f, 2.5f, false)]
    [InlineData(90, 2f, 2f, 270f, 5f, 3f, true)]
    [InlineData(150, 2f, 4f, 0f, 5f, 3f, true)] // past the end: the last keys hold
    public void The_pose_at_a_time(int frames, float rootX, float rootY, float armYaw, float handZ, float handScaleX, bool handActive)
    {
        _player.Play("wave");
        _world.Step(frames);

        Assert.Equal(rootX, _root.Transform.LocalPosition.X, Tolerance);
        Assert.Equal(rootY, _root.Transform.LocalPosition.Y, Tolerance);
        var expected = EulerAngles.ToQuaternion(new Vector3(0, armYaw, 0));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, _arm.Transform.LocalRotation)) > 1f - 1e-5f, $"arm at {_arm.Transform.LocalEulerAngles}");
        Assert.Equal(handZ, _hand.Transform.LocalPosition.Z, Tolerance);
        Assert.Equal(handScaleX, _hand.Transform.LocalScale.X, Tolerance);
        Assert.Equal(handActive, _hand.ActiveSelf);
    }

    [Fact]
    public void A_clip_length_comes_from_its_last_key_or_event_unless_set()
    {
        var clip = _player.Clips[0];
        Assert.Equal(2f, clip.EffectiveLength);

        clip.Events.Add(new AnimationEvent { Time = 2.5f });
        Assert.Equal(2.5f, clip.EffectiveLength);

        clip.Length = 0.75f;
        Assert.Equal(0.75f, clip.EffectiveLength);
    }
}
