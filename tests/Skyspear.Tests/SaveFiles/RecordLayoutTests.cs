/*
 * Compares the sample file of each save kind with bytes assembled by hand, which pins the format
 * down to the last byte. The level file is spelled out as raw bytes and also built with the Layout
 * helper, so the helper is proven before the other kinds rely on it. Those kinds come from
 * Expected and go through one shared theory.
 */
using static Skyspear.Tests.SaveFiles.Layout;

namespace Skyspear.Tests.SaveFiles;

/// <summary>The bytes of each save file, checked against the stream layout written out by hand.</summary>
public class RecordLayoutTests
{
    [Fact]
    public void LevelFileIsExactlyTheLayout()
    {
        // Written out in full once, without the helper, so the helper itself is checked too.
        byte[] expected =
        [
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x0C, 0x02, 0x00, 0x00, 0x00, 0x08, .. "Skyspear"u8,
            0x05, 0x01, 0x00, 0x00, 0x00, 0x09, .. "DataLevel"u8,
            0x02, 0x00, 0x00, 0x00, 0x0B, .. "playerLevel"u8, 0x07, .. "ratedUs"u8,
            0x00, 0x00, // primitive, primitive
            0x08, 0x01, // TypeInt32, TypeBoolean
            0x02, 0x00, 0x00, 0x00,
            0x25, 0x00, 0x00, 0x00, // 37
            0x01,
            0x0B,
        ];
        // The byte 0x0B has two roles above: before playerLevel it is the name's length, 11, and
        // at the very end it is the MessageEnd record.
        Assert.Equal(expected, SaveKind.Get("Level").SampleFile());
        // The same file built with the helper. Its argument types matter: the int 2 becomes four
        // bytes, while a byte constant such as Primitive becomes one.
        Assert.Equal(expected, Of(Header, BinaryLibrary, 2, "Skyspear",
            ClassWithMembersAndTypes, 1, "DataLevel", 2, "playerLevel", "ratedUs",
            Primitive, Primitive, TypeInt32, TypeBoolean, 2, 37, true, MessageEnd));
    }

    /// <summary>
    /// One row for each kind apart from Level, which has its own test above.
    /// </summary>
    public static IEnumerable<object[]> Expected()
    {
        var library = Of(BinaryLibrary, 2, "Skyspear");
        yield return ["Ads", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataAds", 1, "numAds", Primitive, TypeInt32, 2,
            3, MessageEnd)];
        // The ad count is written as 0, and 70000 is 0x11170, stored as 70 11 01 00. Both arrays
        // follow the class record in member order, under the ids 3 and 4 that the members refer
        // to.
        yield return ["Shopping", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataShopping", 4,
            "numAdsSave", "playerCoins", "purchasedSprites", "checkIfWasCompleted",
            Primitive, Primitive, PrimitiveArray, PrimitiveArray,
            TypeInt32, TypeInt32, TypeBoolean, TypeBoolean, 2,
            0, 70000, MemberReference, 3, MemberReference, 4,
            ArraySinglePrimitive, 3, 15, TypeBoolean, Flags(15, 1, 7, 14),
            ArraySinglePrimitive, 4, 50, TypeBoolean, Flags(50, 0, 24, 25, 49),
            MessageEnd)];
        // Both values sit inside the class record, one byte each, so no array records follow.
        yield return ["Sounds", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataSounds", 2, "soundOnOff", "musicOnOff",
            Primitive, Primitive, TypeBoolean, TypeBoolean, 2,
            false, true, MessageEnd)];
        // The element type appears twice, once in the class's type list and once in the array
        // record itself.
        yield return ["Sprite", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataSprite", 1, "spriteSelect", PrimitiveArray, TypeBoolean, 2,
            MemberReference, 3,
            ArraySinglePrimitive, 3, 18, TypeBoolean, Flags(18, 9),
            MessageEnd)];
        // The only array of ints: its 50 elements take four bytes each, 200 in all, where flags
        // take one.
        yield return ["Stars", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataStars", 1, "collectLevelStars", PrimitiveArray, TypeInt32, 2,
            MemberReference, 3,
            ArraySinglePrimitive, 3, 50, TypeInt32, SaveKind.StarsPattern(),
            MessageEnd)];
        yield return ["Wallpaper", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataWallpaper", 1, "setBack", PrimitiveArray, TypeBoolean, 2,
            MemberReference, 3,
            ArraySinglePrimitive, 3, 4, TypeBoolean, Flags(4, 2),
            MessageEnd)];
    }

    [Theory]
    [MemberData(nameof(Expected))]
    public void FileIsExactlyTheLayout(string kind, byte[] expected)
    {
        // Compares every byte, so a changed member order, name or type fails here even if the game
        // could still load its own files.
        Assert.Equal(expected, SaveKind.Get(kind).SampleFile());
    }
}
