/*
 * Plays weights into a blend shape by hand and checks that PourLoop turns their movement into a
 * looping sound. A shape counts as pouring in a frame in which its weight has changed, so the Pour
 * helper writes a new weight before each step, and a step without a write is the settling frame.
 * Sound is observed through the null audio backend, which records what was played.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Colour;

namespace Dollop.Game.Tests.Colour;

public sealed class PourLoopTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly SkinnedMeshRenderer _shape;
    private readonly PourLoop _loop;

    public PourLoopTests()
    {
        _world.Runtime.Audio.Sounds.Add(SoundClip.FromSamples("glug", new PcmData(new short[600], 600)));
        var mesh = new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        mesh.AddBlendShape("pour", [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        _shape = _world.Create("plate").AddComponent<SkinnedMeshRenderer>();
        _shape.Mesh = mesh;
        // Set before the first step, so the starting weight is not taken for a pour.
        _shape.SetBlendShapeWeight(0, 100f);
        var sounds = _world.Create("pour loop");
        var source = sounds.AddComponent<SoundSource>();
        source.Clip = "glug";
        source.Loop = true;
        _loop = sounds.AddComponent<PourLoop>();
        _loop.loop = source;
        _loop.shapes.Add(_shape);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private NullAudioBackend Backend => (NullAudioBackend)_world.Runtime.Audio.Backend;

    private void Pour(int frames, float from)
    {
        for (var i = 0; i < frames; i++)
        {
            // Falls by 1 a frame: Pour(10, 85f) writes 85 down to 76.
            _shape.SetBlendShapeWeight(0, from - i);
            _world.Step();
        }
    }

    [Fact]
    public void The_glug_plays_while_the_weight_runs_and_stops_on_the_frame_it_settles()
    {
        Assert.False(_loop.IsPouring);

        Pour(10, 85f);
        Assert.True(_loop.IsPouring);
        Assert.True(_loop.loop.IsPlaying);
        // Ten moving frames start the sound once; it is not started again each frame.
        var played = Assert.Single(Backend.Played);
        Assert.True(played.Loop);

        _world.Step();
        Assert.False(_loop.IsPouring);
        Assert.False(_loop.loop.IsPlaying);

        Pour(3, 60f);
        Assert.True(_loop.loop.IsPlaying);
        // Played goes on counting past starts, so the second pour makes it 2.
        Assert.Equal(2, Backend.Played.Count);
    }

    [Fact]
    public void Leaving_the_level_mid_pour_stops_the_glug()
    {
        Pour(5, 85f);
        Assert.True(_loop.loop.IsPlaying);

        _loop.Object.SetActive(false);

        // No step runs after the switch-off, so the sound has to stop at once and not in a later
        // frame.
        Assert.False(_loop.loop.IsPlaying);
        Assert.False(_loop.IsPouring);
        Assert.Equal(0, Backend.PlayingCount);
    }

    [Fact]
    public void A_hidden_shape_s_weight_changing_is_no_pour()
    {
        // Only the shape's object is inactive; the loop's own object stays active and keeps
        // running.
        _shape.Object.SetActive(false);

        Pour(5, 85f);

        Assert.Empty(Backend.Played);
    }
}
