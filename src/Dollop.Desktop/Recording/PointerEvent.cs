namespace Dollop.Desktop;

/// <summary>
/// One change a recording holds: fed before frame <see cref="Frame"/> (the first frame that sees it),
/// at a point in game pixels where the kind has one. A struct, so the ring that carries them to the
/// file allocates nothing per frame.
/// </summary>
public readonly record struct PointerEvent(long Frame, PointerEventKind Kind, float X, float Y);
