using System.Globalization;
using Dollop.Engine;

namespace Dollop.Sdk.Core;

/// <summary>The publisher layer's coloured log line.</summary>
public static class QLDebug
{
    /// <summary>One info line wrapped in a colour tag, "#RRGGBB" in upper-case hexadecimal without alpha.</summary>
    public static void Log(string message, Color color)
    {
        var log = Runtime.Current?.Log ?? throw new InvalidOperationException("QLDebug.Log needs a current runtime.");
        log.Info("<color=#" + Hex(color.R) + Hex(color.G) + Hex(color.B) + ">" + message + "</color>");
    }

    private static string Hex(float channel) =>
        ((int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
