using System.Runtime.InteropServices;

namespace Dollop.Desktop;

/// <summary>
/// The few OpenGL calls rlgl does not offer, taken from the system's OpenGL library. Where they
/// cannot be found each call does nothing: the picture stays the same, only a little slower.
/// </summary>
internal static unsafe class NativeGl
{
    private const int GlMultisample = 0x809D;

    private const int GlMaxVertexUniformVectors = 0x8DFB;

    private static readonly delegate* unmanaged<int, void> GlEnable = (delegate* unmanaged<int, void>)Find("glEnable");
    private static readonly delegate* unmanaged<int, void> GlDisable = (delegate* unmanaged<int, void>)Find("glDisable");
    private static readonly delegate* unmanaged<int, int*, void> GlGetIntegerv = (delegate* unmanaged<int, int*, void>)Find("glGetIntegerv");

    /// <summary>How many vec4 uniforms a vertex shader may have; OpenGL 3.3's least (256) when it cannot be asked.</summary>
    public static int MaxVertexUniformVectors()
    {
        var value = 0;
        if (GlGetIntegerv != null)
            GlGetIntegerv(GlMaxVertexUniformVectors, &value);
        return value > 0 ? value : 256;
    }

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

    private static nint Find(string name)
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address)
            ? address
            : 0;
    }
}
