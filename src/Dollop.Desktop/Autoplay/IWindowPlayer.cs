namespace Dollop.Desktop.Autoplay;

/// <summary>Plays in a window in place of the player's hand, frame by frame, and may picture what was drawn.</summary>
public interface IWindowPlayer
{
    /// <summary>True once it has nothing more to play; the window then closes.</summary>
    bool IsDone { get; }

    /// <summary>Before the frame is stepped: feeds the pointer.</summary>
    void BeforeStep();

    /// <summary>After the frame is stepped, before it is drawn.</summary>
    void AfterStep();

    /// <summary>After the frame is drawn, before it is shown.</summary>
    void AfterDraw();
}
