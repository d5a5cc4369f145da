using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>
/// Compiles the code the first frame runs on spare threads while the window opens, so that the main
/// thread draws it without stopping to compile every method on its first call. One thread compiles
/// the front end; another follows its calls out of it: into the engine and the raylib binding (making
/// the stubs of the native calls), and into generic code made for the front end's own types, which
/// even a build compiled ahead of time does not carry.
/// Measured on 2027-01-03 (first frame on screen, paired runs with and without it, see README.md): the first
/// frame comes some 75 ms sooner with the compiling in a <c>dotnet build</c> build (110 runs), and some 9 ms
/// sooner in a published one, whose own code comes compiled ahead (90 runs): there, it all comes from the calls
/// followed out of the front end. The log line written to nowhere brings some 3 ms (110 runs; none measurable in a
/// published build).
/// </summary>
internal static class FirstFrameWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // What such a call calls in turn is of the same kind (an engine getter, a list's growth, a sort's
    // helpers), so the calls are followed a few steps down.
    private const int CallDepth = 4;

    public static void Start(string contentFolder, string sceneName) => Start(contentFolder, sceneName, CompileThreads(Environment.ProcessorCount));

    /// <summary>
    /// How many threads compile beside the start on a machine of this many cores (as this process may
    /// use them). The main thread, the session's start and the rasteriser's threads need a core each to
    /// themselves, and a compiling thread that takes one of theirs delays the first frame more than its
    /// compiling saves: measured on 2027-01-03 with 2 and 4 cores (taskset), the first frame came 45 to
    /// 120 ms later with all eleven threads than with none, and some 75 ms sooner with them on 15. A
    /// published build, compiled ahead of time, came sooner with all eleven on 15 cores too (512 against
    /// 640 ms with the calls out of the front end alone, 14 rounds at load 44).
    /// </summary>
    internal static int CompileThreads(int cores) => Math.Clamp(cores - ReservedCores, 0, FullThreads);

    // The main thread, the start and at least two of the rasteriser's.
    private const int ReservedCores = 4;

    // The front end, the calls out of it and three shares of each of the three other assemblies.
    private const int FullThreads = 2 + 3 * SharesPerAssembly;

    private static void Start(string contentFolder, string sceneName, int threads)
    {
        // The start's first log line and first reads of JSON content (the preference file, then the scene)
        // would each wait for first-use costs; a line written to nowhere and a read of the scene beside them
        // take those on first.
        new Thread(() =>
        {
            WriteLogLineToNowhere();
            ContentWarmup.ReadScene(contentFolder, sceneName);
        }) { IsBackground = true, Name = "warm-up" }.Start();
        if (threads == 0)
            return;
        var frontEnd = typeof(FirstFrameWarmup).Assembly;
        // The spare thread starts the others itself: starting a thread waits for it to run, and the
        // main thread has the window to open.
        OnSpareThread(() =>
        {
            if (threads == 1)
            {
                CompileCallsOutOf(frontEnd);
                return;
            }
            OnSpareThread(() => CompileCallsOutOf(frontEnd));
            // With fewer threads than shares, the assemblies the start runs through are compiled in fewer shares.
            var shares = Math.Min(SharesPerAssembly, (threads - 2) / GameAssemblies.Length);
            foreach (var assembly in GameAssemblies)
            {
                for (var share = 0; share < shares; share++)
                {
                    var part = share;
                    OnSpareThread(() => CompileShare(assembly, part, shares));
                }
            }
            CompileAll(frontEnd);
        });
    }

    private static void WriteLogLineToNowhere()
    {
        using var writer = new StreamWriter(Stream.Null, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
        var version = typeof(FirstFrameWarmup).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        writer.WriteLine($"{DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {version} {Path.GetFullPath(".")}");
    }

    // The session's start runs through the engine, the game and the publisher layer; their code is
    // compiled in a few shares side by side, so the start mostly finds its methods ready.
    private const int SharesPerAssembly = 3;

    private static readonly Assembly[] GameAssemblies =
        [typeof(Dollop.Engine.Runtime).Assembly, typeof(Dollop.Game.Level.NextBtnScript).Assembly, typeof(Dollop.Sdk.Bridges.Analytics_LVL_Data_sent_Manager).Assembly];

    private static void CompileShare(Assembly assembly, int share, int shares)
    {
        var index = 0;
        foreach (var method in Bodies(assembly))
        {
            if (index++ % shares == share)
                Compile(method);
        }
    }

    private static void OnSpareThread(ThreadStart work) =>
        new Thread(work) { IsBackground = true, Name = "warm-up", Priority = ThreadPriority.BelowNormal }.Start();

    private static IEnumerable<MethodBase> Bodies(Assembly assembly) =>
        assembly.GetTypes()
            .Where(type => !type.IsInterface && !type.ContainsGenericParameters)
            .SelectMany(type => type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
            .Where(method => !method.IsAbstract && !method.ContainsGenericParameters);

    private static void CompileAll(Assembly assembly)
    {
        foreach (var method in Bodies(assembly))
            Compile(method);
    }

    private static void CompileCallsOutOf(Assembly assembly)
    {
        var seen = new HashSet<MethodBase>();
        var next = Bodies(assembly).ToList();
        for (var depth = 0; depth < CallDepth && next.Count > 0; depth++)
        {
            var further = new List<MethodBase>();
            foreach (var method in next)
            {
                foreach (var called in CallSites.Of(method))
                {
                    if (called.Module.Assembly == assembly || called.ContainsGenericParameters || !seen.Add(called))
                        continue;
                    // The base library comes compiled, except for the generic code made for other types.
                    if (called.Module.Assembly == typeof(object).Assembly && !called.IsGenericMethod && called.DeclaringType is not { IsConstructedGenericType: true })
                        continue;
                    Compile(called);
                    further.Add(called);
                }
            }
            next = further;
        }
    }

    private static void Compile(MethodBase method)
    {
        if (method.IsAbstract)
            return;
        try
        {
            // A call into native code gets its marshalling stub made, and the native function looked up.
            if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0 && method is MethodInfo native)
                Marshal.Prelink(native);
            else
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or InvalidOperationException
            or BadImageFormatException or TypeLoadException or DllNotFoundException or EntryPointNotFoundException)
        {
            // Some methods cannot be compiled on their own; they are compiled when first called, as usual.
        }
    }
}
