using System.Collections;
using System.Reflection;

namespace Dollop.Engine;

/// <summary>
/// Deep-copies an object's subtree with its components, field by field. References to objects,
/// transforms and components inside the subtree are pointed at the copies; references outside it
/// are kept. Lists and arrays are copied (so copies never share them); other plain data is shared.
/// </summary>
internal sealed class SubtreeCloner
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<Type, FieldInfo[]> _fieldsByType = new();

    public SceneObject Clone(SceneObject template)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyObjects(template, map);
        foreach (var (original, clone) in map)
        {
            if (original is Component source)
                CopyFields(source, (Component)clone, map);
        }
        return copy;
    }

    private static SceneObject CopyObjects(SceneObject original, Dictionary<object, object> map)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        copy.SetActive(original.ActiveSelf);
        copy.Transform.SetLocalPositionAndRotation(original.Transform.LocalPosition, original.Transform.LocalRotation);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var component in original.Components)
        {
            if (component.IsDestroyed)
                continue;
            var clone = copy.AddComponent(component.GetType());
            clone.Enabled = component.Enabled;
            map[component] = clone;
        }
        foreach (var child in original.Transform.Children)
            CopyObjects(child.Object, map).SetParent(copy, keepWorldTransform: false);
        return copy;
    }

    private void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
            field.SetValue(target, Remap(field.GetValue(source), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case MethodBinding binding:
                return map.TryGetValue(binding.Target, out var target)
                    ? new MethodBinding((Component)target, binding.MethodName, binding.Argument)
                    : binding;
            case MethodBindingList list:
                var bindings = new MethodBindingList();
                foreach (var binding in list)
                    bindings.Add((MethodBinding)Remap(binding, map)!);
                return bindings;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < arrayCopy.Length; i++)
                    arrayCopy.SetValue(Remap(arrayCopy.GetValue(i), map), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    listCopy.Add(Remap(item, map));
                return listCopy;
            default:
                return value;
        }
    }

    private FieldInfo[] FieldsOf(Type type)
    {
        if (_fieldsByType.TryGetValue(type, out var cached))
            return cached;
        // The base component's own bookkeeping belongs to each instance and is never copied.
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            fields.AddRange(t.GetFields(InstanceFields));
        return _fieldsByType[type] = fields.ToArray();
    }
}
