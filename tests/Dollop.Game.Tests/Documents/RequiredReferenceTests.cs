/*
 * Checks that the scene loader refuses a scene in which a required reference is missing, empty or
 * null. One complete JSON scene serves as the base: a first test proves that it loads, and the
 * theory then changes a single member for each row of Lacking and expects a ContentException that
 * points at that member. Since the base is known to load, the failure can only come from the
 * change. The World helper writes the scene text to a temporary content folder and opens a world
 * on it.
 */
using System.Text.Json.Nodes;
using Dollop.Engine;
using Dollop.Game.Level;

namespace Dollop.Game.Tests.Documents;

/// <summary>
/// A scene that leaves out a reference one of the game's components cannot play without fails when
/// it loads, naming the file, the JSON path and the member, rather than as a null at play time.
/// Each case takes one value away from a small scene that gives everything.
/// </summary>
public sealed class RequiredReferenceTests : IDisposable
{
    private const string SceneName = "required";

    /// <summary>
    /// Has to match SceneName: the loader is asked for "required" and reads this path below the
    /// content folder. Errors are expected to name the file in this same form.
    /// </summary>
    private const string SceneFile = "scenes/required.json";

    // "stage" holds one of each thing the others point at; the rest hold one component each, with
    // every reference it needs, except the settings object, which holds two.
    private const string Complete = """
        { "objects": [
          { "id": "stage", "components": [ { "type": "SoundSource" }, { "type": "AnimationPlayer" }, { "type": "Label" },
                                           { "type": "Image" }, { "type": "BoxCollider" } ] },
          { "id": "controller", "components": [ { "type": "NextBtnScript",
              "levels": ["#stage"], "imageObjects": ["#stage"], "nextProgressBars": ["#stage"], "nextScrollViews": ["#stage"],
              "nextLevelDesign": ["#stage"], "nextLevelHeading": ["#stage"], "levelCompletePanel": "#stage",
              "tweenAnim": "#stage", "gameComplatePanel": "#stage", "gameComplatePanelssssssss": "#stage" } ] },
          { "id": "score", "components": [ { "type": "LevelScoreScript",
              "playerLevelText": "#stage/Label", "colorLevelText": "#stage/Label", "scoreText": "#stage/Label" } ] },
          { "id": "bar", "components": [ { "type": "ProgressBarScript", "fillImage": "#stage/Image" } ] },
          { "id": "hint", "components": [ { "type": "TweenReplayScript" } ] },
          { "id": "pour", "components": [ { "type": "BottleDropColor",
              "skinnedMeshObject": "#stage", "pinkShapeOn": "#stage", "pinkOff": "#stage", "particlesOn": "#stage", "particlesOff": "#stage",
              "progressBarScript": "#bar/ProgressBarScript", "levelScoreScript": "#score/LevelScoreScript",
              "tweenReplayScript": "#hint/TweenReplayScript" } ] },
          { "id": "sound", "components": [ { "type": "AudioManagerScript",
              "gameBGSound": "#stage/SoundSource", "buttonClickSound": "#stage/SoundSource", "coinCollectSound": "#stage/SoundSource",
              "levelComplate": "#stage/SoundSource", "colorDropSound": "#stage/SoundSource", "spoonPressSound": "#stage/SoundSource",
              "selectBottlePressSound": "#stage/SoundSource" } ] },
          { "id": "bottle", "components": [ { "type": "BottleClickScript",
              "move": "#stage", "pinkBottleParent_Obj": "#stage", "pinkBottleAnim": "#stage/AnimationPlayer",
              "bottleColliderOn": "#stage/BoxCollider" } ] },
          { "id": "shop", "components": [ { "type": "ShopPanelScript",
              "Item_Img": ["#stage"], "New_Object_Open": ["#stage"], "selectedImage": ["#stage"],
              "not_Enough_Coin": "#stage/AnimationPlayer", "not_Coin_template": "#stage", "CoinTemplate_Location": "#stage" } ] },
          { "id": "settings", "components": [ { "type": "SettingPanel", "SettingScreen": "#stage" },
                                              { "type": "Sound_Music_Vibrate_Manager", "R_sound_Img": "#stage/Image", "R_Vibrate_Img": "#stage/Image" } ] }
        ] }
        """;

