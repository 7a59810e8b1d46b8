using GobbleRoll.Engine;
using GobbleRoll.Game.Content;
using Raylib_cs;

namespace GobbleRoll.App.Host;

/// <summary>The game's icon at every desktop size: set on the window at start, and written as PNG files for packages.</summary>
public static class WindowIcon
{
    private static Task<byte[][]>? drawing;

    /// <summary>Draws the icons in the background.</summary>
    public static void Prepare() => drawing ??= Task.Run(() => AppIcon.Sizes.Select(AppIcon.Pixels).ToArray());

    /// <summary>True once the icons are drawn (or their drawing failed), so <see cref="Set"/> does not wait.</summary>
    public static bool Ready => drawing?.IsCompleted == true;

    /// <summary>Gives the open window the icon at every size (the desktop picks the one it needs).</summary>
    public static unsafe void Set()
    {
        Prepare();
        var pixels = drawing!.GetAwaiter().GetResult();
        var handles = pixels.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[pixels.Length];
            for (int i = 0; i < images.Length; i++) images[i] = ImageOf(handles[i].AddrOfPinnedObject(), AppIcon.Sizes[i]);
            // The window library copies the pixels; the buffers may go once this returns.
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        catch (Exception e) { Log.Warning($"Window icon not set: {e.Message}"); }
        finally { foreach (var h in handles) h.Free(); }
    }

    /// <summary>Writes gobbleroll-N.png for every size into <paramref name="dir"/>; 0 when all were written.</summary>
    public static unsafe int Export(string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (int size in AppIcon.Sizes)
        {
            var path = Path.Combine(dir, FileName(size));
            fixed (byte* p = AppIcon.Pixels(size))
            {
                if (!Raylib.ExportImage(ImageOf((IntPtr)p, size), path)) { Console.Error.WriteLine($"Cannot write {path}"); return 1; }
            }
            Console.WriteLine(path);
        }
        return 0;
    }

    public static string FileName(int size) => $"gobbleroll-{size}.png";

    private static unsafe Image ImageOf(IntPtr pixels, int size) => new()
    {
        Data = (void*)pixels, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
