using Skyspear.Platform;

namespace Skyspear.Shop;

/// <summary>
/// Marks a background choice while it is the one shown: the highest flag the background
/// holds, as the picture itself follows. With no flag set, the plain sky shows and no choice
/// is marked.
/// </summary>
public sealed class ChosenBackgroundMark : Component
{
    public ChsWallpaper? wallpaper;
    public int index;
    public GameObject? mark;

    public override void OnFrame()
    {
        if (mark == null)
            return;
        var chosen = wallpaper != null && Shown(wallpaper) == index;
        if (mark.ActiveSelf != chosen)
            mark.SetActive(chosen);
    }

    /// <summary>The background shown: the highest flag set, or -1 for none.</summary>
    public static int Shown(ChsWallpaper wallpaper)
    {
        for (var k = wallpaper.setBack.Length - 1; k >= 0; k--)
        {
            if (wallpaper.setBack[k])
                return k;
        }
        return -1;
    }
}
