namespace Dollop.Engine;

/// <summary>
/// Where a prefab instance's <c>set</c> key points: <c>active</c> (the root's property),
/// <c>Type.field</c> (a component on the root), <c>#id.active</c> (a scoped object's property) or
/// <c>#id/Type.field</c> (a scoped component's field). The member is the part after the last '.'.
/// </summary>
internal readonly record struct OverrideTarget(SceneObject Object, Component? Component, string Member)
{
    public static OverrideTarget Parse(string key, SceneObject root, IdScope instance, JsonLocation at)
    {
        var dot = key.LastIndexOf('.');
        var member = instance.Names.Of(key.AsSpan(dot + 1));
        if (member.Length == 0)
            throw at.Error($"bad set path '{key}': nothing after the '.'");
        OverrideTarget target;
        if (key.StartsWith('#'))
        {
            if (dot < 0)
                throw at.Error($"bad set path '{key}': expected \"#id.property\" or \"#id/Type.field\"");
            var reached = instance.Resolve(key.AsSpan(1, dot - 1), at);
            target = new OverrideTarget(reached.Object, reached.Component, member);
        }
        else if (dot < 0)
            target = new OverrideTarget(root, null, member);
        else
        {
            var typeName = instance.Names.Of(key.AsSpan(0, dot));
            var component = ComponentNames.Find(root, typeName)
                ?? throw at.Error($"bad set path '{key}': the instance's root '{root.Name}' has no component '{typeName}'");
            target = new OverrideTarget(root, component, member);
        }
        if (target.Component is null && ObjectProperties.Find(member) is null)
            throw at.Error($"bad set path '{key}': '{member}' is not an object property ({ObjectProperties.Names}); a component field is \"#id/Type.field\"");
        return target;
    }
}
