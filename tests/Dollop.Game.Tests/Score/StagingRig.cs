/*
 * Builds a score keeper whose staging lists and groups are filled with fresh objects, and reduces
 * what they show to a Staging value that a test can compare with a row of its timeline. The
 * constructor gets the keeper from ScoreRig, gives each object the state it has before the staging
 * begins, and hands the same objects to the keeper. Snapshot then reads those objects anew at each
 * call, comparing the four group positions with Start and Panel.
 */
using System.Numerics;
using Dollop.Engine;
using Dollop.Game.Score;

namespace Dollop.Game.Tests.Score;

/// <summary>Every list and group of the end-of-level staging, with targets a test can tell apart.</summary>
internal sealed class StagingRig
{
    public StagingRig(TestWorld world, int hiddenEntries)
    {
        Score = ScoreRig.Create(world);
        Bottle = world.Objects("bottle", 1)[0];
        Hidden = world.Objects("hidden", hiddenEntries);
        Results = world.Objects("result", 2, active: false);
        Emojis = world.Objects("emoji", 3, active: false);
        Particles = world.Objects("particles", 1, active: false)[0];
        OtherDeactive = world.Objects("other deactive", 1)[0];
        OtherActive = world.Objects("other active", 1, active: false)[0];
        Top = Place(world, "top", new Vector3(1, 2, 10));
        Bottom = Place(world, "bottom", new Vector3(3, 5, 4));
        Rangoli = Place(world, "rangoli", new Vector3(0, 0, 7));
        Table = Place(world, "table", new Vector3(2, 1, 6));

        Score.dropColorBottleFalse = [Bottle];
        Score.sceneObjectsArrayF = Hidden;
        Score.sceneObjectsArray = Results;
        Score.emojiSceneObjectTrue = Emojis;
        Score.sceneObjectsParticleSystem = [Particles];
        Score.otherDeactive = [OtherDeactive];
        Score.otherActive = [OtherActive];
        Score.topTransforms = [Top];
        Score.bottomTransforms = [Bottom];
        Score.rangoliTransforms = [Rangoli];
        Score.tableTransforms = [Table];
        // Each group moves along one axis between two of these figures: top z from 10 to 0, bottom
        // y from 5 to -5, rangoli z from 7 to -7, table z from 6 to -6. Start and Panel repeat
        // them, so change them together.
        Score.topPosZ = 10;
        Score.middlePosZ = 0;
        Score.middlePossY = 5;
        Score.bottomPossY = -5;
        Score.rangoliBottomPossZ = -7;
        Score.tableMiddlePossZ = 6;
        Score.tableBottomPossZ = -6;
        Score.tweenDuration = 0.5f;
    }

    public LevelScoreScript Score { get; }
    public SceneObject Bottle { get; }
    public SceneObject[] Hidden { get; }
    public SceneObject[] Results { get; }
    public SceneObject[] Emojis { get; }
    public SceneObject Particles { get; }
    public SceneObject OtherDeactive { get; }
    public SceneObject OtherActive { get; }
    public Transform Top { get; }
    public Transform Bottom { get; }
    public Transform Rangoli { get; }
    public Transform Table { get; }

    /// <summary>
    /// Start, Panel and Positions share the order top, bottom, rangoli, table, because
    /// SequenceEqual compares them place by place.
    /// </summary>
    public static readonly Vector3[] Start = [new(1, 2, 10), new(3, 5, 4), new(0, 0, 7), new(2, 1, 6)];
    public static readonly Vector3[] Panel = [new(1, 2, 0), new(3, -5, 4), new(0, 0, -7), new(2, 1, -6)];

    public Vector3[] Positions => [Top.Position, Bottom.Position, Rangoli.Position, Table.Position];

    /// <summary>
    /// One hidden entry still active makes Hidden true, while Results needs both entries active.
    /// Positions are compared exactly, so a group a hair short of its target still counts as
    /// Moving.
    /// </summary>
    public Staging Snapshot() => new(
        Bottle.ActiveSelf,
        Hidden.Any(h => h.ActiveSelf),
        Particles.ActiveSelf,
        Results.All(r => r.ActiveSelf),
        Emojis.Count(e => e.ActiveSelf),
        OtherDeactive.ActiveSelf,
        Positions.SequenceEqual(Start) ? Groups.AtStart : Positions.SequenceEqual(Panel) ? Groups.AtPanel : Groups.Moving);

    private static Transform Place(TestWorld world, string name, Vector3 position)
    {
        var transform = world.Create(name).Transform;
        transform.Position = position;
        return transform;
    }
}
