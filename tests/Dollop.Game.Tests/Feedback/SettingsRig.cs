/*
 * Wires the settings manager into a test world and reads back its effects as master volume, icon
 * sprites and pulses. The constructor builds but does not step, so a test can still store
 * preferences before the first step makes the manager apply them.
 */
using Dollop.Engine;
using Dollop.Game.Feedback;

namespace Dollop.Game.Tests.Feedback;

/// <summary>The settings manager with its two icons and four sprites, beside the sound board and a haptic manager.</summary>
internal sealed class SettingsRig
{
    public SettingsRig(TestWorld world)
    {
        World = world;
        // Needed for the pulse count, since the sound board gives no pulse without a haptic
        // manager.
        world.Add<HapticManager>("haptics");
        Board = VibrateCallTests.SoundBoard(world);
        var root = world.Create("settings");
        Manager = root.AddComponent<Sound_Music_Vibrate_Manager>();
        Manager.R_sound_Img = world.Add<Image>("sound icon", root);
        Manager.R_Vibrate_Img = world.Add<Image>("vibration icon", root);
        Manager.S_ON_Img = "sound-on";
        Manager.S_Off_Img = "sound-off";
        Manager.V_ON_Img = "vibration-on";
        Manager.V_Off_Img = "vibration-off";
    }

    public TestWorld World { get; }

    public AudioManagerScript Board { get; }

    public Sound_Music_Vibrate_Manager Manager { get; }

    public float MasterVolume => World.Runtime.Audio.MasterVolume;

    public string? SoundIcon => Manager.R_sound_Img!.Sprite;

    public string? VibrationIcon => Manager.R_Vibrate_Img!.Sprite;

    /// <summary>
    /// The cast holds only while the runtime uses the null haptic backend.
    /// </summary>
    public int Pulses => (int)((NullHapticBackend)World.Runtime.Haptics).SuccessPulseCount;
}
