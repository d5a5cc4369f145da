namespace Dollop.Engine;

/// <summary>Which way a scrollbar's value grows across its rect.</summary>
public enum ScrollbarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
