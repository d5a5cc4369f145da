using System.Runtime.InteropServices;

namespace Dollop.Desktop;

/// <summary>
/// Turns the window's multisampling off and on around draws that gain nothing from it. rlgl has no
/// call for it, so <c>glEnable</c> and <c>glDisable</c> come from the system's OpenGL library; where
/// they cannot be found, multisampling simply stays on (the same picture, a little slower).
/// </summary>
/// <remarks>
/// With multisampling off a triangle covers a pixel's samples all at once, from its centre, but
/// each sample is still depth-tested against what is there: the smoothed edges already drawn stay
/// smooth. Only the new triangle's own edge turns hard, which cannot show where it has faded out.
/// </remarks>
internal static unsafe class Multisampling
{
    private const int GlMultisample = 0x809D;

    private static readonly delegate* unmanaged<int, void> Enable = Find("glEnable");
    private static readonly delegate* unmanaged<int, void> Disable = Find("glDisable");

    /// <summary>Stops sampling coverage per sample; call <see cref="Resume"/> after the draws.</summary>
    public static void Pause()
    {
        if (Disable != null && Enable != null)
            Disable(GlMultisample);
    }

    public static void Resume()
    {
        if (Disable != null && Enable != null)
            Enable(GlMultisample);
    }

    private static delegate* unmanaged<int, void> Find(string name)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address)
            ? (delegate* unmanaged<int, void>)address
            : null;
    }
}
