using System.Runtime.InteropServices;

namespace Dollop.Desktop;

/// <summary>
/// Whether a window can be opened at all, asked before trying: on Linux the window library speaks
/// X11, and without an X display it fails and then takes the process down inside the next call.
/// </summary>
internal static unsafe class DisplayCheck
{
    private const string Advice = "run with --headless, or under a virtual display with xvfb-run";

    /// <summary>Said when the window library could not open the window (its own message comes first).</summary>
    public const string WindowFailed = "The window could not be opened; " + Advice + ".";

    /// <summary>One line saying that a display is needed, or null when there is one to open the window on.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        return Problem(display, Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ?? (CanConnect(display!) ? null : $"the window needs a display, and '{display}' (DISPLAY) cannot be reached; {Advice}");
    }

    /// <summary>The socket file of a display on this machine (":1", ":1.0", "unix:1"), or null for any other.</summary>
    internal static string? LocalSocket(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0 || (colon > 0 && display[..colon] != "unix"))
            return null;
        var number = display[(colon + 1)..].Split('.')[0];
        return number.Length > 0 && number.All(char.IsAsciiDigit) ? $"/tmp/.X11-unix/X{number}" : null;
    }

    /// <summary>The problem the environment alone shows: no X display named (a Wayland session names one for its X11 programs).</summary>
    internal static string? Problem(string? display, string? waylandDisplay)
    {
        if (!string.IsNullOrEmpty(display))
            return null;
        return string.IsNullOrEmpty(waylandDisplay)
            ? $"the window needs a display, and neither DISPLAY nor WAYLAND_DISPLAY is set; {Advice}"
            : $"the window needs an X11 display (DISPLAY is not set; under Wayland that takes XWayland); {Advice}";
    }

    // A local display's socket file is enough; failing that, connecting costs a few milliseconds
    // (the library stays loaded for the window library to use).
    private static bool CanConnect(string display)
    {
        if (LocalSocket(display) is { } socket && File.Exists(socket))
            return true;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return false;
        var connection = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
        if (connection == 0)
            return false;
        ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
        return true;
    }
}
