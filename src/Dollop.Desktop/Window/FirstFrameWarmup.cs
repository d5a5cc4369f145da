using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Compiles the code the first frame runs on spare threads while the window opens: the front end and
/// the raylib binding (with the stubs of its native calls) on one, the generic code the front end
/// calls for its own types on another, the engine it reads the scene from on a third. The main thread
/// then draws the first frame without stopping to compile every method on its first call. A build
/// compiled ahead of time carries all but the generic code, so there the others only look code up.
/// </summary>
internal static class FirstFrameWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // What a generic call calls in turn is of the same kind (a list's growth, a sort's helpers), so
    // the calls are followed a few steps down.
    private const int GenericCallDepth = 4;

    public static void Start()
    {
        var frontEnd = typeof(FirstFrameWarmup).Assembly;
        // The spare thread starts the other two itself: starting a thread waits for it to run, and the
        // main thread has the window to open.
        OnSpareThread(() =>
        {
            OnSpareThread(() => CompileGenericCalls(frontEnd));
            OnSpareThread(() =>
            {
                Compile(typeof(Runtime).Assembly);
                Compile(typeof(Dollop.Sdk.Vendors.ScreenOverlays).Assembly);
            });
            Compile(frontEnd);
            Compile(typeof(Raylib_cs.Raylib).Assembly);
        });
    }

    private static void OnSpareThread(ThreadStart work) =>
        new Thread(work) { IsBackground = true, Name = "warm-up", Priority = ThreadPriority.BelowNormal }.Start();

    private static void Compile(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsInterface || type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0)
                    Compile(method);
                else
                    Prelink(method);
            }
            foreach (var constructor in type.GetConstructors(Declared))
                Compile(constructor);
        }
    }

    private static void CompileGenericCalls(Assembly assembly)
    {
        var seen = new HashSet<MethodBase>();
        var next = new List<MethodBase>();
        foreach (var type in assembly.GetTypes())
        {
            if (!type.ContainsGenericParameters)
                next.AddRange(type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)).Where(method => !method.ContainsGenericParameters));
        }
        for (var depth = 0; depth < GenericCallDepth && next.Count > 0; depth++)
        {
            var found = new List<MethodBase>();
            foreach (var method in next)
            {
                foreach (var called in GenericCallSites.Of(method))
                {
                    if (seen.Add(called))
                    {
                        Compile(called);
                        found.Add(called);
                    }
                }
            }
            next = found;
        }
    }

    // A call into native code gets its marshalling stub made here, and the native function looked up.
    private static void Prelink(MethodInfo method)
    {
        try
        {
            Marshal.Prelink(method);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException)
        {
            // The call reports the same when it is made.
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
