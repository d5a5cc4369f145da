namespace Dollop.Engine.Tests;

/// <summary>A generic class-wide instance, as the game's singleton base class keeps one per derived type.</summary>
internal abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static readonly ClassWide<T> Shared = new();

    public static T? Instance => Shared.Value;

    protected internal override void Awake() => Shared.Value = (T)this;
}
