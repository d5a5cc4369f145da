namespace Dollop.Engine;

/// <summary>
/// Reads one content file the way the game will, without keeping anything: a mesh definition is built, a tone
/// rendered from its definition, a recording checked, a settings asset bound to its type (or, when no type is
/// known for it, parsed), a scene or prefab parsed and its shape checked. Scenes and prefabs are built whole by
/// <see cref="ContentCheck"/> and by the load itself.
/// </summary>
public static class ContentFileCheck
{
    /// <summary>What is wrong with the file, or null when it reads well, is not content, or is not there.</summary>
    public static ContentProblem? Problem(Runtime runtime, ContentChange file, ContentCheckRules rules)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(rules);
        var fullPath = Path.Combine(runtime.Options.ContentFolder, file.File);
        if (file.Kind == ContentKind.Other || !RegularFile.Exists(fullPath))
            return null;
        try
        {
            Read(runtime, file, fullPath, rules);
            return null;
        }
        catch (ContentException error)
        {
            return ContentProblem.Of(error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            return new ContentProblem(file.File, ContentException.WholeFile, $"could not be read: {error.Message}");
        }
    }

    private static void Read(Runtime runtime, ContentChange file, string fullPath, ContentCheckRules rules)
    {
        switch (file.Kind)
        {
            case ContentKind.Mesh:
                MeshLibrary.ReadDefinition(fullPath, file.Name);
                break;
            case ContentKind.Sound when fullPath.EndsWith(".wav", StringComparison.OrdinalIgnoreCase):
                if (WavCheck.Problem(File.ReadAllBytes(fullPath)) is { } problem)
                    throw new ContentException(file.File, ContentException.WholeFile, problem);
                break;
            case ContentKind.Sound:
                runtime.Audio.Sounds.Synth.RenderClip(file.Name, ToneDefinitionReader.Read(fullPath, file.File));
                break;
            case ContentKind.Settings when rules.Settings.TryGetValue(file.Name, out var type):
                runtime.Resources.Read(type, fullPath, file.File);
                break;
            case ContentKind.Settings:
                ContentJson.Read(fullPath, file.File).Dispose();
                break;
            default:
                SceneDocument.Read(fullPath, file.File).Dispose();
                break;
        }
    }
}
