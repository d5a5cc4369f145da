namespace Dollop.Engine;

/// <summary>
/// The kept lists of one runtime, one per component kind that is looked at every frame (ray casts,
/// the main camera, the 3D draw list, the UI). The lifecycle keeps them: a component joins its kind's
/// list when it is registered and leaves when it is retired at the end of its destroy frame;
/// colliders also join the enabled ones when enabled on an active object and leave them when that
/// stops. So nothing walks the scene to find them.
/// </summary>
public sealed class ComponentLists
{
    // The kinds a find can be answered from, in the order of _byKind.
    private static readonly Type[] FindableKinds =
        [typeof(Renderer), typeof(Camera), typeof(ParticleEffect), typeof(Canvas), typeof(Graphic), typeof(Pressable), typeof(SoundSource)];

    private readonly IReadOnlyList<Component>[] _byKind;

    internal ComponentLists() => _byKind = [Renderers, Cameras, ParticleEffects, Canvases, Graphics, Pressables, SoundSources];

    /// <summary>The colliders ray casts consider: enabled, on an object active in the hierarchy.</summary>
    public ComponentList<Collider> EnabledColliders { get; } = new();

    /// <summary>
    /// Every live collider, enabled or not, on an active object or not: what finds a press target whose
    /// collider is switched off for the moment.
    /// </summary>
    public ComponentList<Collider> Colliders { get; } = new(secondSlot: true);

    /// <summary>Every live renderer, drawn or not (hidden, disabled, inactive).</summary>
    public ComponentList<Renderer> Renderers { get; } = new();

    public ComponentList<Camera> Cameras { get; } = new();

    public ComponentList<ParticleEffect> ParticleEffects { get; } = new();

    public ComponentList<Canvas> Canvases { get; } = new();

    public ComponentList<Graphic> Graphics { get; } = new();

    public ComponentList<Pressable> Pressables { get; } = new();

    public ComponentList<SoundSource> SoundSources { get; } = new();

    /// <summary>
    /// Counts canvases, rect transforms, graphics and pressables joining or leaving, so the UI can tell
    /// with one comparison that its element lists must be built again.
    /// </summary>
    internal int UiVersion { get; private set; }

    /// <summary>The kept list that holds every live component of type T, or null when T is no kept kind.</summary>
    internal IReadOnlyList<Component>? Holding<T>() => KindOf<T>.Index is var index and >= 0 ? _byKind[index] : null;

    internal void Registered(Component component) => Keep(component, join: true);

    internal void Retired(Component component) => Keep(component, join: false);

    internal void Enabled(Component component)
    {
        if (component is Collider collider)
            EnabledColliders.Add(collider);
    }

    internal void Disabled(Component component)
    {
        if (component is Collider collider)
            EnabledColliders.Remove(collider);
    }

    private void Keep(Component component, bool join)
    {
        switch (component)
        {
            case Collider collider: Update(Colliders, collider, join); break;
            case Renderer renderer: Update(Renderers, renderer, join); break;
            case Camera camera: Update(Cameras, camera, join); break;
            case ParticleEffect effect: Update(ParticleEffects, effect, join); break;
            case SoundSource source: Update(SoundSources, source, join); break;
            case Canvas canvas: Update(Canvases, canvas, join); UiVersion++; break;
            case Graphic graphic: Update(Graphics, graphic, join); UiVersion++; break;
            case Pressable pressable: Update(Pressables, pressable, join); UiVersion++; break;
            case RectTransform: UiVersion++; break;
        }
    }

    private static void Update<T>(ComponentList<T> list, T component, bool join) where T : Component
    {
        if (join)
            list.Add(component);
        else
            list.Remove(component);
    }

    // Worked out once per type; it depends on nothing but the type.
    private static class KindOf<T>
    {
        public static readonly int Index = Array.FindIndex(FindableKinds, kind => kind.IsAssignableFrom(typeof(T)));
    }
}
