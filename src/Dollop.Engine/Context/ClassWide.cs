namespace Dollop.Engine;

/// <summary>
/// A class-wide field that holds one value per runtime: within a runtime it behaves as a static,
/// and no runtime ever sees another's value. Keep it in a <c>static readonly</c> field and reach it
/// through a static property or event, so the game's code reads as it would with a plain static:
/// <code>
/// private static readonly ClassWide&lt;NextBtnScript&gt; Shared = new();
/// public static NextBtnScript? Instance { get => Shared.Value; set => Shared.Value = value; }
///
/// private static readonly ClassWide&lt;Action&lt;int&gt;&gt; Scored = new();
/// public static event Action&lt;int&gt;? OnScored { add => Scored.Value += value; remove => Scored.Value -= value; }
/// </code>
/// The value belongs to <see cref="Runtime.Current"/>: the runtime whose component code is running,
/// else the runtime the calling flow created or entered last. With no runtime current a read gives
/// the type's default and a write throws, since there is no runtime to keep it.
/// </summary>
public sealed class ClassWide<T>
{
    private readonly int _slot = ClassWideTable.NewSlot();

    /// <summary>The current runtime's value; default until that runtime sets one.</summary>
    public T? Value
    {
        get => Runtime.Current is { } runtime ? runtime.ClassWideValues.Get<T>(_slot) : default;
        set
        {
            var runtime = Runtime.Current ?? throw new InvalidOperationException(
                $"A class-wide {typeof(T).Name} was set with no runtime current; set it from component code or inside runtime.Enter().");
            runtime.ClassWideValues.Set(_slot, value);
        }
    }
}
