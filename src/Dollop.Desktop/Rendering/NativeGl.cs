using System.Runtime.InteropServices;

namespace Dollop.Desktop;

/// <summary>
/// The few OpenGL calls rlgl does not offer, taken from the system's OpenGL library. Where they
/// cannot be found each call does nothing: the picture stays the same, only a little slower.
/// </summary>
internal static unsafe class NativeGl
{
    private const int GlMultisample = 0x809D;

    private static readonly delegate* unmanaged<int, void> GlEnable = (delegate* unmanaged<int, void>)Find("glEnable");
    private static readonly delegate* unmanaged<int, void> GlDisable = (delegate* unmanaged<int, void>)Find("glDisable");

    /// <summary>
    /// Turns the window's multisampling off or back on. Off, a triangle covers all of a pixel's
    /// samples at once, from its centre, but each sample is still depth-tested against what is
    /// there: smoothed edges already drawn stay smooth; only the new triangle's own edge turns hard,
    /// which cannot show where it has faded out.
    /// </summary>
    public static void SetMultisampling(bool on)
    {
        if (GlEnable == null || GlDisable == null)
            return;
        if (on)
            GlEnable(GlMultisample);
        else
            GlDisable(GlMultisample);
    }

    /// <summary>The address of an OpenGL call in the system's library; null when it has none.</summary>
    internal static void* Find(string name)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address)
            ? (void*)address
            : null;
    }
}
