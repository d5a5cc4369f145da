using System.Reflection;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// One load: builds every object and component of a scene or prefab, instancing prefabs on the
/// way, all detached; then binds the component fields, once every id exists, so references may
/// point forwards. Only a build that got through both steps hands its roots back.
/// </summary>
internal sealed class DocumentBuild(string contentFolder, ComponentTypeRegistry types, ValueBinder values) : IDisposable
{
    private const string InstanceKeys = "prefab, id, " + ObjectProperties.Names + ", set";

    private readonly Dictionary<string, SceneDocument> _prefabs = new(StringComparer.Ordinal);
    private readonly List<string> _prefabChain = new();
    private readonly List<Action> _bindings = new();

    public IReadOnlyList<SceneObject> BuildScene(SceneDocument document)
    {
        var scope = new IdScope();
        var roots = new List<SceneObject>();
        var i = 0;
        foreach (var node in document.Objects.EnumerateArray())
            roots.Add(BuildNode(node, document.ObjectsAt.Index(i++), null, scope));
        BindAll();
        return roots;
    }

    public SceneObject BuildPrefab(string name, JsonLocation at)
    {
        var root = Instantiate(name, at).Root;
        BindAll();
        return root;
    }

    public void Dispose()
    {
        foreach (var document in _prefabs.Values)
            document.Dispose();
    }

    private void BindAll()
    {
        // Field bindings run in the order they were queued: a prefab's own values first, then each instance's overrides.
        foreach (var bind in _bindings)
            bind();
        _bindings.Clear();
    }

    private SceneObject BuildNode(JsonElement node, JsonLocation at, SceneObject? parent, IdScope scope)
    {
        var properties = JsonShapes.Properties(node, at, "an object or a prefab instance");
        var obj = properties.Exists(p => p.Name == "prefab") ? BuildInstance(properties, at, scope) : BuildObject(properties, at, scope);
        obj.SetParent(parent, keepWorldTransform: false);
        return obj;
    }

    private SceneObject BuildObject(List<JsonProperty> properties, JsonLocation at, IdScope scope)
    {
        var id = ReadId(properties, at);
        var obj = new SceneObject(id ?? "Object");
        if (id is not null)
            scope.Add(id, obj, null, at.Key("id"));
        foreach (var property in properties)
        {
            var where = at.Key(property.Name);
            if (property.Name == "components")
                AddComponents(obj, property.Value, where, scope);
            else if (property.Name == "children")
            {
                var i = 0;
                foreach (var child in JsonShapes.Array(property.Value, where, "an array of child objects").EnumerateArray())
                    BuildNode(child, where.Index(i++), obj, scope);
            }
            else if (ObjectProperties.IsKnown(property.Name))
                ObjectProperties.Apply(obj, property.Name, property.Value, where);
            else if (property.Name != "id")
                throw where.Error($"unknown key '{property.Name}' on an object; expected one of id, {ObjectProperties.Names}, components, children");
        }
        return obj;
    }

    private SceneObject BuildInstance(List<JsonProperty> properties, JsonLocation at, IdScope scope)
    {
        var name = JsonShapes.String(JsonShapes.ValueOf(properties, "prefab"), at.Key("prefab"), "a prefab name");
        var (root, instance) = Instantiate(name, at.Key("prefab"));
        if (ReadId(properties, at) is { } id)
            scope.Add(id, root, instance, at.Key("id"));
        foreach (var property in properties)
        {
            var where = at.Key(property.Name);
            if (property.Name == "set")
                QueueOverrides(root, instance, scope, property.Value, where);
            else if (ObjectProperties.IsKnown(property.Name))
                ObjectProperties.Apply(root, property.Name, property.Value, where);
            else if (property.Name is not ("prefab" or "id"))
                throw where.Error($"unknown key '{property.Name}' on a prefab instance; expected one of {InstanceKeys}");
        }
        return root;
    }

    private (SceneObject Root, IdScope Scope) Instantiate(string name, JsonLocation at)
    {
        if (_prefabChain.Contains(name))
            throw at.Error($"prefab cycle: {string.Join(" -> ", _prefabChain.Append(name))}");
        var document = OpenPrefab(name, at);
        if (document.Objects.GetArrayLength() != 1)
            throw document.ObjectsAt.Error($"a prefab has exactly one root object, found {document.Objects.GetArrayLength()}");
        _prefabChain.Add(name);
        var scope = new IdScope();
        var root = BuildNode(document.Objects[0], document.ObjectsAt.Index(0), null, scope);
        _prefabChain.RemoveAt(_prefabChain.Count - 1);
        return (root, scope);
    }

    private SceneDocument OpenPrefab(string name, JsonLocation at)
    {
        if (_prefabs.TryGetValue(name, out var cached))
            return cached;
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\\') || name.Split('/').Contains(".."))
            throw at.Error($"bad prefab name '{name}': a name inside the prefabs folder, such as \"bottle\" or \"ui/button\"");
        var file = $"prefabs/{name}.json";
        var fullPath = Path.Combine(contentFolder, "prefabs", name + ".json");
        if (!File.Exists(fullPath))
            throw at.Error($"prefab '{name}' not found ({file})");
        var document = SceneDocument.Read(fullPath, file);
        _prefabs[name] = document;
        return document;
    }

    private void AddComponents(SceneObject obj, JsonElement list, JsonLocation at, IdScope scope)
    {
        var i = 0;
        foreach (var entry in JsonShapes.Array(list, at, "an array of components").EnumerateArray())
        {
            var where = at.Index(i++);
            var properties = JsonShapes.Properties(entry, where, "a component { \"type\": ... }");
            var type = JsonShapes.ValueOf(properties, "type");
            if (type.ValueKind == JsonValueKind.Undefined)
                throw where.Error("a component needs a \"type\"");
            var typeName = JsonShapes.String(type, where.Key("type"), "a component type name");
            var component = Create(obj, types.Resolve(typeName, where.Key("type")), where);
            var fields = properties.FindAll(p => p.Name != "type");
            _bindings.Add(() =>
            {
                foreach (var field in fields)
                    values.BindMember(component, field.Name, field.Value, scope, where.Key(field.Name));
            });
        }
    }

    // Override values are read in the scope of the document that holds the instance, where their author stands.
    private void QueueOverrides(SceneObject root, IdScope instance, IdScope outer, JsonElement set, JsonLocation at)
    {
        foreach (var entry in JsonShapes.Properties(set, at, "an object of overrides { \"path\": value }"))
        {
            var where = at.Key(entry.Name);
            var target = OverrideTarget.Parse(entry.Name, root, instance, where);
            var value = entry.Value;
            if (target.Component is { } component)
                _bindings.Add(() => values.BindMember(component, target.Member, value, outer, where));
            else
                ObjectProperties.Apply(target.Object, target.Member, value, where);
        }
    }

    private static Component Create(SceneObject obj, Type type, JsonLocation at)
    {
        try
        {
            return obj.AddComponent(type);
        }
        catch (MissingMethodException)
        {
            throw at.Error($"{type.Name} has no parameterless constructor");
        }
        catch (TargetInvocationException error) when (error.InnerException is { } inner)
        {
            throw at.Error($"{type.Name}'s constructor failed: {inner.Message}");
        }
    }

    private static string? ReadId(List<JsonProperty> properties, JsonLocation at)
    {
        var value = JsonShapes.ValueOf(properties, "id");
        if (value.ValueKind == JsonValueKind.Undefined)
            return null;
        var id = JsonShapes.String(value, at.Key("id"), "an id string");
        IdScope.CheckId(id, at.Key("id"));
        return id;
    }
}
