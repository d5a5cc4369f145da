namespace Dollop.Engine;

/// <summary>Draws one mesh with the object's transform, in one tint.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    protected override Mesh? DrawnMesh => Mesh;
}
