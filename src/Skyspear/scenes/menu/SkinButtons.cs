using System.Globalization;
using System.Numerics;
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Shop;

namespace Skyspear.Scenes.Menu;

/// <summary>
/// The spears screen's contents: a button for each of the eighteen skins, the free and the
/// cheaper ones in the list, the dearest in the premium view; a padlock with its price over
/// each priced skin not yet bought (the skin list's shop copy takes off the bought ones); and
/// the chosen spear shown large on the left. Each row has its keys: 1 2 3 for the free row,
/// Q W E R T and A S D F G for the rows below, and Q W E R T in the premium view. A padlock is
/// a button of its own: it takes the player to the shop, to buy that spear.
/// </summary>
public static class SkinButtons
{
    public const string SkinButtonPrefix = "Skin ";
    public const string IconSuffix = " Icon";
    public const string NameSuffix = " Name";
    public const string ChosenName = "Chosen Spear";
    public const string ChosenTitle = "Your spear";
    public const string PadlockPriceSuffix = " Price";
    public const string PadlockLockSuffix = " Lock";
    public const string PadlockCoinSuffix = " Coin";
    public const string LockSprite = "lock";

    public static readonly Key[][] FreeRowKeys = [[Key.One], [Key.Two], [Key.Three]];
    public static readonly Key[][] UpperRowKeys = [[Key.Q], [Key.W], [Key.E], [Key.R], [Key.T]];
    public static readonly Key[][] LowerRowKeys = [[Key.A], [Key.S], [Key.D], [Key.F], [Key.G]];

    public static readonly Vector2 CellSize = new(190f, 160f);
    private const float ColumnSpacing = 222f;
    private const float FirstColumnX = 740f;
    private static readonly float[] ListRows = [740f, 548f, 356f];
    private const float PremiumRow = 560f;
    private static readonly Vector2 IconSize = new(24f, 128f);
    private const float IconTurn = -40f;
    private static readonly Vector2 ChosenAt = new(360f, 560f);
    private static readonly Vector2 ChosenSize = new(46f, 250f);
    public const string PadlockStyle = "padlock";
    private static readonly Vector2 KeyCorner = new(-CellSize.X / 2f + 30f, CellSize.Y / 2f - 22f);
    private static readonly Rgba KeyColour = new(0.16f, 0.22f, 0.32f, 0.8f);

    /// <summary>Fills the screen and returns the eighteen skins' copies, in skin order.</summary>
    public static PlayerSprite[] Build(MenuContext menu, SpearsPanel spears)
    {
        var engine = menu.Engine;
        var order = MenuParts.PanelContent;

        UiKit.Label(engine, ChosenName + " Title", spears.Panel, ChosenAt + new Vector2(0f, 200f), new Vector2(300f, 50f), ChosenTitle, 36f, order);
        UiKit.Image(engine, ChosenName + " Box", spears.Panel, ChosenAt, new Vector2(280f, 300f), "panel", new Rgba(1f, 1f, 1f, 0.16f), order);
        var chosen = UiKit.Image(engine, ChosenName, spears.Panel, ChosenAt, ChosenSize, SpearSkins.DefaultController, Rgba.White, order + 1);
        chosen.Transform.LocalRotationZ = IconTurn;

        // The list's shop copy finds the padlocks by name, in both views.
        spears.List.Tag = Tags.PlayerSprites;
        spears.List.AddComponent<Shopping>();

        var copies = new PlayerSprite[SpearSkins.Count];
        foreach (var skin in SpearSkins.All)
        {
            var (parent, at, keys) = Place(spears, skin.Index);
            var button = Cell(menu, parent, skin, at, keys);
            var copy = button.GameObject.AddComponent<PlayerSprite>();
            copy.numSprite = skin.Index;
            copy.sprite = skin.Controller.Name;
            copy.spritesAnimations = SpearSkins.Controllers();
            copy.spriteSelected = chosen.GameObject;
            button.AddOnClick(copy.SelectThisSprite);
            copies[skin.Index] = copy;
            if (skin.ShopNumber is { } number)
                Padlock(menu, button, number, skin, keys);
        }
        return copies;
    }

    /// <summary>
    /// A padlock's click closes the spears screen and opens the shop on its spear's tier, with
    /// the purchase asked as the spear's own Buy asks it.
    /// </summary>
    public static void LeadToShop(MenuContext menu, SpearsPanel spears, ShopPanel shop)
    {
        var engine = menu.Engine;
        for (var number = 0; number < Shopping.PricedSkins; number++)
        {
            var padlock = engine.FindIncludingHidden(Shopping.PadlockName(number))!.GetComponent<UiButton>()!;
            var buy = engine.FindIncludingHidden(PriceItems.BuyName(number))!.GetComponent<UiButton>()!;
            padlock.AddOnClick(spears.Toggles.ClosePlayerSpears);
            padlock.AddOnClick(shop.Toggles.OpenEnterShop);
            padlock.AddOnClick(shop.Pages.OpenFreeShop);
            padlock.AddOnClick(shop.TierShows[number / Shopping.TierSize]);
            padlock.AddOnClick(() => engine.Click(buy));
        }
    }

