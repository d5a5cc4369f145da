using System.Runtime.InteropServices;

namespace Dollop.Desktop;

/// <summary>
/// A multisampled picture of the 3D world drawn off screen and resolved into the game viewport, so the
/// window itself needs no multisampling: the UI and the overlays drawn over the world, whose edges their
/// shaders smooth already, then cost a software rasteriser one sample a pixel rather than four. The
/// meshes keep the same four samples they had in a multisampled window. Where the calls it needs are
/// missing or the driver refuses the buffers, <see cref="Begin"/> says so and the world is drawn straight
/// into the window, with hard mesh edges.
/// </summary>
internal sealed unsafe class MultisampledWorld : IDisposable
{
    private const int Samples = 4;
    private const int Framebuffer = 0x8D40;
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int Renderbuffer = 0x8D41;
    private const int Rgba8 = 0x8058;
    private const int Depth24 = 0x81A6;
    private const int ColorAttachment = 0x8CE0;
    private const int DepthAttachment = 0x8D00;
    private const int Complete = 0x8CD5;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;

    private static readonly delegate* unmanaged<int, uint*, void> GenFramebuffers = (delegate* unmanaged<int, uint*, void>)NativeGl.Find("glGenFramebuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)NativeGl.Find("glDeleteFramebuffers");
    private static readonly delegate* unmanaged<int, uint, void> BindFramebuffer = (delegate* unmanaged<int, uint, void>)NativeGl.Find("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, int> CheckFramebufferStatus = (delegate* unmanaged<int, int>)NativeGl.Find("glCheckFramebufferStatus");
    private static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)NativeGl.Find("glGenRenderbuffers");
    private static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)NativeGl.Find("glDeleteRenderbuffers");
    private static readonly delegate* unmanaged<int, uint, void> BindRenderbuffer = (delegate* unmanaged<int, uint, void>)NativeGl.Find("glBindRenderbuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, void> RenderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)NativeGl.Find("glRenderbufferStorageMultisample");
    private static readonly delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)NativeGl.Find("glFramebufferRenderbuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)NativeGl.Find("glBlitFramebuffer");

    private uint _framebuffer;
    private uint _color;
    private uint _depth;
    private int _width;
    private int _height;
    private bool _refused;

    private static bool Found =>
        GenFramebuffers != null && DeleteFramebuffers != null && BindFramebuffer != null && CheckFramebufferStatus != null
        && GenRenderbuffers != null && DeleteRenderbuffers != null && BindRenderbuffer != null
        && RenderbufferStorageMultisample != null && FramebufferRenderbuffer != null && BlitFramebuffer != null;

    /// <summary>
    /// Binds the off-screen picture, made this size if it is not, to draw the world into; false (and the
    /// window's framebuffer left bound) when there is none to be had.
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (_refused || !Found || width <= 0 || height <= 0)
            return false;
        if (width != _width || height != _height)
        {
            Free();
            if (!Make(width, height))
            {
                Free();
                _refused = true;
                return false;
            }
        }
        BindFramebuffer(Framebuffer, _framebuffer);
        return true;
    }

    /// <summary>Resolves the picture just drawn into the window's framebuffer at this GL viewport, which is bound again after.</summary>
    public void Resolve(int x, int y, int width, int height)
    {
        BindFramebuffer(ReadFramebuffer, _framebuffer);
        BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, _width, _height, x, y, x + width, y + height, ColorBufferBit, Nearest);
        BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>Binds the window's framebuffer again without resolving.</summary>
    public static void End()
    {
        if (BindFramebuffer != null)
            BindFramebuffer(Framebuffer, 0);
    }

    public void Dispose() => Free();

    private bool Make(int width, int height)
    {
        uint framebuffer, color, depth;
        GenFramebuffers(1, &framebuffer);
        GenRenderbuffers(1, &color);
        GenRenderbuffers(1, &depth);
        (_framebuffer, _color, _depth, _width, _height) = (framebuffer, color, depth, width, height);
        BindRenderbuffer(Renderbuffer, color);
        RenderbufferStorageMultisample(Renderbuffer, Samples, Rgba8, width, height);
        BindRenderbuffer(Renderbuffer, depth);
        RenderbufferStorageMultisample(Renderbuffer, Samples, Depth24, width, height);
        BindRenderbuffer(Renderbuffer, 0);
        BindFramebuffer(Framebuffer, framebuffer);
        FramebufferRenderbuffer(Framebuffer, ColorAttachment, Renderbuffer, color);
        FramebufferRenderbuffer(Framebuffer, DepthAttachment, Renderbuffer, depth);
        var complete = CheckFramebufferStatus(Framebuffer) == Complete;
        BindFramebuffer(Framebuffer, 0);
        return complete;
    }

    private void Free()
    {
        if (_framebuffer == 0)
            return;
        uint framebuffer = _framebuffer, color = _color, depth = _depth;
        DeleteFramebuffers(1, &framebuffer);
        DeleteRenderbuffers(1, &color);
        DeleteRenderbuffers(1, &depth);
        (_framebuffer, _color, _depth, _width, _height) = (0, 0, 0, 0, 0);
    }
}
