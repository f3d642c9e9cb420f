using System.Globalization;
using Skyspear.Platform;

namespace Skyspear.Progress;

/// <summary>
/// The level-select screen's five pages of ten level buttons: opens the page that holds the
/// player's level when the screen is built, then pages left and right with the arrows,
/// without wrapping round. It reads the progress from the <see cref="PlayerLevels"/> copy on
/// its own object, which must be added before it: the engine runs the creation steps of an
/// object's components in the order they were added, so that copy has loaded the saved
/// progress by the time this one reads it.
/// </summary>
public sealed class PageLevel : Component
{
    public const int Pages = 5;
    public const int LevelsPerPage = 10;
    public const string PageTextPrefix = "Page ";
    public const string PageTextSuffix = "/5";
    public const string PlayerLevelLine = "Player Level: ";

    public Label? pageText;
    public GameObject?[] pageObjs = new GameObject?[Pages];
    public int numPlayerLevel;
    public int numPage = 1;

    /// <summary>Titles of pages after the fifty levels' (the player's own levels); a page without one reads "Page N/5".</summary>
    public string?[] pageTitles = [];

    /// <summary>The pages there are to turn: the five of levels and any after them.</summary>
    public int PageCount => Math.Max(Pages, pageObjs.Length);

    public override void OnCreate() => numPlayerLevel = GetComponent<PlayerLevels>()!.playerLevel;

    public override void OnStart()
    {
        Engine.Log.Log(PlayerLevelLine + numPlayerLevel.ToString(CultureInfo.InvariantCulture));
        if (PageOf(numPlayerLevel) is not { } page)
            return;
        numPage = page;
        OpenThePage(page);
    }

    /// <summary>The page that holds a level, 0 (the tutorial) on the first; none outside 0 to 50.</summary>
    public static int? PageOf(int level) => level switch
    {
        < 0 or > Pages * LevelsPerPage => null,
        0 => 1,
        _ => (level - 1) / LevelsPerPage + 1,
    };

    public void OnClick_LeftPage()
    {
        if (numPage < 2)
            return;
        numPage--;
        OpenThePage(numPage);
    }

    public void OnClick_RightPage()
    {
        if (numPage > PageCount - 1)
            return;
        numPage++;
        OpenThePage(numPage);
    }

    /// <summary>Turns straight to a page (the first of the player's own levels, from its button).</summary>
    public void OpenPage(int page)
    {
        if (page < 1 || page > PageCount)
            return;
        numPage = page;
        OpenThePage(page);
    }

    private void OpenThePage(int pageToOpen)
    {
        if (pageToOpen < 1 || pageToOpen > PageCount)
            return;
        for (var i = 0; i < pageObjs.Length; i++)
            pageObjs[i]?.SetActive(i == pageToOpen - 1);
        if (pageText is not null)
            pageText.Text = pageToOpen - 1 < pageTitles.Length && pageTitles[pageToOpen - 1] is { } title
                ? title
                : PageTextPrefix + numPage.ToString(CultureInfo.InvariantCulture) + PageTextSuffix;
    }
}
