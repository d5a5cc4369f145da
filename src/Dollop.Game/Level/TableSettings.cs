using Dollop.Engine;

namespace Dollop.Game.Level;

/// <summary>
/// Keeps the table settings of the themed sets (the cloth or wood, the wall and window, the props),
/// each loaded from its prefab the first time a level of its set is shown, and shows the one the
/// level on screen asks for.
/// </summary>
/// <remarks>
/// Loading a setting only when its set comes up keeps the others' objects out of the start-up, so
/// the first frame comes as soon as it did before the sets; the levels of one set share the loaded
/// setting. While the scene loads every level is briefly switched on, and asks for its own, before the
/// level controller shows one: the first load waits for the first frame, when only the level shown
/// is still asking. A setting that cannot be loaded is logged once and the table stays bare.
/// </remarks>
public sealed class TableSettings : Component
{
    private readonly Dictionary<string, SceneObject?> _loaded = new(StringComparer.Ordinal);
    private string? _wanted;
    private bool _ready;

    /// <summary>The loaded setting of that prefab, or null while it has not been loaded (or could not be).</summary>
    public SceneObject? Loaded(string prefab) => _loaded.GetValueOrDefault(prefab);

    /// <summary>Shows the setting of that prefab, loading it first if need be, and puts away any other.</summary>
    public void Show(string prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        _wanted = prefab;
        if (_ready)
            Apply();
    }

    /// <summary>Puts the setting of that prefab away, if it is the one shown or asked for.</summary>
    public void Hide(string prefab)
    {
        if (_wanted != prefab)
            return;
        _wanted = null;
        if (_ready)
            Apply();
    }

    protected override void Update()
    {
        if (_ready)
            return;
        _ready = true;
        Apply();
    }

    private void Apply()
    {
        if (_wanted is { } wanted && !_loaded.ContainsKey(wanted))
            _loaded[wanted] = Load(wanted);
        foreach (var (prefab, setting) in _loaded)
        {
            var shown = prefab == _wanted;
            if (setting is { IsDestroyed: false } && setting.ActiveSelf != shown)
                setting.SetActive(shown);
        }
    }

    private SceneObject? Load(string prefab)
    {
        try
        {
            var setting = Runtime.Scene.Add(Runtime.Documents.LoadPrefab(prefab));
            setting.SetParent(Object);
            return setting;
        }
        catch (ContentException ex)
        {
            Runtime.Log.Error($"The table setting '{prefab}' could not be loaded, so its levels stand on the bare table: {ex.Message}");
            return null;
        }
    }
}
