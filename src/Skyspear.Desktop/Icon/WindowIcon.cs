using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyspear.Desktop.Icon;

/// <summary>
/// Puts the game's icon on its window, at several sizes so the title bar, the task bar and
/// the window switcher each get one painted for them. Painting them takes a few
/// milliseconds, once the window is open.
/// </summary>
public static unsafe class WindowIcon
{
    public static void Set()
    {
        var sizes = IconArt.WindowSizes;
        var pixels = sizes.Select(IconArt.Rgba8).ToArray();
        var handles = pixels.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[sizes.Length];
            for (var i = 0; i < sizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = sizes[i],
                    Height = sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels before this returns.
            Raylib.SetWindowIcons(images, sizes.Length);
        }
        finally
        {
            foreach (var handle in handles)
                handle.Free();
        }
    }
}
