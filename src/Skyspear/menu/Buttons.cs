using Skyspear.Platform;

namespace Skyspear.Menu;

/// <summary>
/// Opens and closes the menu's panels: each copy holds up to three objects that its bound
/// operations show and hide, so one component serves every panel. An open and its close are
/// exact opposites on the same entries. Apart from the premium view's side, no state is kept,
/// and nothing else happens: no sound, no save (the buttons play their own sounds).
/// </summary>
public sealed class Buttons : Component
{
    public const int Slots = 3;

    public GameObject?[] obj = new GameObject?[Slots];

    /// <summary>The premium skins view is open: <see cref="OpenClosePremiumSpears"/> last showed entry 0.</summary>
    public bool active;

    public void ChangeWallpaper() => Show(0);

    public void CloseWallpaper() => Hide(0);

    public void OpenPlayerSpears()
    {
        Show(0);
        Hide(1);
    }

    public void ClosePlayerSpears()
    {
        Hide(0);
        Show(1);
    }

    public void OpenClosePremiumSpears()
    {
        obj[0]!.SetActive(!active);
        obj[1]!.SetActive(active);
        active = !active;
    }

    public void OpenLevelsCanvas() => Show(0);

    public void CloseLevelsCanvas() => Hide(0);

    public void OpenEnterShop()
    {
        Show(0);
        Hide(1);
    }

    public void CloseEnterShop()
    {
        Hide(0);
        Show(1);
    }

    // The coin page is entry 1: opening it hides the shop's front page.
    public void OpenFreeShop()
    {
        Hide(0);
        Show(1);
    }

    public void CloseFreeShop()
    {
        Show(0);
        Hide(1);
    }

    public void IconLowShopFree() => ShowTab();

    public void IconMediumShopFree() => ShowTab();

    public void IconHighShopFree() => ShowTab();

    public void ShureToBuySprite() => Show(0);

    public void CloseShureToBuySprite() => Hide(0);

    /// <summary>The settings panel, which opens over the menu like the level-select screen.</summary>
    public void OpenSettings() => Show(0);

    public void CloseSettings() => Hide(0);

    // A tab's copy holds its own tier page first and the other two after it.
    private void ShowTab()
    {
        Show(0);
        Hide(1);
        Hide(2);
    }

    // A copy lacking an entry its operation uses is a fault of the scene, and fails loudly.
    private void Show(int entry) => obj[entry]!.SetActive(true);

    private void Hide(int entry) => obj[entry]!.SetActive(false);
}
