namespace Dollop.Engine;

/// <summary>The compiled copy of values of one type, which collections use for their items.</summary>
internal static class ValueCopy<T>
{
    private static readonly Func<T, CopyContext, T>? Compiled = CopyPlans.Compile<T>();

    /// <summary>True when assigning a value of this type is already its copy.</summary>
    public static bool AsIs => Compiled is null;

    public static Func<T, CopyContext, T> Copy { get; } = Compiled ?? (static (value, _) => value);
}
