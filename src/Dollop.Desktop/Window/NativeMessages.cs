using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Dollop.Engine;
using Raylib_cs;

namespace Dollop.Desktop;

/// <summary>
/// What the native libraries print by themselves. Raylib's warnings and errors still reach standard
/// error, except on a thread inside <see cref="Quiet"/>: opening a sound device that is not there makes
/// raylib and the system's sound library print dozens of lines, where the game says it once itself.
/// </summary>
/// <remarks>
/// Only on Linux, where the sound library is that loud and the C library's formatting is known;
/// elsewhere raylib prints as it always does.
/// </remarks>
internal static unsafe partial class NativeMessages
{
    private const int LineLength = 1024;

    [ThreadStatic]
    [SuppressMessage("Style", "IDE1006", Justification = "Thread-static fields take t_, which the naming rules cannot tell apart.")]
    private static bool t_quiet;

    private static int s_installed;
    private static int s_soundLibrarySilenced;

    /// <summary>Takes over raylib's printing; once per process, before the window or the sound device opens.</summary>
    public static void Install()
    {
        if (OperatingSystem.IsLinux() && Interlocked.Exchange(ref s_installed, 1) == 0)
            Raylib.SetTraceLogCallback(&OnRaylibMessage);
    }

    /// <summary>
    /// Keeps the system's sound library from writing its complaints straight to standard error, as it
    /// does unless given a handler; once per process, before the sound device opens.
    /// </summary>
    public static void SilenceSoundLibrary()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref s_soundLibrarySilenced, 1) == 1)
            return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnSoundLibraryError);
    }

    /// <summary>Holds back raylib's messages from this thread until disposed.</summary>
    public static QuietScope Quiet() => new();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibMessage(int level, sbyte* format, sbyte* arguments)
    {
        if (t_quiet || level < (int)TraceLogLevel.Warning)
            return;
        var line = stackalloc byte[LineLength];
        if (vsnprintf(line, LineLength, format, arguments) < 0)
            return;
        var prefix = level >= (int)TraceLogLevel.Error ? "ERROR" : "WARNING";
        // Posted, not written: this runs on the frame thread, which a terminal that does not read must never stop.
        StandardStreams.Post(StandardStreams.Error, $"{prefix}: {Marshal.PtrToStringUTF8((nint)line)}");
    }

    // The handler is variadic in C; the arguments after the format are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnSoundLibraryError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport("libc")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* arguments);

    /// <summary>While it lasts, raylib's messages from this thread are dropped.</summary>
    public readonly struct QuietScope : IDisposable
    {
        public QuietScope() => t_quiet = true;

        public void Dispose() => t_quiet = false;
    }
}
