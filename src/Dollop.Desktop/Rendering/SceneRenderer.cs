using System.Numerics;
using Dollop.Engine;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// Draws the 3D world of a runtime through its main camera into the game viewport: lit meshes
/// (plain and blend-shaped), the stream of a running pour, a soft blob under each, a warm halo under each target that can be
/// pressed now (with <see cref="Look"/>), then particles as billboards.
/// </summary>
/// <remarks>
/// Call <see cref="Draw"/> once a frame between <c>BeginDrawing</c> and <c>EndDrawing</c>, after
/// <c>runtime.Step</c> and before the UI. GPU resources are made on the first call, so the window
/// must exist by then; dispose the renderer before closing the window. The runtime's
/// <see cref="Runtime.Screen"/> must be the size of the viewport (<c>Screen.Resize</c>), as the
/// camera's aspect and the ray casts read it from there. rlgl's matrices are left alone; afterwards
/// the viewport covers the window again, with raylib's 2D state: depth test off, blending and
/// back-face culling on, no shader or vertex array bound.
/// </remarks>
public sealed class SceneRenderer : IDisposable
{
    // Where a disc starts to fade, as a fraction of its radius: shadows fade from the middle,
    // particles keep a solid core.
    private const float ShadowEdge = 0f;
    private const float ParticleEdge = 0.55f;

    // A halo keeps its light a while before it fades, so the rim round the object it lies under shows.
    private const float HaloEdge = 0.35f;

    private readonly Runtime _runtime;
    private readonly MeshCache _meshes = new();
    private readonly DrawList _list = new();
    private readonly GroundShadows _shadows = new();
    private readonly MeshDraw[] _stream = new MeshDraw[1];
    private readonly WorldPicture _picture = new();
    private readonly Raylib_cs.Color? _offscreenUnder;
    private bool _drawnOnce;
    private SceneGpu? _gpu;
    private long _frame;
    private int _drawCalls;
    private bool _warnedAboutScreen;
    private bool _disposed;

    public SceneRenderer(Runtime runtime)
        : this(runtime, null)
    {
    }

    /// <summary>
    /// A renderer that draws with <paramref name="prepared"/> (see <see cref="Prepare"/>) and frees it.
    /// With <paramref name="offscreenUnder"/>, for a window without multisampling of its own, the world
    /// is drawn multisampled off screen over that colour (<see cref="MultisampledWorld"/>) and put into
    /// the viewport whole.
    /// </summary>
    internal SceneRenderer(Runtime runtime, SceneGpu? prepared, Raylib_cs.Color? offscreenUnder = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _gpu = prepared;
        _offscreenUnder = offscreenUnder;
    }

    public SceneLighting Lighting { get; } = new();

    /// <summary>What shows the press targets: their glow, halo and wobble; none drawn without it.</summary>
    internal PressLook? Look { get; set; }

    public SceneRenderStats LastFrame { get; private set; }

    /// <summary>
    /// True when the last frame's world was drawn off screen and put into the whole viewport, so what
    /// was under it there did not show: the next frame need not clear it.
    /// </summary>
    internal bool CoveredViewport { get; private set; }

    /// <summary>Draws the world into the viewport (window pixels from the top-left).</summary>
    public void Draw(GameViewport viewport)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var gpu = Gpu();
        _frame++;
        _meshes.BeginFrame(_frame);
        _list.Gather(_runtime.Components, _meshes, Look);
        _meshes.FreeUnused();
        CheckScreen(viewport);

        // The 2D drawing batched so far goes out now, under its own matrices and viewport.
        Rlgl.DrawRenderBatchActive();
        var framebufferWidth = Raylib.GetRenderWidth();
        var framebufferHeight = Raylib.GetRenderHeight();
        var (x, y, width, height) = ClipSpace.GlViewport(viewport, framebufferWidth, framebufferHeight);
        // The first frame goes straight into the window: making the multisampled picture, and the driver
        // building its code for it, would hold back what the player sees first. The meshes are smoothed
        // from the next frame on, a sixtieth of a second later.
        var offscreen = _offscreenUnder is not null && _drawnOnce && gpu.World.Begin(width, height);
        _drawnOnce = true;
        if (offscreen)
        {
            Rlgl.Viewport(0, 0, width, height);
        }
        else
        {
            _picture.Forget();
            Rlgl.Viewport(x, y, width, height);
            // The window left its clear to last frame's picture; without one now, the backdrop goes here.
            ClearViewport(x, y, width, height, CoveredViewport ? _offscreenUnder : null);
        }

