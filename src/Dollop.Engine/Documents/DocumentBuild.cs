/*
 * Loading runs in two passes over JSON elements. The first walks the nodes depth-first: BuildNode
 * sends each to BuildObject or BuildInstance, and an instance comes back to BuildNode through
 * Instantiate for its prefab's root. Object properties are applied during this walk, while
 * component values only queue up in the shared binding list. BindAll then works through that list,
 * so it has to come after the whole walk. Queued elements still point into the prefab documents,
 * which is why those stay open until Dispose.
 */
using System.Reflection;
using System.Text.Json;

namespace Dollop.Engine;

/// <summary>
/// One load: builds every object and component of a scene or prefab, instancing prefabs on the
/// way, all detached; then binds the component fields, once every id exists, so references may
/// point forwards, and checks that every required reference was given. Only a build that got through all of
/// that hands its roots back.
/// </summary>
internal sealed class DocumentBuild(string contentFolder, ComponentTypeRegistry types, ValueBinder values, RequiredMembers required, NamePool names) : IDisposable
{
    private const string InstanceKeys = "prefab, id, " + ObjectProperties.Names + ", set";

    /// <summary>
    /// Each prefab is read once per load, however many instances use it. Keys compare ordinally, so
    /// names differing only in case are separate entries.
    /// </summary>
    private readonly Dictionary<string, SceneDocument> _prefabs = new(StringComparer.Ordinal);
    /// <summary>
    /// The prefabs being instantiated right now, outermost first. A name leaves once its root is
    /// built, so the same prefab may appear twice side by side but not inside itself.
    /// </summary>
    private readonly List<string> _prefabChain = new();
    /// <summary>
    /// Order matters: where two bindings give the same member, the later one wins.
    /// </summary>
    private readonly List<PendingBinding> _bindings = new();

    /// <summary>When set, where each component built was written, for checks that report on built objects.</summary>
    public Dictionary<Component, ComponentPlace>? Places { get; init; }

    /// <summary>
    /// The scene document stays the caller's: it is not in the prefab cache, so Dispose leaves it
    /// alone, and it must remain open until this returns because binding still reads its elements.
    /// </summary>
    public IReadOnlyList<SceneObject> BuildScene(SceneDocument document)
    {
        var scope = new IdScope(names, document.ObjectsAt.Source);
        var roots = new List<SceneObject>(document.Objects.GetArrayLength());
        foreach (var node in document.Objects.EnumerateArray())
            roots.Add(BuildNode(node, document.ObjectsAt.At(node), null, scope));
        BindAll();
        return roots;
    }

    /// <summary>
    /// With no outer scope, the prefab's own scope is the outermost one; the given location serves
    /// only to report a prefab that cannot be loaded.
    /// </summary>
    public SceneObject BuildPrefab(string name, JsonLocation at)
    {
        var root = Instantiate(name, at, null, default).Root;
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
        foreach (var binding in _bindings)
            binding.Bind(values);
        // Only now is a member final: an instance's override may give what its prefab left out.
        RequiredReferenceCheck.Run(_bindings, required);
        // Emptied so that a further build with this object does not bind the same components
        // again.
        _bindings.Clear();
    }

    private SceneObject BuildNode(JsonElement node, JsonLocation at, SceneObject? parent, IdScope scope)
    {
        JsonShapes.Object(node, at, "an object or a prefab instance");
        // The mere presence of "prefab" decides the kind; a value that is not a string is then
        // rejected in BuildInstance.
        var obj = node.TryGetProperty("prefab"u8, out var prefab) ? BuildInstance(node, prefab, at, scope) : BuildObject(node, at, scope);
        // A new object is a root already; attaching it to none would only redo that.
        if (parent is not null)
            obj.SetParent(parent, keepWorldTransform: false);
        return obj;
    }

    private SceneObject BuildObject(JsonElement node, JsonLocation at, IdScope scope)
    {
        // Read ahead of the loop, so the id is registered before any child is built, wherever the
        // key stands in the object. An object without one is called "Object" and is not entered in
        // the scope.
        var id = ReadId(node, at, out var idValue);
        var obj = new SceneObject(id ?? "Object");
        if (id is not null)
            scope.Add(id, obj, null, idValue);
        foreach (var property in node.EnumerateObject())
        {
            var where = at.At(property.Value);
            if (property.NameEquals("components"u8))
                AddComponents(obj, property.Value, where, scope);
            else if (property.NameEquals("children"u8))
            {
                foreach (var child in JsonShapes.Array(property.Value, where, "an array of child objects").EnumerateArray())
                    BuildNode(child, where.At(child), obj, scope);
            }
            else if (ObjectProperties.Find(property) is { } key)
                ObjectProperties.Apply(obj, key, property.Value, where);
            else if (!property.NameEquals("id"u8))
                throw where.Error($"unknown key '{property.Name}' on an object; expected one of id, {ObjectProperties.Names}, components, children");
        }
        return obj;
    }

