namespace Dollop.Engine;

/// <summary>What every drawn mesh component has: a tint that multiplies the mesh's vertex colours, and a visible flag.</summary>
public abstract class Renderer : Component, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Hides the mesh without switching the component off, so its state and calls carry on.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True when the front end should draw it this frame: visible, with a mesh, active and enabled.</summary>
    public bool IsDrawn => Visible && DrawnMesh is not null && IsActiveAndEnabled;

    /// <summary>The mesh to draw, placed by the object's transform.</summary>
    protected abstract Mesh? DrawnMesh { get; }
}
