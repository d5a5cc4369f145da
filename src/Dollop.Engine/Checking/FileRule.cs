namespace Dollop.Engine;

/// <summary>
/// A component whose string <paramref name="Member"/> names a file of the content folder's <paramref name="Folder"/>,
/// without its extension (one of <paramref name="Extensions"/>): a name given must have its file.
/// </summary>
public sealed record FileRule(Type Component, string Member, string Folder, IReadOnlyList<string> Extensions);
