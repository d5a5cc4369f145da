using System.Numerics;

namespace Dollop.Engine.Bench;

/// <summary>A component with one member of each common kind a document sets: numbers, text, a colour, a vector and references.</summary>
public sealed class DocumentPart : Component
{
    public float Speed;
    public int Laps;
    public string Label = "";
    public Color Tint;
    public Vector3 Offset;
    public Transform? Follow;
    public DocumentPart? Partner;
}
