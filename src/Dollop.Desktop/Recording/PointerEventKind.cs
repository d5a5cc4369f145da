namespace Dollop.Desktop;

/// <summary>What one line of a recording did to the game before the frame it names.</summary>
public enum PointerEventKind : byte
{
    /// <summary>The button went down at a point.</summary>
    Press,

    /// <summary>The pointer moved to a point, held or not.</summary>
    Move,

    /// <summary>The button went up where the pointer was.</summary>
    Release,

    /// <summary>A press that landed on an overlay (banner or ad view) and never reached the game's pointer.</summary>
    OverlayPress,

    /// <summary>The game's screen took a new size (X wide, Y high).</summary>
    ScreenSize,
}
