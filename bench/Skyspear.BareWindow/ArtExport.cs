using System.Runtime.CompilerServices;
using Raylib_cs;
using Skyspear.Desktop.Art;

namespace Skyspear.BareWindow;

/// <summary>
/// Writes the pictures the bare program draws as PNG files, painted by the game's art code, so
/// the bare program itself only loads image files, as a program with ready-made art would; and
/// the layouts of the screens it draws from a list (<see cref="LayoutExport"/>).
/// </summary>
public static class ArtExport
{
    // Kept out of line so the bare run never loads the game's assemblies.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static unsafe void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        foreach (var (screen, script, frames) in LayoutExport.Screens)
            LayoutExport.Write(dir, screen, script, frames);
        foreach (var name in Program.Pictures.Union(LayoutExport.Pictures))
        {
            SpriteArt.TryGet(name, out var recipe);
            var canvas = new PixelCanvas(recipe.Width, recipe.Height);
            recipe.Paint(canvas);
            var pixels = canvas.ToRgba8();
            fixed (byte* data = pixels)
            {
                var image = new Image { Data = data, Width = recipe.Width, Height = recipe.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Raylib.ExportImage(image, Path.Combine(dir, name + ".png"));
            }
        }
    }
}
