using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Shop;

/// <summary>
/// The background: one of four pictures, chosen in the menu, saved, and shown behind every
/// scene. The object (tag <see cref="Tags.Wallpaper"/>) lives across scene loads; the menu
/// brings a new one each time it is entered, and the older copy is removed.
/// </summary>
public sealed class ChsWallpaper : Component, IWallpaperOwner
{
    public const int Backgrounds = DataWallpaper.SetBackLength;
    public const int Blocks = 0;
    public const int Circles = 1;
    public const int Thorns = 2;
    public const int Lines = 3;

    /// <summary>The four pictures the host draws, in background order.</summary>
    public static readonly IReadOnlyList<string> Pictures = ["wallpaper-blocks", "wallpaper-circles", "wallpaper-thorns", "wallpaper-lines"];

    /// <summary>
    /// Their small copies, which the backgrounds panel shows: a full picture is only loaded
    /// where it is shown behind a scene.
    /// </summary>
    public static readonly IReadOnlyList<string> Previews = ["wallpaper-blocks-preview", "wallpaper-circles-preview", "wallpaper-thorns-preview", "wallpaper-lines-preview"];

    /// <summary>The names the player reads, in background order.</summary>
    public static readonly IReadOnlyList<string> Names = ["Blocks", "Circles", "Thorns", "Lines"];

    public string?[] imageWallpaper = new string?[Backgrounds];
    public bool[] setBack = new bool[Backgrounds];
    public GameObject?[] moreWallpapers = new GameObject?[2];
    public int countWallpapers;

    /// <summary>The default sky's name, for the choice that clears the four.</summary>
    public const string SkyName = "Sky";

    IReadOnlyList<bool> IWallpaperOwner.SetBack => setBack;

    /// <summary>The picture the object has in the scene: the default sky, shown while nothing is chosen.</summary>
    private string? _scenePicture;

    public override void OnCreate()
    {
        _scenePicture = GetComponent<SpriteRenderer>()?.Sprite;
        if (Engine.Saves.SaveFileExists(SaveWallpaper.FileName))
            CallWallpaperSave();
    }

    public override void OnStart()
    {
        if (Tag != Tags.Wallpaper)
            return;
        for (var k = 0; k < Backgrounds; k++)
        {
            if (setBack[k])
                ShowPicture(k);
        }
        moreWallpapers = Engine.FindAllWithTag(Tags.Wallpaper).ToArray();
        countWallpapers = moreWallpapers.Length;
        Engine.Log.Log(countWallpapers.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Engine.KeepAlive(GameObject);
        // The oldest copy goes: the one the menu just brought, and its buttons, stay.
        if (countWallpapers >= 2)
            Engine.Destroy(moreWallpapers[0]);
    }

    public void WallpaperBlocks() => Choose(Blocks);

    public void WallpaperCircles() => Choose(Circles);

    public void WallpaperThorns() => Choose(Thorns);

    public void WallpaperLines() => Choose(Lines);

    /// <summary>
    /// Back to the default sky: the four flags cleared, which reads as nothing chosen, and the
    /// scene's own picture shown again; saved as any choice is.
    /// </summary>
    public void WallpaperSky()
    {
        Array.Fill(setBack, false);
        if (_scenePicture is { } picture && GetComponent<SpriteRenderer>() is { } look)
            look.Sprite = picture;
        SaveWallpaper.SavePlayer(this);
    }

    /// <summary>Copies the saved choice in; a file that gives no record, or fewer flags, leaves the rest unchosen.</summary>
    public void CallWallpaperSave()
    {
        if (SaveWallpaper.LoadPlayer(Engine.Saves) is not { } record)
            return;
        Array.Copy(record.setBack, setBack, Math.Min(record.setBack.Length, Backgrounds));
    }

    private void Choose(int k)
    {
        for (var i = 0; i < Backgrounds; i++)
            setBack[i] = i == k;
        ShowPicture(k);
        SaveWallpaper.SavePlayer(this);
    }

    private void ShowPicture(int k)
    {
        if (imageWallpaper[k] is { } picture && GetComponent<SpriteRenderer>() is { } look)
            look.Sprite = picture;
    }
}
