using Cuddlebox.Engine;
using Raylib_cs;

namespace Cuddlebox.Desktop.Rendering;

/// <summary>The window's own icon (title bar, task bar), from the PNG in the content folder.</summary>
public static class WindowIcon
{
    public const string ContentPath = "icons/cuddlebox.png";

    /// <summary>Sets the icon; call once the window exists. A missing picture only costs the icon.</summary>
    public static void Apply()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", ContentPath);
        if (!File.Exists(path))
        {
            Log.Warning($"Window icon not found: {path}");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Log.Warning($"Window icon could not be read: {path}");
            return;
        }
        // GLFW takes 8-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
