/*
 * Gives the bot tests a whole game without a scene document: the constructor wraps Build in a
 * scene source, and loading that source yields the root objects. Build makes what the levels share
 * (camera, sounds, panels, controller), then calls Level once per level and files the results with
 * the controller. The controller's lists run in parallel, so index i has to mean the same level in
 * each of them. Threshold ties a level's parts together: it sets the score limits, the number of
 * spoon spots and the length of the progress bar.
 */
using System.Numerics;
using System.Reflection;
using Dollop.Engine;
using Dollop.Game.Colour;
using Dollop.Game.Feedback;
using Dollop.Game.Level;
using Dollop.Game.Manipulation;
using Dollop.Game.Score;
using Dollop.Sdk.Bridges;

namespace Dollop.Autoplay.Tests;

/// <summary>
/// A small game built in code for the bot, with the first scene's road and gates: a top-down camera,
/// a start panel, per level a bottle in a "Parent" holder, a "Pink" shape whose collider the bottle
/// switches on a second after it is let go, spoon spots ("Shape") that show when the pours reach the
/// threshold, a result panel with the collect button, and the level controller over the levels.
/// </summary>
internal sealed class BotLevels
{
    /// <summary>
    /// The settings are assigned before the source is made, because Build reads them when it runs.
    /// </summary>
    public BotLevels(int levelCount = 3, int threshold = 2, bool spotsReachable = true)
    {
        (LevelCount, Threshold, SpotsReachable) = (levelCount, threshold, spotsReachable);
        Source = SceneSource.FromCode("bot levels", Build);
    }

    public int LevelCount { get; }

    public int Threshold { get; }

    /// <summary>False hides the spoon spots behind a box, so the spoon step can never be pressed.</summary>
    public bool SpotsReachable { get; }

    public SceneSource Source { get; }

    /// <summary>
    /// The seed is fixed by default so that runs can be repeated. The caller owns the runtime and
    /// disposes it.
    /// </summary>
    public static Runtime NewRuntime(int seed = 5) => new TestWorld(seed: seed).Runtime;

    private IReadOnlyList<SceneObject> Build(Runtime runtime)
    {
        var roots = new List<SceneObject>();
        // Creates an object and adds it to the returned roots in one step. Objects further down
        // must come from ChildOf instead, or they would be listed as roots too.
        SceneObject Root(string name, bool active = true)
        {
            var obj = new SceneObject(name);
            obj.SetActive(active);
            roots.Add(obj);
            return obj;
        }

        var camera = Root("camera");
        camera.Tag = Camera.MainCameraTag;
        // The camera stands 20 above the origin and is pitched 90 degrees to look straight down,
        // so things on the table are told apart on screen by x and z, and a higher box hides what
        // lies under it.
        camera.Transform.Position = new Vector3(0f, 20f, 0f);
        camera.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        camera.AddComponent<Camera>();
        Root("analytics").AddComponent<Analytics_LVL_Data_sent_Manager>();
        var board = Root("sound board").AddComponent<AudioManagerScript>();
        board.gameBGSound = Sound(runtime, board.Object, "background");
        board.coinCollectSound = Sound(runtime, board.Object, "coins");
        board.levelComplate = Sound(runtime, board.Object, "complete");
        board.colorDropSound = Sound(runtime, board.Object, "drop");
        board.spoonPressSound = Sound(runtime, board.Object, "spoon");

        var canvas = Root("canvas");
        canvas.AddComponent<Canvas>();
        var startPanel = Panel(canvas, "start panel", active: true);
        // Start and collect are 100 high and placed at 400 and 700, so they share no pixels even
        // while both panels are active, and a press meant for one cannot land on the other.
        var start = AddButton(startPanel, "start", new Vector2(170, 400));
        var result = Panel(canvas, "result", active: true);
        var collect = AddButton(result, "collect", new Vector2(170, 700));

        var controller = Root("controller").AddComponent<NextBtnScript>();
        controller.levelCompletePanel = result;
        controller.gameComplatePanel = Root("game complete", active: false);
        var banner = Root("game complete banner").AddComponent<Tween>();
        banner.PlayOnStart = false;
        controller.gameComplatePanelssssssss = banner.Object;
        // All levels share the one start panel, which is why it stands in both lists.
        controller.CloseObject = [startPanel];
        controller.nextLevelStartPanel = [startPanel];
        controller.buttonTrueAndFalse = [collect];
        // Each button is bound to two controller methods by name; nameof turns a renamed method
        // into a compile error instead of a button that finds nothing.
        start.OnClick.Add(new MethodBinding(controller, nameof(NextBtnScript.StartButton)));
        start.OnClick.Add(new MethodBinding(controller, nameof(NextBtnScript.CloseButton)));
        collect.OnClick.Add(new MethodBinding(controller, nameof(NextBtnScript.Coins)));
        collect.OnClick.Add(new MethodBinding(controller, nameof(NextBtnScript.GameComplate)));

        var spoonHands = new List<SceneObject>();
        for (var i = 0; i < LevelCount; i++)
        {
            // Everything added in this pass belongs to level i: the level itself, one part in each
            // of the five lists and one spoon hand. Skipping an entry would shift the later levels
            // in that list against the others.
            var level = Root($"level {i}");
            controller.levels.Add(level);
            foreach (var list in new[] { controller.imageObjects, controller.nextProgressBars, controller.nextScrollViews, controller.nextLevelDesign, controller.nextLevelHeading })
                list.Add(Root($"level {i} part {list.Count}"));
            spoonHands.Add(Level(level, result, collect));
        }
        controller.spoonHandTrue = [.. spoonHands];
        return roots;
    }

