namespace Dollop.Engine;

/// <summary>
/// Copies an object's subtree with its components. Each copy is made by its type's constructor and
/// then given the template's authored members (see <see cref="AuthoredMembers"/>) through a copier
/// compiled once per type; everything else a component holds (playheads, caches, voices, layout)
/// starts as constructed, so a copy never shares runtime state with its template. References to
/// objects, transforms and components inside the subtree point at the copies; outside ones are kept.
/// </summary>
internal sealed class SubtreeCloner
{
    // Kept between copies so a steady stream of copies reuses their room.
    private readonly CopyContext _context = new();
    private readonly List<(Component Source, Component Copy)> _components = new();
    private bool _copying;

    public SceneObject Clone(SceneObject template)
    {
        // A setter that copies again while a copy is under way gets a cloner of its own.
        if (_copying)
            return new SubtreeCloner().Clone(template);
        _copying = true;
        try
        {
            var copy = CopyObjects(template);
            foreach (var (source, clone) in _components)
                AuthoredMembers.Of(source.GetType()).Copier(source, clone, _context);
            return copy;
        }
        finally
        {
            _context.Clear();
            _components.Clear();
            _copying = false;
        }
    }

    private SceneObject CopyObjects(SceneObject original)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        copy.SetActive(original.ActiveSelf);
        copy.Transform.SetLocalPositionAndRotation(original.Transform.LocalPosition, original.Transform.LocalRotation);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        _context.Add(original, copy);
        _context.Add(original.Transform, copy.Transform);
        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
                continue;
            var clone = copy.AddComponent(component.GetType());
            _context.Add(component, clone);
            _components.Add((component, clone));
        }
        foreach (var child in original.Transform.Children)
            CopyObjects(child.Object).SetParent(copy, keepWorldTransform: false);
        return copy;
    }
}