    /// <summary>
    /// Each test case has its own folder, because xUnit makes a new instance for each. The worlds
    /// are local using variables, so they are closed before Dispose removes the folder.
    /// </summary>
    private readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>The object and component type to change, the member, its new value (none: left out) and where the error points.</summary>
    public static TheoryData<string, string, string, string?, string> Lacking => new()
    {
        // An empty level list used to load and then fail at the start of the first level.
        { "controller", "NextBtnScript", "levels", "[]", "levels" },
        { "controller", "NextBtnScript", "levels", """["#stage", null]""", "levels[1]" },
        { "controller", "NextBtnScript", "nextLevelHeading", null, "nextLevelHeading" },
        { "controller", "NextBtnScript", "levelCompletePanel", null, "levelCompletePanel" },
        { "controller", "NextBtnScript", "gameComplatePanelssssssss", "null", "gameComplatePanelssssssss" },
        { "score", "LevelScoreScript", "playerLevelText", null, "playerLevelText" },
        { "score", "LevelScoreScript", "colorLevelText", null, "colorLevelText" },
        { "score", "LevelScoreScript", "scoreText", null, "scoreText" },
        { "bar", "ProgressBarScript", "fillImage", null, "fillImage" },
        { "pour", "BottleDropColor", "skinnedMeshObject", null, "skinnedMeshObject" },
        { "pour", "BottleDropColor", "particlesOn", null, "particlesOn" },
        { "pour", "BottleDropColor", "progressBarScript", null, "progressBarScript" },
        { "pour", "BottleDropColor", "levelScoreScript", null, "levelScoreScript" },
        { "pour", "BottleDropColor", "tweenReplayScript", null, "tweenReplayScript" },
        { "sound", "AudioManagerScript", "coinCollectSound", null, "coinCollectSound" },
        { "bottle", "BottleClickScript", "bottleColliderOn", null, "bottleColliderOn" },
        { "shop", "ShopPanelScript", "not_Coin_template", null, "not_Coin_template" },
        { "settings", "Sound_Music_Vibrate_Manager", "R_Vibrate_Img", null, "R_Vibrate_Img" },
    };

    /// <summary>
    /// Guards the theory below: if the base scene itself lacked something, those cases could fail
    /// to load for the wrong reason.
    /// </summary>
    [Fact]
    public void The_complete_scene_loads()
    {
        using var world = World(Complete);

        world.Runtime.Scenes.Load(SceneSource.FromDocument(SceneName));

        // Shows that the "#stage" entry was read into the list, not just that loading did not
        // throw.
        Assert.Single(world.Find<NextBtnScript>().levels);
    }

    /// <summary>
    /// Takes a row of Lacking, edits the parsed scene, loads it and compares the error. A null
    /// value leaves the member out, while the text "null" writes an explicit JSON null; both must
    /// be refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lacking))]
    public void A_scene_lacking_a_required_reference_fails_to_load_naming_file_path_and_member(
        string id, string type, string member, string? value, string pathTail)
    {
        var document = JsonNode.Parse(Complete)!;
        var objects = document["objects"]!.AsArray();
        // The positions are looked up by id and type, so the expected path stays right when
        // objects are added to or moved in the base scene. A name that is not found gives -1, and
        // the indexing after it throws.
        var objectIndex = objects.ToList().FindIndex(o => (string?)o!["id"] == id);
        var components = objects[objectIndex]!["components"]!.AsArray();
        var componentIndex = components.ToList().FindIndex(c => (string?)c!["type"] == type);
        var entry = components[componentIndex]!.AsObject();
        // Remove returns false when the member was not there, which catches a misspelt row or a
        // base scene that no longer gives the member.
        Assert.True(entry.Remove(member), $"the complete scene gives {type}.{member}");
        // JsonNode.Parse gives a C# null for the text "null", and assigning that writes the member
        // back as a JSON null.
        if (value is not null)
            entry[member] = JsonNode.Parse(value);
        using var world = World(document.ToJsonString());

        var error = Assert.Throws<ContentException>(() => world.Runtime.Scenes.Load(SceneSource.FromDocument(SceneName)));

        // For R_Vibrate_Img the path is $.objects[9].components[1].R_Vibrate_Img, as settings is
        // the tenth object and the manager its second component. For a null inside a list the tail
        // also holds the element, as in levels[1].
        Assert.Equal((SceneFile, $"$.objects[{objectIndex}].components[{componentIndex}].{pathTail}"), (error.File, error.Path));
        // The message names the member without an element index, which is why member and pathTail
        // are separate columns.
        Assert.Contains($"'{member}' of {type}", error.Problem, StringComparison.Ordinal);
        // A refused scene must leave nothing behind, not even the objects that come before the
        // faulty one.
        Assert.Empty(world.Scene.Objects);
    }

    /// <summary>
    /// The file is written before the world is made, so the content is in place when the world
    /// opens the folder. The caller owns the world and disposes it.
    /// </summary>
    private TestWorld World(string scene)
    {
        _content.Write(SceneFile, scene);
        // The game's assembly is passed so that the type names in the JSON, such as
        // "NextBtnScript", can be matched to component classes.
        return new TestWorld(contentFolder: _content.Path, components: [typeof(NextBtnScript).Assembly]);
    }
}
