namespace Dollop.Engine;

/// <summary>The builders' default sizes in one place, so code and mesh definitions that leave a value out agree.</summary>
internal static class ShapeDefaults
{
    public const float Size = 1f;
    public const float Radius = 0.5f;
    public const float SlabDepth = 0.2f;
    public const int RoundSegments = 24;
    public const int SphereRings = 16;
    public const float TubeRadius = 0.15f;
    public const int TorusSegments = 32;
    public const int TorusSides = 16;
    public const int FlowerPetals = 5;
    public const float PetalDepth = 0.4f;
    public const int PetalSegments = 12;
    public const int StarPoints = 5;
    public const float StarInnerRadius = 0.25f;
    public const int HeartSegments = 48;
    public const float LeafWidth = 0.5f;
    public const int LeafSegments = 32;
}
