/*
 * Follows coins and purchases from a level through the shop into the next level, then compares the
 * save files byte for byte. The test seeds a purse, runs Script in the executable, and reads the
 * dump of the scene the run ends in. The expected bytes are put together from the named records of
 * .NET's binary serialization format, so a renamed, reordered or retyped save field fails here
 * even if the game could still read its own files.
 */
using System.Text.Json;
using Skyspear.Common;
using Skyspear.Platform;
using Skyspear.Progress;
using static Skyspear.Tests.SaveFiles.Layout;

namespace Skyspear.Tests.Host;

/// <summary>A whole run of the executable through the shop: a coin in a level, a purchase, a skin and a background, into the next level.</summary>
public sealed class HostShopRunTests : IDisposable
{
    private readonly HeadlessRun _game = new();

    // Level 1's coin sits under its middle platform: the first throw takes it on the way up.
    public const string Script = """
        at 0 scene "Level 1"
        at 0.1 mouse down world 0 -4.8
        at 0.1 mouse up
        at 0.1 click "Throw Button"
        at 0.8 mouse down world -5 -4.8
        at 0.8 mouse up
        at 0.8 click "Throw Button"
        at 3.6 mouse down world 5 -4.8
        at 3.6 mouse up
        at 3.6 click "Throw Button"
        at 5.8 click "Level Complete Menu Button"
        at 6.2 click "Shop Button"
        at 6.5 click "Buy Spears Button"
        at 6.8 click "Price Item 0 Buy"
        at 7.1 click "Confirm Buy"
        at 7.4 click "Price Item 0 Use"
        at 7.7 click "Shop Panel Close"
        at 8.0 click "Backgrounds Button"
        at 8.3 click "Background Choice 2"
        at 8.6 click "Backgrounds Panel Close"
        at 8.9 click "Play Button"
        """;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_coin_picked_up_a_spear_bought_and_used_and_thorns_chosen_are_in_the_next_level_and_in_the_files()
    {
        var saves = _game.Saves();
        SaveShopping.SavePlayer(saves, new DataShopping(100, [], []));
        // The game reads the purse from disk, so the write must be finished before the run starts.
        saves.WaitForWrites();

        // The last click, Play, comes at 8.9 s and the run ends at 10 s, so these objects belong
        // to the next level, not to the menu.
        var objects = _game.Run(Script, frames: 600).GetProperty("objects").EnumerateArray().ToList();
        JsonElement Component(string tag, string kind) => objects.Where(o => o.GetProperty("tag").GetString() == tag)
            .SelectMany(o => o.GetProperty("components").EnumerateArray()).First(c => c.GetProperty("kind").GetString() == kind);
        Assert.Equal("spear-ember", Component(Tags.Spear, "animator").GetProperty("controller").GetString());
        Assert.Equal("wallpaper-thorns", Component(Tags.Wallpaper, "sprite").GetProperty("sprite").GetString());
        var coins = objects.Single(o => o.GetProperty("name").GetString() == "Coin Count").GetProperty("components")[0];
        // This comes to 41, the same number the shopping file must hold as playerCoins below.
        Assert.Equal(100 + 15 + 1 - 75, coins.GetProperty("coins").GetInt32());

        var library = Of(BinaryLibrary, 2, "Skyspear");
        // The object is number 1 and the library 2. The members refer to arrays 3 and 4, which
        // follow in that order. The seeded save had empty arrays, yet the file must hold 15
        // purchase flags and 50 level flags, with item 0 bought and level 1 completed, both at
        // index 0.
        Assert.Equal(Of(Header, library, ClassWithMembersAndTypes, 1, "DataShopping", 4,
                "numAdsSave", "playerCoins", "purchasedSprites", "checkIfWasCompleted",
                Primitive, Primitive, PrimitiveArray, PrimitiveArray, TypeInt32, TypeInt32, TypeBoolean, TypeBoolean, 2,
                0, 41, MemberReference, 3, MemberReference, 4,
                ArraySinglePrimitive, 3, 15, TypeBoolean, Flags(15, 0),
                ArraySinglePrimitive, 4, 50, TypeBoolean, Flags(50, 0),
                MessageEnd),
            File.ReadAllBytes(saves.FullPath(SaveShopping.FileName)));
        // The selection has 18 entries against 15 for purchases, so shop item 0 is index 3 here.
        Assert.Equal(Of(Header, library, ClassWithMembersAndTypes, 1, "DataSprite", 1, "spriteSelect", PrimitiveArray, TypeBoolean, 2,
                MemberReference, 3, ArraySinglePrimitive, 3, 18, TypeBoolean, Flags(18, 3), MessageEnd),
            File.ReadAllBytes(saves.FullPath(SaveSprite.FileName)));
        Assert.Equal(Of(Header, library, ClassWithMembersAndTypes, 1, "DataWallpaper", 1, "setBack", PrimitiveArray, TypeBoolean, 2,
                MemberReference, 3, ArraySinglePrimitive, 3, 4, TypeBoolean, Flags(4, 2), MessageEnd),
            File.ReadAllBytes(saves.FullPath(SaveWallpaper.FileName)));
    }
}
