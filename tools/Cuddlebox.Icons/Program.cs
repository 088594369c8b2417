/*
 * Draws the icon through a hidden raylib window and packs the results for three kinds of desktop.
 * The PNG bytes are gathered first in a dictionary keyed by side length, and the writers below
 * only look sizes up there. Rasterising and reading textures back need the window, so both are
 * finished before it closes.
 */
using Cuddlebox.Desktop.Rendering;
using Cuddlebox.Icons;
using Raylib_cs;

// Rasterises the icon at every size the systems ask for, each drawn at its own size so small ones
// stay crisp, and writes the PNGs (freedesktop hicolor layout), cuddlebox.ico and cuddlebox.icns.
string outDir = args.Length > 0 ? args[0] : Path.Combine("packaging", "icons");
int[] pngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
// Stops at 256, the largest side an .ico entry can state.
int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];
// Leaves out 24 and 48, for which IconFiles has no icns type code.
int[] icnsSizes = [16, 32, 64, 128, 256, 512, 1024];

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
Raylib.InitWindow(64, 64, "Cuddlebox icons");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("No window: run under a display (xvfb-run -a ...).");
    return 1;
}

var pngs = new Dictionary<int, byte[]>();
using (var font = FontAtlas.Load())
{
    var rasterizer = new SpriteRasterizer(font);
    // Sizes shared by the lists are drawn once, nine in all.
    foreach (int size in pngSizes.Concat(icoSizes).Concat(icnsSizes).Distinct().Order())
        pngs[size] = Png(rasterizer.Rasterize(IconArt.At(size)).Upload());
}
Raylib.CloseWindow();

foreach (int size in pngSizes)
{
    string dir = Path.Combine(outDir, "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(dir);
    File.WriteAllBytes(Path.Combine(dir, "cuddlebox.png"), pngs[size]);
}
File.WriteAllBytes(Path.Combine(outDir, "cuddlebox.ico"), IconFiles.Ico(icoSizes.Select(s => (s, pngs[s])).ToList()));
File.WriteAllBytes(Path.Combine(outDir, "cuddlebox.icns"), IconFiles.Icns(icnsSizes.Select(s => (s, pngs[s])).ToList()));
Console.WriteLine($"icons: {pngSizes.Length} PNGs, cuddlebox.ico, cuddlebox.icns in {outDir}");
return 0;

// The rasteriser keeps premultiplied colour; a PNG wants straight alpha.
static unsafe byte[] Png(Texture2D texture)
{
    // Copies the pixels out of the texture, which this method then frees for its caller.
    var image = Raylib.LoadImageFromTexture(texture);
    Raylib.UnloadTexture(texture);
    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
    var px = new Span<byte>(image.Data, image.Width * image.Height * 4);
    for (int i = 0; i < px.Length; i += 4)
    {
        int a = px[i + 3];
        if (a is 0 or 255) continue;
        // Adding a / 2 rounds to nearest: 64 at alpha 128 gives (16320 + 64) / 128 = 128. The cap
        // catches colour values above their alpha.
        for (int c = 0; c < 3; c++) px[i + c] = (byte)Math.Min(255, (px[i + c] * 255 + a / 2) / a);
    }
    int size = 0;
    byte* ext = stackalloc byte[] { (byte)'.', (byte)'p', (byte)'n', (byte)'g', 0 };
    byte* data = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
    // Copied to managed memory before raylib's buffer is freed.
    var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
    Raylib.MemFree(data);
    Raylib.UnloadImage(image);
    return bytes;
}
