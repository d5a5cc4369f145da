using System.Numerics;

namespace Dollop.Engine;

/// <summary>
/// Splits a local matrix (row vectors: <c>scale * rotation * translation</c>) back into a scale and a
/// rotation, and tells whether those two give the matrix back exactly.
/// </summary>
internal static class LocalDecomposition
{
    // Axes this close to square count as square: float maths on a kept matrix leaves about this much.
    private const float SquareTolerance = 1e-4f;

    /// <summary>
    /// The scale is each axis's length, signed so that a mirroring matrix stays mirrored (the axis that
    /// was negative in <paramref name="previousScale"/> takes the sign, else X). True when the axes are
    /// square to each other, so the rotation found makes the matrix exactly; false for a skewed or
    /// flattened matrix, whose rotation then means nothing.
    /// </summary>
    public static bool TryExact(Matrix4x4 local, Vector3 previousScale, out Vector3 scale, out Quaternion rotation)
    {
        var x = Row(local, 0);
        var y = Row(local, 1);
        var z = Row(local, 2);
        scale = new Vector3(x.Length(), y.Length(), z.Length());
        rotation = Quaternion.Identity;
        if (!(scale.X > 0f && scale.Y > 0f && scale.Z > 0f))
            return false;

        if (Vector3.Dot(Vector3.Cross(x, y), z) < 0f)
            scale = MirrorOneAxis(scale, previousScale);
        x /= scale.X;
        y /= scale.Y;
        z /= scale.Z;
        if (MathF.Abs(Vector3.Dot(x, y)) > SquareTolerance || MathF.Abs(Vector3.Dot(x, z)) > SquareTolerance || MathF.Abs(Vector3.Dot(y, z)) > SquareTolerance)
            return false;

        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f)));
        return true;
    }

    /// <summary>
    /// For a matrix no scale and rotation can give: the scale under which each axis, turned by
    /// <paramref name="localRotation"/> and placed by <paramref name="parentWorld"/>, has the world
    /// length it has in <paramref name="world"/>, mirrored where the world is mirrored and the parent is not.
    /// </summary>
    public static Vector3 ScaleKeepingAxisLengths(Matrix4x4 world, Matrix4x4 parentWorld, Quaternion localRotation, Vector3 previousScale)
    {
        var turned = Matrix4x4.CreateFromQuaternion(localRotation) * parentWorld;
        var lengths = new Vector3(
            Ratio(Row(world, 0).Length(), Row(turned, 0).Length()),
            Ratio(Row(world, 1).Length(), Row(turned, 1).Length()),
            Ratio(Row(world, 2).Length(), Row(turned, 2).Length()));
        var mirrored = (world.GetDeterminant() < 0f) != (parentWorld.GetDeterminant() < 0f);
        return mirrored ? MirrorOneAxis(lengths, previousScale) : lengths;
    }

    private static Vector3 Row(Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    // A parent flattened to nothing along an axis leaves no length to divide by: the old length stays.
    private static float Ratio(float worldLength, float parentLength) => parentLength > 0f ? worldLength / parentLength : worldLength;

    private static Vector3 MirrorOneAxis(Vector3 lengths, Vector3 previousScale)
    {
        if (previousScale.Y < 0f && previousScale.X >= 0f)
            return lengths with { Y = -lengths.Y };
        if (previousScale.Z < 0f && previousScale.X >= 0f && previousScale.Y >= 0f)
            return lengths with { Z = -lengths.Z };
        return lengths with { X = -lengths.X };
    }
}
