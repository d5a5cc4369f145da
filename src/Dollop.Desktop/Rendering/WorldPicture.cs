using System.Numerics;
using System.Runtime.InteropServices;
using RaylibColor = Raylib_cs.Color;

namespace Dollop.Desktop;

/// <summary>
/// What the last picture of the world was drawn from: the size, the camera, the light, every mesh
/// with its object data and every quad. A frame can keep what of the last picture would come out the
/// same, to the bit, instead of drawing it: on the level-start screen only a few tools move under the
/// card, and drawing the world multisampled is most of what a software rasteriser spends a frame on.
/// Anything not compared here (a mesh uploaded again, another kind of target) calls for a new picture.
/// </summary>
internal sealed class WorldPicture
{
    private MeshDraw[] _draws = new MeshDraw[64];
    private Vector3[] _corners = new Vector3[256];
    private RaylibColor[] _colors = new RaylibColor[256];
    private int _opaque;
    private int _seeThrough;
    private int _stream;
    private int _cornerCount;
    private Setting _setting;
    private bool _kept;

    /// <summary>Forgets the last picture: the next frame draws the world whatever it holds.</summary>
    public void Forget() => _kept = false;

    /// <summary>
    /// What of the picture kept from the frame last noted this frame must draw again, given what it
    /// draws; notes this frame's world either way. Only plain meshes and quads that moved or changed
    /// are drawn again in part, within their boxes now and then: a mesh whose shape the shader moves
    /// or fills, a pour's stream, a see-through mesh or anything about the camera or the light that
    /// changed has the whole picture drawn again.
    /// </summary>
    /// <remarks>
    /// The quads are shadows, then halos (<paramref name="shadows"/> and <paramref name="halos"/> of
    /// them), then particles: each kind is drawn its own way, so where one ends is compared too.
    /// </remarks>
    public WorldChange Compare(int width, int height, in Matrix4x4 viewProjection, Vector3 eye, SceneLighting lighting,
        ReadOnlySpan<MeshDraw> opaque, ReadOnlySpan<MeshDraw> stream, ReadOnlySpan<MeshDraw> seeThrough, QuadBatch quads, int shadows, int halos)
    {
        var setting = new Setting(width, height, viewProjection, eye, lighting.LightDirection, lighting.LightColor, lighting.AmbientColor,
            lighting.RimDirection, lighting.RimColor, lighting.Background, lighting.ShadowStrength, lighting.GroundHeight, shadows, halos);
        var change = _kept ? Changed(setting, opaque, stream, seeThrough, quads) : WorldChange.All;
        Note(setting, opaque, stream, seeThrough, quads);
        return change;
    }

    private WorldChange Changed(in Setting setting, ReadOnlySpan<MeshDraw> opaque, ReadOnlySpan<MeshDraw> stream, ReadOnlySpan<MeshDraw> seeThrough, QuadBatch quads)
    {
        if (opaque.Length != _opaque || stream.Length != 0 || _stream != 0 || seeThrough.Length != _seeThrough
            || quads.Corners.Length != _cornerCount || setting != _setting)
            return WorldChange.All;
        if (!SameDraws(seeThrough, _draws.AsSpan(_opaque, _seeThrough)))
            return WorldChange.All;
        var area = new ClipArea(setting.ViewProjection);
        for (var i = 0; i < opaque.Length; i++)
        {
            ref readonly var now = ref opaque[i];
            ref readonly var then = ref _draws[i];
            if (Same(now, then))
                continue;
            if (!Plain(now) || !Plain(then) || !area.Add(now.Box) || !area.Add(then.Box))
                return WorldChange.All;
        }
        var corners = quads.Corners;
        var colors = quads.Colors;
        for (var i = 0; i < corners.Length; i += 4)
        {
            if (Bits4(corners, i).SequenceEqual(Bits4(_corners, i)) && MemoryMarshal.AsBytes(colors.Slice(i, 4)).SequenceEqual(MemoryMarshal.AsBytes(_colors.AsSpan(i, 4))))
                continue;
            for (var c = i; c < i + 4; c++)
            {
                if (!area.Add(corners[c]) || !area.Add(_corners[c]))
                    return WorldChange.All;
            }
        }
        return area.Pixels(setting.Width, setting.Height);
    }

    private static ReadOnlySpan<byte> Bits4(ReadOnlySpan<Vector3> corners, int first) => MemoryMarshal.AsBytes(corners.Slice(first, 4));

    // A plain mesh is drawn within its box; the swirl of cream is not.
    private static bool Plain(in MeshDraw draw) => draw.Mesh.Role == MeshRole.Plain && draw.Uniforms.Surface.W <= 0f;

    private void Note(in Setting setting, ReadOnlySpan<MeshDraw> opaque, ReadOnlySpan<MeshDraw> stream, ReadOnlySpan<MeshDraw> seeThrough, QuadBatch quads)
    {
        _setting = setting;
        (_opaque, _stream, _seeThrough) = (opaque.Length, stream.Length, seeThrough.Length);
        // A stream is only counted: with one running the whole picture is drawn again anyway.
        var count = _opaque + _seeThrough;
        if (_draws.Length < count)
            _draws = new MeshDraw[count * 2];
        opaque.CopyTo(_draws);
        seeThrough.CopyTo(_draws.AsSpan(_opaque));
        _cornerCount = quads.Corners.Length;
        if (_corners.Length < _cornerCount)
        {
            _corners = new Vector3[_cornerCount * 2];
            _colors = new RaylibColor[_cornerCount * 2];
        }
        quads.Corners.CopyTo(_corners);
        quads.Colors.CopyTo(_colors);
        _kept = true;
    }

    private static bool SameDraws(ReadOnlySpan<MeshDraw> now, ReadOnlySpan<MeshDraw> then)
    {
        for (var i = 0; i < now.Length; i++)
        {
            if (!Same(now[i], then[i]))
                return false;
        }
        return true;
    }

    private static bool Same(in MeshDraw now, in MeshDraw then) =>
        ReferenceEquals(now.Mesh, then.Mesh) && Bits(now.Uniforms).SequenceEqual(Bits(then.Uniforms));

    // Compared as bits: a NaN is then the same as itself.
    private static ReadOnlySpan<byte> Bits<T>(in T value)
        where T : unmanaged => MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value));

    private readonly record struct Setting(int Width, int Height, Matrix4x4 ViewProjection, Vector3 Eye, Vector3 LightDirection,
        Dollop.Engine.Color LightColor, Dollop.Engine.Color AmbientColor, Vector3 RimDirection, Dollop.Engine.Color RimColor,
        Dollop.Engine.Color? Background, float ShadowStrength, float? GroundHeight, int Shadows, int Halos);
}