    // One level's table; gives the object that shows its spoon spots.
    private SceneObject Level(SceneObject level, SceneObject result, Button collect)
    {
        SceneObject Child(string name, SceneObject? parent = null) => ChildOf(parent ?? level, name);

        var score = Child("score").AddComponent<LevelScoreScript>();
        score.playerLevelText = Child("player level").AddComponent<Label>();
        score.colorLevelText = Child("colour level").AddComponent<Label>();
        score.scoreText = Child("reward").AddComponent<Label>();
        score.totalCounterText = Child("coins").AddComponent<Label>();
        score.scrollbar = Child("scrollbar").AddComponent<Scrollbar>();
        (score.handScore, score.spoonScore, score.gameOverScore) = (1, Threshold, Threshold);
        score.sceneObjectsArrayF = [Child("playfield")];
        score.sceneObjectsArray = [result];
        score.emojiSceneObjectTrue = [Child("emoji")];

        var bar = Child("bar").AddComponent<ProgressBarScript>();
        bar.fillImage = Child("fill").AddComponent<Image>();
        // Room for one step per pour and one per spoon spot: with a threshold of 2, two pours and
        // two spots make 4.
        bar.maxScore = 2 * Threshold;
        var hint = Child("hint").AddComponent<TweenReplayScript>();
        hint.Object.AddComponent<Tween>().PlayOnStart = false;
        var mover = Child("mover").AddComponent<MoveToMouseScript>();
        (mover.minX, mover.maxX, mover.minZ, mover.maxZ) = (-5f, 5f, -5f, 5f);
        var simpleMover = Child("simple mover").AddComponent<MoveToMouse>();

        var pink = Box(Child("pink"), BottleDropColor.PinkTag, new Vector3(0f, 0.5f, 0f));
        // Starts disabled and is handed to the bottle in pinkCollidersOn below, which is how it
        // comes to be switched on.
        pink.Enabled = false;
        var shape = Child("shape").AddComponent<SkinnedMeshRenderer>();
        // The smallest mesh that can be poured into: one triangle with a single blend shape, which
        // needs one offset for each of the three vertices.
        var mesh = new Mesh([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);
        mesh.AddBlendShape("pour", [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
        shape.Mesh = mesh;
        var pour = pink.Object.AddComponent<BottleDropColor>();
        pour.skinnedMeshObject = shape.Object;
        pour.pinkShapeOn = Child("coloured shape");
        pour.pinkOff = Child("plain shape");
        pour.progressBarScript = bar;
        pour.levelScoreScript = score;
        pour.moveToMouse = simpleMover;
        pour.tweenReplayScript = hint;
        pour.buttons = [collect];
        // These fields are not public, so they are set by reflection with their names as plain
        // text. Renaming one compiles, but the look-up then gives null and building the scene
        // throws.
        SetInternal(pour, "particlesOn", Child("particles"));
        SetInternal(pour, "particlesOff", Child("particles done"));

        // The holder is lifted out of the level; the body in it is pressed and carried.
        var holder = Child("holder");
        holder.Tag = MoveToMouseScript.ParentTag;
        // The bottle's body stands at the same x and z, and positionX and positionZ below repeat
        // them, so the three must be changed together.
        holder.Transform.Position = new Vector3(-3f, 0f, -3f);
        holder.AddComponent<AnimationPlayer>();
        var body = Box(Child("bottle", holder), BottleClickScript.BottleTag, new Vector3(-3f, 0.5f, -3f));
        var bottle = body.Object.AddComponent<BottleClickScript>();
        bottle.move = holder;
        bottle.pinkBottleParent_Obj = body.Object;
        bottle.pinkBottleAnim = body.Object.AddComponent<AnimationPlayer>();
        bottle.moveToMouseScript = mover;
        bottle.bottleColliderOn = body;
        bottle.pinkCollidersOn = [pink, body];
        (bottle.positionX, bottle.positionZ) = (-3f, -3f);

        // The spots are children of this inactive object and so stay hidden with it. It is
        // returned so that Build can list it under the level's index.
        var spoonHand = Child("spoon hand");
        spoonHand.SetActive(false);
        var spoon = Child("spoon");
        for (var s = 0; s < Threshold; s++)
        {
            // Spots lie 2 apart along x at z = 3: s = 0 gives -1 and s = 1 gives 1. That keeps
            // them off the pink shape at the origin and the bottle at (-3, -3).
            var spot = Box(Child($"spot {s}", spoonHand), SpoonRotationScript.ShapeTag, new Vector3((s * 2f) - 1f, 0.5f, 3f));
            var turn = spot.Object.AddComponent<SpoonRotationScript>();
            turn.spoonObject = spoon;
            var shaping = spot.Object.AddComponent<BlendshapeScript>();
            shaping.blendShapeObject = shape.Object;
            shaping.spoonAnim = spoon.AddComponent<AnimationPlayer>();
            shaping.moveToMouse = simpleMover;
            shaping.bottleDropColor = pour;
            shaping.levelScoreScript = score;
            shaping.progressBarScript = bar;
        }
        // The lid covers x from -4 to 4 and z from 1.5 to 4.5 at a height of about 3, between the
        // camera and the spots at 0.5, so a press from above meets the lid first. The pink shape
        // at z = 0 stays clear and the pours can still be made.
        if (!SpotsReachable)
            Box(Child("lid"), SceneObject.Untagged, new Vector3(0f, 3f, 3f)).Size = new Vector3(8f, 1f, 3f);
        return spoonHand;
    }

    /// <summary>
    /// Places an object that already hangs under its parent, and returns the collider so that the
    /// caller can disable or resize it.
    /// </summary>
    private static BoxCollider Box(SceneObject obj, string tag, Vector3 position)
    {
        obj.Tag = tag;
        obj.Transform.Position = position;
        return obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Anchors from zero to one stretch the panel over the whole canvas, whatever its size.
    /// </summary>
    private static SceneObject Panel(SceneObject canvas, string name, bool active)
    {
        var panel = ChildOf(canvas, name);
        panel.AddComponent<RectTransform>().SetAnchors(Vector2.Zero, Vector2.One);
        panel.SetActive(active);
        return panel;
    }

    private static Button AddButton(SceneObject parent, string name, Vector2 topLeft)
    {
        var obj = ChildOf(parent, name);
        UiRig.Place(obj, topLeft.X, topLeft.Y, 200, 100);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    private static SoundSource Sound(Runtime runtime, SceneObject parent, string name) =>
        TestWorld.SilentSound(runtime, ChildOf(parent, name), name);

    // The scene is not loaded yet, so its objects are made on their own and hung under their parents.
    private static SceneObject ChildOf(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        // Without keeping the world transform, the child starts at its parent's origin until a
        // caller moves it.
        obj.SetParent(parent, keepWorldTransform: false);
        return obj;
    }

    // The particle references are set only by scene documents; the game keeps them off its public face.
    private static void SetInternal(Component component, string field, object value) =>
        component.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(component, value);
}
