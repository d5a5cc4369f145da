namespace Dollop.Desktop;

/// <summary>
/// What a recorded or replayed run asks of the loop that runs it: fixed frame steps in place of the
/// window's wall time, so the frames are the same wherever they run; the window size to open at; and,
/// when recording, the tape that reads each frame.
/// </summary>
public sealed record LoopRecording(FixedSteps Steps, int WindowWidth, int WindowHeight, PointerTape? Tape);