    private SceneObject BuildInstance(JsonElement node, JsonElement prefab, JsonLocation at, IdScope scope)
    {
        var prefabAt = at.At(prefab);
        // The prefab is built completely before the instance's own keys are looked at, so those
        // land on top of what the prefab set.
        var (root, instance) = Instantiate(names.Of(JsonShapes.String(prefab, prefabAt, "a prefab name")), prefabAt, scope, at);
        // The instance's id belongs to the surrounding document's scope, while ids inside the
        // prefab live in the instance's scope.
        if (ReadId(node, at, out var idValue) is { } id)
            scope.Add(id, root, instance, idValue);
        foreach (var property in node.EnumerateObject())
        {
            var where = at.At(property.Value);
            if (property.NameEquals("set"u8))
                QueueOverrides(root, instance, scope, property.Value, where);
            else if (ObjectProperties.Find(property) is { } key)
                ObjectProperties.Apply(root, key, property.Value, where);
            else if (!property.NameEquals("prefab"u8) && !property.NameEquals("id"u8))
                throw where.Error($"unknown key '{property.Name}' on a prefab instance; expected one of {InstanceKeys}");
        }
        return root;
    }

    // An instance written in a document has that document's scope as its outer one, and its place there; one loaded from code has neither.
    private (SceneObject Root, IdScope Scope) Instantiate(string name, JsonLocation at, IdScope? outer, JsonLocation instanceAt)
    {
        // If "a" holds "b" and "b" holds "a", the chain is a, b when "a" comes up again, and the
        // message reads "a -> b -> a".
        if (_prefabChain.Contains(name))
            throw at.Error($"prefab cycle: {string.Join(" -> ", _prefabChain.Append(name))}");
        var document = OpenPrefab(name, at);
        if (document.Objects.GetArrayLength() != 1)
            throw document.ObjectsAt.Error($"a prefab has exactly one root object, found {document.Objects.GetArrayLength()}");
        _prefabChain.Add(name);
        // A fresh scope for each instance lets two instances of one prefab use the same ids
        // without clashing.
        var scope = new IdScope(names, document.ObjectsAt.Source, outer, instanceAt);
        var root = document.Objects[0];
        var obj = BuildNode(root, document.ObjectsAt.At(root), null, scope);
        _prefabChain.RemoveAt(_prefabChain.Count - 1);
        return (obj, scope);
    }

    private SceneDocument OpenPrefab(string name, JsonLocation at)
    {
        if (_prefabs.TryGetValue(name, out var cached))
            return cached;
        // Checked before the path is put together, since Path.Combine drops the content folder
        // when a later part is rooted. Only a whole ".." segment is refused: "ui/../x" fails,
        // "a..b" passes.
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\\') || name.Split('/').Contains(".."))
            throw at.Error($"bad prefab name '{name}': a name inside the prefabs folder, such as \"bottle\" or \"ui/button\"");
        var file = $"prefabs/{name}.json";
        var fullPath = Path.Combine(contentFolder, "prefabs", name + ".json");
        if (!RegularFile.Exists(fullPath))
            throw at.Error($"prefab '{name}' not found ({file})");
        var document = SceneDocument.Read(fullPath, file);
        // From here on Dispose closes the document.
        _prefabs[name] = document;
        return document;
    }

    private void AddComponents(SceneObject obj, JsonElement list, JsonLocation at, IdScope scope)
    {
        foreach (var entry in JsonShapes.Array(list, at, "an array of components").EnumerateArray())
        {
            var where = at.At(entry);
            JsonShapes.Object(entry, where, "a component { \"type\": ... }");
            if (!entry.TryGetProperty("type"u8, out var type))
                throw where.Error("a component needs a \"type\"");
            var typeAt = where.At(type);
            var component = Create(obj, types.Resolve(names.Of(JsonShapes.String(type, typeAt, "a component type name")), typeAt), where);
            // The component exists now but its fields wait for BindAll, as they may refer to
            // objects not built yet.
            _bindings.Add(PendingBinding.Fields(component, entry, scope));
            Places?.Add(component, new ComponentPlace(where, scope));
        }
    }

    // Override values are read in the scope of the document that holds the instance, where their author stands.
    private void QueueOverrides(SceneObject root, IdScope instance, IdScope outer, JsonElement set, JsonLocation at)
    {
        foreach (var entry in JsonShapes.Object(set, at, "an object of overrides { \"path\": value }").EnumerateObject())
        {
            var where = at.At(entry.Value);
            var target = OverrideTarget.Parse(entry.Name, root, instance, where);
            // Component members are queued behind the prefab's own bindings. If an inner instance
            // sets speed to 2 and the outer one sets it to 3, they bind in that order and 3 stays.
            // Object properties need no queue, because the prefab has already applied its own.
            if (target.Component is { } component)
                _bindings.Add(PendingBinding.Member(component, target.Member, entry.Value, outer));
            else
                ObjectProperties.Apply(target.Object, target.Member, entry.Value, where);
        }
    }

    /// <summary>
    /// Turns constructor failures into content errors that carry the component's place in the
    /// document.
    /// </summary>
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

    /// <summary>
    /// Gives null when there is no "id" key; the element is handed out too, so the scope can keep
    /// where the id was written.
    /// </summary>
    private static string? ReadId(JsonElement node, JsonLocation at, out JsonElement value)
    {
        if (!node.TryGetProperty("id"u8, out value))
            return null;
        var id = JsonShapes.String(value, at.At(value), "an id string");
        IdScope.CheckId(id, at.At(value));
        return id;
    }
}
