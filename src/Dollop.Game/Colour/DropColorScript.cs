using Dollop.Engine;
using Dollop.Game.Manipulation;

namespace Dollop.Game.Colour;

/// <summary>
/// A plain pour on a "Pink" shape: the weight runs from 85 to 0 in about 1.7 s and the coloured shape
/// is shown; the drag mover and one collider list are held for the press and freed 1.5 s after the
/// release. No score, progress, hint, sound or buttons.
/// </summary>
public sealed class DropColorScript : Component
{
    private const float startBlendShapeValue = 100f;
    private const float exitBlendShapeValue = 0f;
    [RequiredReference] public SceneObject skinnedMeshObject = null!;
    private SkinnedMeshRenderer? shapeRenderer;
    [RequiredReference] public SceneObject pinkShapeOn = null!;
    [RequiredReference] public SceneObject pinkOff = null!;
    [RequiredReference] public SceneObject locationObject = null!;
    public MoveToMouse? moveToMouse;
    [Authored, RequiredReference] internal SceneObject particlesOn = null!;
    [Authored, RequiredReference] internal SceneObject particlesOff = null!;

    // May be empty, so not required, but unlike the pour's lists no entry is skipped: each must be set.
    public List<Collider> collidersOff = new();

    protected override void Start()
    {
        particlesOn.SetActive(false);
        shapeRenderer = skinnedMeshObject.GetComponent<SkinnedMeshRenderer>();
    }

    protected override void OnPointerDown()
    {
        if (!PointerRay.HitsTag(Runtime, BottleDropColor.PinkTag))
            return;
        if (shapeRenderer is not null)
            shapeRenderer.Visible = true;
        StartBlendShapeTransition(startBlendShapeValue, exitBlendShapeValue, 2.0f);
        particlesOn.SetActive(true);
        StartSequence(OffMoveScript());
    }

    protected override void OnPointerUp() => StartSequence(MoveScriptOn());

    public IEnumerator<Wait> OffMoveScript()
    {
        yield return Wait.Seconds(0.1f);
        if (moveToMouse is null)
            yield break;
        moveToMouse.canMove = false;
        DisableColliders();
    }

    public IEnumerator<Wait> MoveScriptOn()
    {
        yield return Wait.Seconds(1.5f);
        if (moveToMouse is null)
            yield break;
        moveToMouse.canMove = true;
        DisableCollidersOn();
    }

    public IEnumerator<Wait> ShapeOn()
    {
        yield return Wait.Seconds(0.1f);
        pinkShapeOn.SetActive(true);
        pinkOff.SetActive(false);
        locationObject.SetActive(false);
    }

    public void DisableColliders() => SetColliders(false);

    /// <summary>Switches the list back on, whatever the name says.</summary>
    public void DisableCollidersOn() => SetColliders(true);

    private void SetColliders(bool enabled)
    {
        foreach (var collider in collidersOff)
            collider.Enabled = enabled;
    }

    private void StartBlendShapeTransition(float startWeight, float endWeight, float duration)
    {
        if (shapeRenderer is not null)
            StartSequence(BlendShapeTransition(startWeight, endWeight, duration));
    }

    private IEnumerator<Wait> BlendShapeTransition(float startWeight, float endWeight, float duration)
    {
        // Started only once the renderer was found, and nothing clears it.
        var ramp = BlendShapeRamp.Run(shapeRenderer!, Time, startWeight, endWeight, duration, 1f);
        while (ramp.MoveNext())
            yield return ramp.Current;
        Log.Info("Blend Shape transition is over.");
        particlesOff.SetActive(false);
        StartSequence(ShapeOn());
    }
}
