namespace Dollop.Desktop;

/// <summary>What a mesh is to the game, as far as drawing it goes: most are plain.</summary>
internal enum MeshRole
{
    Plain,

    /// <summary>A shape the pour fills: its blend shape 0 is the pour.</summary>
    Pour,

    /// <summary>A dollop of cream the spoon shapes.</summary>
    Cream,

    /// <summary>A bottle whose liquid shows through its glass, and whose spout the stream leaves from.</summary>
    Bottle,
}
