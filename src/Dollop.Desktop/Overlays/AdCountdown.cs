namespace Dollop.Desktop;

/// <summary>The countdown line of a full-screen ad view, written into a buffer so drawing it allocates nothing.</summary>
internal static class AdCountdown
{
    /// <summary>Whole seconds to show for what is left, rounding up: 2.1 s left reads 3 until it reaches 2.</summary>
    public static int Seconds(float remaining) => remaining <= 0f ? 0 : (int)MathF.Ceiling(remaining);

    /// <summary>Writes "Reward in N" (rewarded) or "Close in N" and returns its length.</summary>
    public static int Format(Span<char> destination, bool rewarded, float remaining)
    {
        var prefix = rewarded ? "Reward in " : "Close in ";
        prefix.CopyTo(destination);
        Seconds(remaining).TryFormat(destination[prefix.Length..], out var digits, provider: System.Globalization.CultureInfo.InvariantCulture);
        return prefix.Length + digits;
    }
}
