using System.Numerics;

namespace Dollop.Desktop;

/// <summary>
/// How each of the game's own objects takes the light, chosen by the name of its mesh: glass that
/// flashes and catches the sky at its edges, glossy syrup, soft cream, glazed china, satin wood.
/// </summary>
internal static class SurfaceLook
{
    // Highlight strength, highlight tightness (a power), grazing reflection, swirl.
    private static readonly Vector4 Satin = new(0.12f, 12f, 0.12f, 0f);
    private static readonly Vector4 Glass = new(0.9f, 70f, 0.75f, 0f);
    private static readonly Vector4 Syrup = new(0.7f, 48f, 0.35f, 0f);
    private static readonly Vector4 Cream = new(0.32f, 14f, 0.2f, 1f);
    private static readonly Vector4 China = new(0.55f, 40f, 0.3f, 0f);
    private static readonly Vector4 Wood = new(0.22f, 18f, 0.1f, 0f);
    private static readonly Vector4 Sugar = new(0.6f, 30f, 0.2f, 0f);

    /// <summary>The glossy meshes the pour fills: each level's shape and the stream falling on it.</summary>
    public static Vector4 Poured => Syrup;

    /// <summary>The surface of a mesh by its name; anything not named here gets a soft satin.</summary>
    public static Vector4 Of(string meshName) => meshName switch
    {
        "flask" or "bottle" or "liquid" => Glass,
        "dollop" => Cream,
        "plate" => China,
        "spoon" or "spoon-bowl" or "cap" => Wood,
        "bead" => Sugar,
        "heart" or "star" or "flower" or "drop" or "leaf" or "apple" or "fish" or "moon" or "cloud"
            or "butterfly" or "bell" or "house" or "lamp" => Syrup,
        _ => Satin,
    };

    /// <summary>Whether the mesh is a bottle whose liquid shows through its glass.</summary>
    public static bool IsBottle(string meshName) => meshName is "flask" or "bottle";
}
