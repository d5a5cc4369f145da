using Dollop.Engine;

namespace Dollop.Game.Colour;

/// <summary>
/// Keeps the glug of pouring colour going exactly while a pour runs: a pour is running while its
/// shape's weight moves from frame to frame, and the loop stops on the frame it settles, or when this
/// object (the level's scene) goes away. The pour's own start sound still plays from the sound board.
/// </summary>
public sealed class PourLoop : Component
{
    private float[] _lastWeights = [];

    /// <summary>The looping glug; its clip should loop.</summary>
    [RequiredReference] public SoundSource loop = null!;

    /// <summary>The shapes poured on; left empty, the shapes of every pour of the scene.</summary>
    public List<SkinnedMeshRenderer> shapes = new();

    /// <summary>Whether the loop is sounding now.</summary>
    public bool IsPouring { get; private set; }

    protected override void Start()
    {
        if (shapes.Count == 0)
        {
            foreach (var pour in Runtime.Scene.FindObjectsOfType<BottleDropColor>(includeInactive: true))
            {
                if (pour.skinnedMeshObject.GetComponent<SkinnedMeshRenderer>() is { } shape)
                    shapes.Add(shape);
            }
        }
        _lastWeights = new float[shapes.Count];
        for (var i = 0; i < shapes.Count; i++)
            _lastWeights[i] = Weight(shapes[i]);
    }

    protected override void Update()
    {
        var pouring = false;
        for (var i = 0; i < shapes.Count; i++)
        {
            var weight = Weight(shapes[i]);
            pouring |= weight != _lastWeights[i] && shapes[i].IsActiveAndEnabled;
            _lastWeights[i] = weight;
        }
        if (pouring == IsPouring)
            return;
        IsPouring = pouring;
        if (pouring)
            loop.Play();
        else
            loop.Stop();
    }

    protected override void OnDisable()
    {
        IsPouring = false;
        loop.Stop();
    }

    private static float Weight(SkinnedMeshRenderer shape) => shape.BlendShapeCount > 0 ? shape.GetBlendShapeWeight(0) : 0f;
}
