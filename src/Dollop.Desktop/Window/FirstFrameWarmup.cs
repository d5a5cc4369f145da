using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dollop.Desktop;

/// <summary>
/// Compiles the front end's code on a spare thread while the window opens. The main thread then draws
/// the first frame without stopping to compile every drawing method on its first call; with code
/// compiled ahead of time (a published build) this only looks the code up.
/// </summary>
internal static class FirstFrameWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Start() => new Thread(CompileAll) { IsBackground = true, Name = "warm-up", Priority = ThreadPriority.BelowNormal }.Start();

    private static void CompileAll()
    {
        Compile(typeof(FirstFrameWarmup).Assembly);
    }

    private static void Compile(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsInterface || type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(Declared))
                Compile(method);
            foreach (var constructor in type.GetConstructors(Declared))
                Compile(constructor);
        }
    }

    private static void Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException or TypeLoadException)
        {
            // Some methods cannot be compiled on their own; they are compiled when first called, as usual.
        }
    }
}
