/*
 * Checks that an animation clip written wholly in scene JSON loads and plays. The document gives a
 * box a Chest and an AnimationPlayer whose clip moves and hides the child "lid" and calls
 * Chest.Open; the test adds the box to a world, plays the clip and steps past its end.
 */
using System.Numerics;

namespace Dollop.Engine.Tests;

public class AnimationDocumentTests
{
    private sealed class Chest : Component
    {
        public int Opened;

        /// <summary>
        /// Adds up, so an event fired twice would show as 6 instead of 3.
        /// </summary>
        public void Open(int times) => Opened += times;
    }

    [Fact]
    public void Clips_keys_and_events_written_in_a_scene_document_play()
    {
        var world = new TestWorld();
        var roots = world.Runtime.Documents.LoadSceneFromText(
            """
            { "objects": [ { "id": "box", "components": [
                { "type": "Chest" },
                { "type": "AnimationPlayer", "PlayAutomatically": false, "Clips": [
                  { "Name": "open", "WrapMode": "Once",
                    "Tracks": [ { "Path": "lid", "Position": [ { "Time": 0, "Value": [0, 0, 0] }, { "Time": 1, "Value": [0, 2, 0] } ],
                                  "Active": [ { "Time": 0.5, "Value": false } ] } ],
                    "Events": [ { "Time": 1, "Call": { "target": "#box/Chest", "method": "Open", "arg": 3 } } ] } ] } ],
              "children": [ { "id": "lid", "name": "lid" } ] } ] }
            """,
            "scenes/chest.json");
        var box = world.Scene.Add(roots[0]);
        var lid = box.Transform.Find("lid")!;

        // PlayAutomatically is false in the document, so nothing moves before this call.
        Assert.True(box.GetComponent<AnimationPlayer>()!.Play("open"));
        world.Step(90);

        // The clip plays once, so the lid must stay at its last key and not return to the start.
        Assert.Equal(new Vector3(0, 2, 0), lid.LocalPosition);
        Assert.False(lid.Object.ActiveSelf);
        Assert.Equal(3, box.GetComponent<Chest>()!.Opened);
    }
}
