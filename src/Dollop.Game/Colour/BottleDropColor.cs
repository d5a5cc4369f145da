using Dollop.Engine;
using Dollop.Game.Feedback;
using Dollop.Game.Manipulation;
using Dollop.Game.Score;

namespace Dollop.Game.Colour;

/// <summary>
/// Pours colour when its "Pink" shape is pressed: counts the pour, rewinds the idle hint, runs the
/// shape's blend-shape weight from 85 down to 0 in about a second, then shows the coloured shape.
/// It keeps colliders and buttons off for the pour, and holds the button list the spoon switches too.
/// </summary>
public sealed class BottleDropColor : Component
{
    public const string PinkTag = "Pink";

    private const float startBlendShapeValue = 100f;
    private const float exitBlendShapeValue = 0f;
    [RequiredReference] public SceneObject skinnedMeshObject = null!;
    private SkinnedMeshRenderer? shapeRenderer;
    [RequiredReference] public SceneObject pinkShapeOn = null!;
    [RequiredReference] public SceneObject pinkOff = null!;

    // This list, buttons and wrong_Object_Off may be empty, so they are not required; every entry
    // they hold must be set. Empty collider entries are skipped.
    public List<SceneObject> locationObject = new();
    [Authored, RequiredReference] internal SceneObject particlesOn = null!;
    [Authored, RequiredReference] internal SceneObject particlesOff = null!;
    [RequiredReference] public ProgressBarScript progressBarScript = null!;
    [RequiredReference] public LevelScoreScript levelScoreScript = null!;
    public MoveToMouse? moveToMouse;
    [RequiredReference] public TweenReplayScript tweenReplayScript = null!;
    public List<Collider?> allColliderDealyOn = new();
    public List<Collider?> colliderOffColorDrop = new();
    public List<Button> buttons = new();
    public List<SceneObject> wrong_Object_Off = new();

    /// <summary>True once a pour has shown the coloured shape and put the wrong objects away.</summary>
    public bool isActivated;

    protected override void Start()
    {
        particlesOn.SetActive(false);
        shapeRenderer = skinnedMeshObject.GetComponent<SkinnedMeshRenderer>();
    }

    protected override void OnPointerDown()
    {
        if (!PointerRay.HitsTag(Runtime, PinkTag))
            return;
        progressBarScript.IncreaseScore();
        levelScoreScript.DropScore(1);
        tweenReplayScript.StopAnimation();
        tweenReplayScript.ResetTimerOnClick();
        DisableAllButtons();
        StartSequence(OffMoveScript());
        // Without a renderer the press still counts; there is only nothing to pour on.
        if (shapeRenderer is not null)
            shapeRenderer.Visible = true;
        Log.Info("Pinkkkkk");
        StartBlendShapeTransition(startBlendShapeValue, exitBlendShapeValue, 2.0f, 1.8f);
        ScriptOff();
        particlesOn.SetActive(true);
        AudioManagerScript.instance!.colorDropSound.Play();
        ColliderSwitch.SetEnabled(colliderOffColorDrop, false);
    }

    protected override void OnPointerUp()
    {
        StartSequence(ScriptOnnn());
        StartSequence(EnableAllButtons());
    }

    public IEnumerator<Wait> OffMoveScript()
    {
        yield return Wait.Seconds(0.1f);
        if (moveToMouse is not null)
            moveToMouse.canMove = false;
    }

    public IEnumerator<Wait> ShapeOn()
    {
        yield return Wait.Seconds(0.1f);
        if (!isActivated)
        {
            pinkShapeOn.SetActive(true);
            foreach (var wrong in wrong_Object_Off)
            {
                wrong.SetActive(false);
                isActivated = true;
            }
        }
        pinkOff.SetActive(false);
        foreach (var location in locationObject)
            location.SetActive(false);
    }

    public IEnumerator<Wait> ScriptOnnn()
    {
        yield return Wait.Seconds(2.0f);
        ColliderSwitch.SetEnabled(allColliderDealyOn, true);
    }

    /// <summary>Switches the buttons back on 0.7 s after it starts; the spoon runs it as its own sequence too.</summary>
    public IEnumerator<Wait> EnableAllButtons()
    {
        yield return Wait.Seconds(0.7f);
        foreach (var button in buttons)
            button.Enabled = true;
    }

    public void ScriptOff() => ColliderSwitch.SetEnabled(allColliderDealyOn, false);

    public void ColliderOn() => ColliderSwitch.SetEnabled(allColliderDealyOn, true);

    public void DisableAllButtons()
    {
        foreach (var button in buttons)
            button.Enabled = false;
    }

    private void StartBlendShapeTransition(float startWeight, float endWeight, float duration, float speed)
    {
        if (shapeRenderer is not null)
            StartSequence(BlendShapeTransition(startWeight, endWeight, duration, speed));
    }

    private IEnumerator<Wait> BlendShapeTransition(float startWeight, float endWeight, float duration, float speed)
    {
        // Started only once the renderer was found, and nothing clears it.
        var ramp = BlendShapeRamp.Run(shapeRenderer!, Time, startWeight, endWeight, duration, speed);
        while (ramp.MoveNext())
            yield return ramp.Current;
        Log.Info("Blend Shape transition is over.");
        tweenReplayScript.ResetTimerOnClick();
        if (moveToMouse is not null)
            moveToMouse.canMove = true;
        ColliderOn();
        particlesOff.SetActive(false);
        ColliderSwitch.SetEnabled(colliderOffColorDrop, true);
        StartSequence(ShapeOn());
    }
}
