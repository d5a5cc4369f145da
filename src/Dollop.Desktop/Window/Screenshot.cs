using Dollop.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Dollop.Desktop;

/// <summary>Writes what has been drawn so far in the frame as a PNG file.</summary>
internal static unsafe class Screenshot
{
    /// <summary>
    /// Call before EndDrawing, once the frame is drawn. Gives false, with one logged error saying why,
    /// when the file cannot be written.
    /// </summary>
    public static bool Write(string path, Log log)
    {
        var full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive(); // what is still batched must be in the picture
        var image = LoadImageFromScreen();
        var size = 0;
        byte* png = null;
        try
        {
            fixed (byte* type = ".png\0"u8)
                png = ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
            {
                log.Error($"Could not write the screenshot to {full}: the picture could not be encoded.");
                return false;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
            log.Info($"Screenshot written to {full}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not write the screenshot to {full}: {ex.Message}");
            return false;
        }
        finally
        {
            if (png is not null)
                MemFree(png);
            UnloadImage(image);
        }
    }
}
