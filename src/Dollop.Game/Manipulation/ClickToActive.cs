using System.Numerics;
using Dollop.Engine;

namespace Dollop.Game.Manipulation;

/// <summary>
/// Makes the first of a list of objects the active choice, hides the others, and switches collider,
/// image and object lists; its operations are bound to buttons and animation events in the scene.
/// </summary>
public sealed class ClickToActive : Component
{
    private static readonly Vector3 ChosenPosition = new(0.26f, 0f, -0.07f);
    private static readonly Vector3 HiddenChildPosition = new(0f, 0.75f, 0f);

    // This array and the two progress-bar arrays may be empty, but every entry they hold must be
    // set; empty entries of the collider and image lists are skipped.
    public SceneObject[] objectsToActivate = [];
    public List<Collider?> pinkCollidersOn = new();
    public List<Collider?> pinkCollidersOff = new();
    public List<Image?> imageListTrue = new();
    public List<Image?> imageListFalse = new();
    public SceneObject[] selectProgressBarActive = [];
    public SceneObject[] selectProgressBarDeactive = [];
    public Collider?[] colliderActive = [];
    public Collider?[] colliderDeactive = [];

    public void BottleClick()
    {
        if (objectsToActivate.Length == 0)
        {
            Log.Warning("No objects found in the array!");
        }
        else
        {
            var chosen = objectsToActivate[0];
            chosen.Transform.Position = ChosenPosition;
            chosen.SetActive(true);
            for (var i = 1; i < objectsToActivate.Length; i++)
                Hide(objectsToActivate[i]);
        }
        ColliderSwitch.SetEnabled(pinkCollidersOn, true);
        ColliderSwitch.SetEnabled(pinkCollidersOff, false);
        SetImagesEnabled(imageListTrue, true);
        SetImagesEnabled(imageListFalse, false);
    }

    public void ColliderOn() => ColliderSwitch.SetEnabled(colliderActive, true);

    public void ColliderOff() => ColliderSwitch.SetEnabled(colliderDeactive, false);

    public void SelectObjectProgressBar()
    {
        foreach (var obj in selectProgressBarActive)
            obj.SetActive(true);
        foreach (var obj in selectProgressBarDeactive)
            obj.SetActive(false);
    }

    // An entry without children has nothing to reset, so it is only hidden.
    private static void Hide(SceneObject other)
    {
        other.SetActive(false);
        if (other.Transform.ChildCount == 0)
            return;
        var child = other.Transform.GetChild(0);
        child.LocalPosition = HiddenChildPosition;
        child.LocalRotation = Quaternion.Identity;
    }

    private static void SetImagesEnabled(List<Image?> images, bool enabled)
    {
        foreach (var image in images)
        {
            if (image is { IsDestroyed: false })
                image.Enabled = enabled;
        }
    }
}
