using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Manipulation;
using Dollop.Game.Score;

namespace Dollop.Game.Colour;

/// <summary>
/// The spoon press: counts a spoon action, plays the press clip and grows the shape's blend-shape
/// weight from 0 to 100, one step a frame; the drag mover and the bottle's buttons are held for the
/// press and come back after the release.
/// </summary>
public sealed class BlendshapeScript : Component
{
    public const string ScaleCall = nameof(Scale);

    /// <summary>The next weight to write; it only ever grows.</summary>
    private float mSize;

    [RequiredReference] public SceneObject blendShapeObject = null!;

    // Every press needs spoonAnim, bottleDropColor, levelScoreScript and progressBarScript too, yet
    // they are not required: they lie outside the spot, so the spot prefab leaves them to the level
    // that places it, and the prefab must still load on its own. moveToMouse may be empty.
    public AnimationPlayer? spoonAnim;
    public MoveToMouse? moveToMouse;
    public BottleDropColor? bottleDropColor;

    // May be empty, so not required; every entry it holds must be set.
    public List<SceneObject> sceneObjectsArray = new();
    public LevelScoreScript? levelScoreScript;
    public ProgressBarScript? progressBarScript;

    protected override void OnPointerDown()
    {
        progressBarScript!.IncreaseScore();
        spoonAnim!.Play("Spoon_Press");
        StartSequence(MoveScriptFalse());
        Shape();
        bottleDropColor!.DisableAllButtons();
        levelScoreScript!.AddScore(1);
        AudioManagerScript.instance!.spoonPressSound.Play();
    }

    protected override void OnPointerUp()
    {
        StartSequence(MoveScriptTrue());
        // Started here, the button sequence belongs to the spoon, not to the bottle.
        StartSequence(bottleDropColor!.EnableAllButtons());
    }

    /// <summary>Starts the shaping; the interval is below any frame, so it steps once a frame.</summary>
    public void Shape() => InvokeRepeating(ScaleCall, 0f, 0.0001f);

    private void Scale()
    {
        if (mSize >= 100f)
            CancelInvoke(ScaleCall);
        // A spot without its skinned mesh is a scene set-up error, left to fail here.
        var renderer = blendShapeObject.GetComponent<SkinnedMeshRenderer>();
        renderer!.SetBlendShapeWeight(0, mSize++);
    }

    public IEnumerator<Wait> MoveScriptFalse()
    {
        yield return Wait.Seconds(0.1f);
        if (moveToMouse is not null)
            moveToMouse.canMove = false;
    }

    public IEnumerator<Wait> MoveScriptTrue()
    {
        yield return Wait.Seconds(0.5f);
        if (moveToMouse is null)
            yield break;
        moveToMouse.canMove = true;
        ActivateSceneObjects();
    }

    public void ActivateSceneObjects()
    {
        foreach (var obj in sceneObjectsArray)
            obj.SetActive(true);
    }
}