    /// <summary>The buttons a skin's key presses: the skin's own, or the padlock over it while it is locked.</summary>
    public static UiButton[] KeyTargets(PlayerSprite[] skins, int index)
    {
        var skin = skins[index].GetComponent<UiButton>()!;
        return SpearSkins.All[index].ShopNumber is { } number && skins[index].Engine.FindIncludingHidden(Shopping.PadlockName(number)) is { } padlock
            ? [skin, padlock.GetComponent<UiButton>()!]
            : [skin];
    }

    /// <summary>Which view a skin is in, where, and its keys: free row, then the two cheaper tiers; the dearest alone.</summary>
    private static (GameObject Parent, Vector2 At, Key[] Keys) Place(SpearsPanel spears, int index)
    {
        if (index < SpearSkins.FreeSkins)
            return (spears.List, new Vector2(FirstColumnX + (index + 1) * ColumnSpacing, ListRows[0]), FreeRowKeys[index]);
        var number = index - SpearSkins.FreeSkins;
        var tier = number / Shopping.TierSize;
        var column = number % Shopping.TierSize;
        var x = FirstColumnX + column * ColumnSpacing;
        return tier switch
        {
            0 => (spears.List, new Vector2(x, ListRows[1]), UpperRowKeys[column]),
            1 => (spears.List, new Vector2(x, ListRows[2]), LowerRowKeys[column]),
            _ => (spears.Premium, new Vector2(x, PremiumRow), UpperRowKeys[column]),
        };
    }

    private static UiButton Cell(MenuContext menu, GameObject parent, SpearSkin skin, Vector2 at, Key[] keys)
    {
        var engine = menu.Engine;
        var name = SkinButtonPrefix + skin.Index.ToString(CultureInfo.InvariantCulture);
        var style = skin.ShopNumber >= 2 * Shopping.TierSize ? "gold" : "light";
        var button = MenuParts.Button(menu, name, parent, at, CellSize, "", style, MenuParts.PanelContent, menu.Sounds.ButtonSound);
        var icon = UiKit.Image(engine, name + IconSuffix, button.GameObject, at + new Vector2(0f, 14f), IconSize, skin.Controller.Name, Rgba.White, 1);
        icon.Transform.LocalRotationZ = IconTurn;
        UiKit.Label(engine, name + NameSuffix, button.GameObject, at + new Vector2(0f, -CellSize.Y / 2f + 26f), new Vector2(CellSize.X - 16f, 40f), skin.Name, 30f, 1)
            .Color = new Rgba(0.16f, 0.22f, 0.32f);
        // The key sits in the cell's top-left corner: the rows are too close for hints below them.
        MenuParts.KeyHint(menu, button, keys, KeyCorner).Color = KeyColour;
        return button;
    }

    /// <summary>The padlock over a priced skin: it lies over the skin's button, so a locked skin cannot be chosen, and says what it costs.</summary>
    private static void Padlock(MenuContext menu, UiButton cell, int shopNumber, SpearSkin skin, Key[] keys)
    {
        var price = skin.Price!.Value;
        var engine = menu.Engine;
        var at = MenuParts.Centre(cell);
        var padlock = UiKit.Button(engine, Shopping.PadlockName(shopNumber), cell.GameObject, at, CellSize, "", PadlockStyle, 2, menu.Sounds.ButtonSound);
        var name = padlock.GameObject.Name;
        // The lock in a corner and the price along the top, so the spear itself shows through the pane; the name stays readable below.
        UiKit.Image(engine, name + PadlockLockSuffix, padlock.GameObject, at + new Vector2(CellSize.X / 2f - 26f, CellSize.Y / 2f - 26f), new Vector2(38f, 38f), LockSprite, Rgba.White, 1);
        UiKit.Image(engine, name + PadlockCoinSuffix, padlock.GameObject, at + new Vector2(-12f, CellSize.Y / 2f - 24f), new Vector2(26f, 26f), SceneParts.CoinSprite, Rgba.White, 1);
        UiKit.Label(engine, name + PadlockPriceSuffix, padlock.GameObject, at + new Vector2(20f, CellSize.Y / 2f - 24f), new Vector2(52f, 30f), price.ToString(CultureInfo.InvariantCulture), 25f, 1);
        UiKit.Label(engine, name + NameSuffix, padlock.GameObject, at + new Vector2(0f, -CellSize.Y / 2f + 26f), new Vector2(CellSize.X - 16f, 40f), skin.Name, 30f, 1);
        MenuParts.KeyHint(menu, padlock, keys, KeyCorner);
    }
}
