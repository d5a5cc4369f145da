using System.Runtime.InteropServices;

namespace Dollop.Desktop.Bench;

/// <summary>The one OpenGL call rlgl does not offer: waiting until the GPU (here the software rasteriser) has finished.</summary>
internal static partial class Gl
{
    /// <summary>
    /// Blocks until every command sent so far has been carried out. Timing around it measures what
    /// drawing really costs, not just handing the commands over.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();
}
