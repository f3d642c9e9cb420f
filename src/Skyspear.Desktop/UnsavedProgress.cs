using Skyspear.Progress;

namespace Skyspear.Desktop;

/// <summary>
/// What the player is told when the game quits with save files it could not write: the
/// terminal gets the paths, and a player with no terminal a notice saying what was not kept.
/// </summary>
public static class UnsavedProgress
{
    /// <summary>The data directory and the files; printed to the error stream at quit.</summary>
    public const string Error =
        "progress was not saved: the data directory {0} refused the save files {1}. Free some space there or make it writable, then play again.";

    public const string Title = "Some progress could not be saved";

    /// <summary>What was not kept, as a player names it.</summary>
    public const string Hint = "Not kept: {0}. Free some disk space and play again.";

    private static readonly (string FileName, string What)[] Contents =
    [
        (SaveStars.FileName, "stars"),
        (SaveShopping.FileName, "coins and purchases"),
        (SaveLevel.FileName, "levels unlocked"),
        (SaveSprite.FileName, "the chosen spear"),
        (SaveWallpaper.FileName, "the background"),
        (SaveSounds.FileName, "sound settings"),
        (SaveAds.FileName, "adverts watched"),
    ];

    /// <summary>The player's words for what the unwritten files hold, in a fixed order.</summary>
    public static string What(IReadOnlyCollection<string> unwrittenPaths) => string.Join(", ",
        Contents.Where(c => unwrittenPaths.Any(p => p.EndsWith(c.FileName, StringComparison.Ordinal))).Select(c => c.What));
}
