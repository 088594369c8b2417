using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>Saves what has been drawn this frame as a PNG (call before the frame is presented).</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder for '{full}' could not be created: {e.Message}");
            return false;
        }
        // Pending batched drawing must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Screenshot could not be written to {full}");
        return ok;
    }
}