        var quads = default(QuadRanges);
        _drawCalls = 0;
        if (_list.Camera is { } camera)
            quads = DrawWorld(camera, gpu, offscreen, width, height);
        else
            NoWorld(offscreen);
        if (offscreen)
            gpu.World.Resolve(x, y, width, height);
        CoveredViewport = offscreen;

        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        LastFrame = new SceneRenderStats(_list.Opaque.Length + _list.SeeThrough.Length, quads.Shadows, quads.Particles, _meshes.Uploads, _meshes.Count)
        {
            DrawCalls = _drawCalls,
            Halos = quads.Halos,
        };
    }

    /// <summary>Frees every GPU mesh and shader; with the window already closed they went with it.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_gpu is null || !Raylib.IsWindowReady())
            return;
        _meshes.Dispose();
        _gpu.Dispose();
    }

    /// <summary>
    /// Makes what a renderer draws with, once the window is open, and draws each of its passes once
    /// with nothing to cover. A driver that builds its code for each shader and state on the first draw
    /// (the software rasteriser takes some 6 ms a shader) builds it now rather than in the first frame,
    /// so this can run while the game is still starting. Hand the result to one renderer.
    /// </summary>
    internal static SceneGpu Prepare(bool offscreen = false)
    {
        RequireWindow();
        var gpu = new SceneGpu();
        // Drawn where the frames will draw: the driver builds its code for each kind of target too.
        if (offscreen)
            gpu.World.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // A triangle with no area, whose draw covers no pixel whatever the matrices.
        using var speck = GpuMesh.ForMesh(new Engine.Mesh([Vector3.Zero, Vector3.Zero, Vector3.Zero], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]));
        Span<MeshDraw> draws = [new MeshDraw { Mesh = speck }];
        gpu.Quads.Add(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, default);
        gpu.Quads.Add(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, default);
        gpu.Quads.Add(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, default);
        DrawPasses(gpu, Matrix4x4.Identity, Vector3.Zero, new SceneLighting(), draws, draws, draws, new QuadRanges(1, 1, 1));
        MultisampledWorld.End();
        gpu.Quads.Clear();
        return gpu;
    }

    /// <summary>
    /// Draws the world; off screen, a world the same as last frame's is left as it was drawn then,
    /// and the picture still there is what the frame shows.
    /// </summary>
    private QuadRanges DrawWorld(Camera camera, SceneGpu gpu, bool offscreen, int width, int height)
    {
        var view = camera.ViewMatrix;
        var viewProjection = view * ClipSpace.GlProjection(camera.ProjectionMatrix);
        var eye = camera.Transform.Position;
        _list.SortByDepth(camera);
        var quads = FillQuads(gpu.Quads, view);
        var stream = _list.Stream is { } pour && pour.Fill(ref _stream[0], gpu.StreamRope) ? _stream.AsSpan() : default;
        if (!offscreen)
        {
            _drawCalls = DrawPasses(gpu, viewProjection, eye, Lighting, _list.Opaque, stream, _list.SeeThrough, quads);
            return quads;
        }
        // A mesh uploaded again may look different under the same object data.
        if (_meshes.Uploads > 0)
            _picture.Forget();
        var change = _picture.Compare(width, height, viewProjection, eye, Lighting, _list.Opaque, stream, _list.SeeThrough, gpu.Quads, quads.Shadows, quads.Halos);
        if (change.IsNone)
            return quads;
        // Everything is drawn again, but only the rows that changed are touched: the rest of the
        // picture, and of its depth, is what the same draws left there last frame.
        if (!change.Whole)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(change.X, change.Y, change.Width, change.Height);
        }
        ClearOffscreen(Lighting.Background is { } background ? RaylibMeshes.ToBytes(background) : _offscreenUnder!.Value);
        _drawCalls = DrawPasses(gpu, viewProjection, eye, Lighting, _list.Opaque, stream, _list.SeeThrough, quads);
        Rlgl.DisableScissorTest();
        return quads;
    }

    /// <summary>The frame's passes, each in its own state; gives the number of draw calls made.</summary>
    private static int DrawPasses(SceneGpu gpu, in Matrix4x4 viewProjection, Vector3 eye, SceneLighting lighting,
        Span<MeshDraw> opaque, Span<MeshDraw> stream, Span<MeshDraw> seeThrough, QuadRanges quads)
    {
        gpu.Quads.Upload();
        Rlgl.EnableDepthTest();

        // Opaque meshes need no blending, and skipping it spares every covered pixel a read.
        Rlgl.DisableColorBlend();
        gpu.Lit.Begin(viewProjection, eye, lighting);
        var drawCalls = DrawMeshes(gpu.Lit, opaque, viewProjection);
        drawCalls += DrawMeshes(gpu.Lit, stream, viewProjection);
        Rlgl.EnableColorBlend();

        drawCalls += DrawQuads(gpu, 0, quads.Shadows, ShadowEdge, viewProjection);
        drawCalls += DrawQuads(gpu, quads.Shadows, quads.Halos, HaloEdge, viewProjection);
        if (seeThrough.Length > 0)
        {
            gpu.Lit.Bind();
            drawCalls += DrawMeshes(gpu.Lit, seeThrough, viewProjection);
        }
        drawCalls += DrawQuads(gpu, quads.Shadows + quads.Halos, quads.Particles, ParticleEdge, viewProjection);

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        return drawCalls;
    }

    /// <summary>
    /// The meshes in view, one call each. A mesh out of view would cost the rasteriser its vertices
    /// and triangles for nothing; its blob is still drawn, as it may reach into the view.
    /// </summary>
    private static int DrawMeshes(LitShader lit, Span<MeshDraw> draws, in Matrix4x4 viewProjection)
    {
        var drawCalls = 0;
        foreach (ref var draw in draws)
        {
            if (ClipSpace.IsOutside(draw.Box, viewProjection))
                continue;
            lit.Draw(ref draw);
            drawCalls++;
        }
        return drawCalls;
    }

    /// <summary>
    /// Blobs and particles blend over what is there and hide behind it, but hide nothing themselves;
    /// they are seen from both sides. Their discs fade out before the quad's edge, so they are drawn
    /// without multisampling: one coverage test a pixel instead of one a sample.
    /// </summary>
    private static int DrawQuads(SceneGpu gpu, int first, int count, float edge, in Matrix4x4 viewProjection)
    {
        if (count == 0)
            return 0;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        NativeGl.SetMultisampling(false);
        gpu.Soft.Begin(viewProjection, edge);
        gpu.Quads.Draw(first, count);
        NativeGl.SetMultisampling(true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return 1;
    }

    /// <summary>Blobs first, then halos, then billboards, into one batch that goes to the GPU once.</summary>
    private QuadRanges FillQuads(QuadBatch quads, in Matrix4x4 view)
    {
        quads.Clear();
        if (Lighting.ShadowStrength > 0f)
            _shadows.Add(quads, _list.Opaque, _list.SeeThrough, Lighting);
        var shadows = quads.Count;
        var halos = Look is { } look ? PressHalos.Add(quads, _list.Opaque, look) : 0;

        // The view matrix's columns are the camera's axes in world space.
        var right = new Vector3(view.M11, view.M21, view.M31);
        var up = new Vector3(view.M12, view.M22, view.M32);
        var effects = _list.Effects;
        for (var i = 0; i < effects.Count; i++)
            Billboards.Add(quads, effects[i].Particles, right, up);
        return new QuadRanges(shadows, halos, quads.Count - shadows - halos);
    }

    /// <summary>How many quads of the batch are shadows, halos and particles, in that order.</summary>
    private readonly record struct QuadRanges(int Shadows, int Halos, int Particles);

    // Without a camera the picture is the background alone, and none is kept to show again.
    private void NoWorld(bool offscreen)
    {
        _picture.Forget();
        if (offscreen)
            ClearOffscreen(Lighting.Background is { } background ? RaylibMeshes.ToBytes(background) : _offscreenUnder!.Value);
    }

    private static void ClearOffscreen(Raylib_cs.Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Rlgl.ClearScreenBuffers();
    }

    private void ClearViewport(int x, int y, int width, int height, Raylib_cs.Color? otherwise = null)
    {
        if ((Lighting.Background is { } background ? RaylibMeshes.ToBytes(background) : otherwise) is not { } color)
            return;
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, width, height);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableScissorTest();
    }

    private void CheckScreen(GameViewport viewport)
    {
        var screen = _runtime.Screen;
        if (_warnedAboutScreen || (screen.Width == viewport.Width && screen.Height == viewport.Height))
            return;
        _warnedAboutScreen = true;
        _runtime.Log.Warning(
            $"The engine screen is {screen.Width}x{screen.Height} but the game viewport {viewport.Width}x{viewport.Height}: "
            + "the 3D picture will be stretched and the pointer will miss. Resize the screen to the viewport.");
    }

    private SceneGpu Gpu()
    {
        if (_gpu is null)
        {
            RequireWindow();
            _gpu = new SceneGpu();
        }
        return _gpu;
    }

    private static void RequireWindow()
    {
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("SceneRenderer.Draw needs the window: call it between BeginDrawing and EndDrawing.");
    }
}
