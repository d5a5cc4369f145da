using System.Collections.Concurrent;
using System.Reflection;

namespace Dollop.Engine;

/// <summary>Which component types answer presses: those that override the pointer calls of <see cref="Component"/>.</summary>
internal static class PressHandling
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // A fact about the type alone, worked out once per type for every runtime.
    private static readonly ConcurrentDictionary<Type, bool> ByType = new();

    /// <summary>
    /// True when the type overrides <see cref="Component.OnPointerDown"/> or <see cref="Component.OnPointerUp"/>;
    /// UI controls are left out, as they are pressed through their canvas, not through a collider.
    /// </summary>
    public static bool Handles(Type type) => ByType.GetOrAdd(type, static t =>
        !typeof(Pressable).IsAssignableFrom(t) && (Overrides(t, nameof(Component.OnPointerDown)) || Overrides(t, nameof(Component.OnPointerUp))));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, Instance, Type.EmptyTypes) is { } method && method.DeclaringType != typeof(Component);
}
