using Dollop.Engine;
using Dollop.Game.Progress;

namespace Dollop.Game.Feedback;

/// <summary>
/// The game's one sound board, reached through <see cref="instance"/>: it starts the background sound,
/// plays one sound per effect, and gives a haptic pulse while vibration is switched on. Other
/// components either call its operations or play its sound sources directly.
/// </summary>
public sealed class AudioManagerScript : Component
{
    private static readonly ClassWide<AudioManagerScript> Shared = new();

    [RequiredReference] public SoundSource gameBGSound = null!;
    [RequiredReference] public SoundSource buttonClickSound = null!;
    [RequiredReference] public SoundSource coinCollectSound = null!;
    [RequiredReference] public SoundSource levelComplate = null!;
    [RequiredReference] public SoundSource colorDropSound = null!;
    [RequiredReference] public SoundSource spoonPressSound = null!;
    [RequiredReference] public SoundSource selectBottlePressSound = null!;

    /// <summary>The copy that started last; never cleared.</summary>
    /// <remarks>Its callers use it without a null check: a scene that plays sounds without a sound board is a set-up error, which fails where a sound is first wanted.</remarks>
    public static AudioManagerScript? instance { get => Shared.Value; set => Shared.Value = value; }

    protected override void Start()
    {
        instance = this;
        gameBGSound.Play();
    }

    public void ButtonClickSound() => buttonClickSound.Play();

    public void CoinCollect() => coinCollectSound.Play();

    public void Complate_Level() => levelComplate.Play();

    public void Color_Drop_Sound() => colorDropSound.Play();

    public void Spoon_Press_Sound() => spoonPressSound.Play();

    public void Select_Button_Sound() => selectBottlePressSound.Play();

    /// <summary>
    /// One success pulse when "VIBRATION" holds exactly 1.0. The haptic manager's own enabled flag is
    /// not consulted here; switching it off is the vibration toggles' business.
    /// </summary>
    public void Vibrate_Call()
    {
        if (Runtime.Preferences.GetFloat(SavedProgress.Vibration) == 1f && HapticManager.Instance is { } haptics)
            haptics.PulseSuccessIgnoringEnabled();
    }
}
