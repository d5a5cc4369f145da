namespace Dollop.Engine;

/// <summary>What a file of the content folder is to the game, by the folder it sits in and its extension.</summary>
public enum ContentKind
{
    /// <summary>Anything the game does not read as content: a guide, a licence, a file of another kind.</summary>
    Other,
    Scene,
    Prefab,
    Mesh,
    Sound,
    Settings,
}
