/*
 * Builds save files by hand that differ from what the game writes but still hold usable values,
 * then loads them through the normal entry points. Foreign library names, other array lengths,
 * reordered members and unknown members must load without harm to the known values. A file that
 * lacks members also loads, but with a warning, a kept copy of the old bytes and an immediate
 * rewrite, so a second load finds nothing to report.
 */
using Skyspear.Progress;

using static Skyspear.Tests.SaveFiles.Layout;

namespace Skyspear.Tests.SaveFiles;

/// <summary>Files from other builds that are still good records load, taken member by member.</summary>
public class LenientLoadTests
{
    [Theory]
    [InlineData("Skyspear")]
    [InlineData("OldBuild, Version=2.3.0.0, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Skyspear.Legacy")]
    public void AnyLibraryNameIsAccepted(string library)
    {
        using var dir = new TempSaveDirectory();
        // The 2 after BinaryLibrary is the library's id, and the class record repeats it after its
        // member types. Only the name varies between the cases, so nothing else can affect the
        // outcome.
        dir.Write(SaveSounds.FileName, Of(Header, BinaryLibrary, 2, library,
            ClassWithMembersAndTypes, 1, "DataSounds", 2, "soundOnOff", "musicOnOff",
            Primitive, Primitive, TypeBoolean, TypeBoolean, 2, true, false, MessageEnd));

        var loaded = SaveSounds.LoadPlayer(dir.Storage);

        Assert.NotNull(loaded);
        Assert.True(loaded.soundOnOff);
        Assert.False(loaded.musicOnOff);
        Assert.Empty(dir.Log.Lines);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 60)]
    public void ArraysKeepTheLengthStoredInTheFile(int purchased, int completed)
    {
        using var dir = new TempSaveDirectory();
        // The two arrays are stored after the class record. The member values only hold references
        // 3 and 4, which match the ids on the array records below.
        dir.Write(SaveShopping.FileName, Of(Header, BinaryLibrary, 2, "Skyspear",
            ClassWithMembersAndTypes, 1, "DataShopping", 4,
            "numAdsSave", "playerCoins", "purchasedSprites", "checkIfWasCompleted",
            Primitive, Primitive, PrimitiveArray, PrimitiveArray, TypeInt32, TypeInt32, TypeBoolean, TypeBoolean, 2,
            9, 250, MemberReference, 3, MemberReference, 4,
            ArraySinglePrimitive, 3, purchased, TypeBoolean, Flags(purchased, Enumerable.Range(0, purchased).ToArray()),
            ArraySinglePrimitive, 4, completed, TypeBoolean, Flags(completed),
            MessageEnd));

        var loaded = SaveShopping.LoadPlayer(dir.Storage);

        Assert.NotNull(loaded);
        Assert.Equal(250, loaded.playerCoins);
        // With 3 purchased flags stored, exactly three come back: the array is neither padded nor
        // cut to the length the game uses. Zero gives an empty array.
        Assert.Equal(Enumerable.Repeat(true, purchased), loaded.purchasedSprites);
        Assert.Equal(completed, loaded.checkIfWasCompleted.Length);
    }

    /// <summary>
    /// Each row holds the save kind, the file, the record expected from it, and the missing member
    /// names as the warning lists them.
    /// </summary>
    public static IEnumerable<object[]> IncompleteFiles()
    {
        var library = Of(BinaryLibrary, 2, "Skyspear");
        // The level is stored as 7 and ratedUs is absent, so ratedUs falls back to false.
        yield return ["Level", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataLevel", 1, "playerLevel", Primitive, TypeInt32, 2,
            7, MessageEnd), new DataLevel(7, false), "ratedUs"];
        // Here playerLevel is absent and becomes 0. The unknown member bonus holds 5, which must
        // not end up in its place.
        yield return ["Level", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataLevel", 2, "ratedUs", "bonus", Primitive, Primitive, TypeBoolean, TypeInt32, 2,
            true, 5, MessageEnd), new DataLevel(0, true), "playerLevel"];
        // The music switch is on until the player turns it off.
        yield return ["Sounds", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataSounds", 1, "soundOnOff", Primitive, TypeBoolean, 2,
            false, MessageEnd), new DataSounds(false, true), "musicOnOff"];
        // A missing array becomes an empty one, not null, and the warning names both absent
        // members, separated by a comma.
        yield return ["Shopping", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataShopping", 2, "playerCoins", "purchasedSprites",
            Primitive, PrimitiveArray, TypeInt32, TypeBoolean, 2,
            250, MemberReference, 3,
            ArraySinglePrimitive, 3, 15, TypeBoolean, Flags(15, 3),
            MessageEnd), new DataShopping(250, Flags(15, 3), []), "numAdsSave, checkIfWasCompleted"];
    }

    [Theory]
    [MemberData(nameof(IncompleteFiles))]
    public void RecordThatLacksMembersKeepsTheOthersAndIsSavedWhole(string name, byte[] file, object expected, string missing)
    {
        var kind = SaveKind.Get(name);
        using var dir = new TempSaveDirectory();
        var path = dir.PathOf(kind.FileName);
        dir.Write(kind.FileName, file);

        // A strict comparison covers the defaults of the missing members as well as the values
        // that were stored.
        Assert.Equivalent(expected, kind.Load(dir.Storage), strict: true);

        var warning = Assert.Single(dir.Warnings);
        Assert.Contains(path + " lacks " + missing, warning.Text);
        // The load succeeded, yet the file's bytes are kept under the .corrupt name because the
        // file itself is replaced by a complete one.
        Assert.Equal(file, File.ReadAllBytes(path + ".corrupt"));

        // Saved again whole at once, so the next start loads it quietly and keeps no more copies.
        dir.Log.Clear();
        // Must give the same record from the rewritten file, this time with an empty log.
        Assert.Equivalent(expected, kind.Load(dir.Storage), strict: true);
        Assert.Empty(dir.Log.Lines);
        Assert.False(File.Exists(path + ".corrupt.2"));
    }

    [Fact]
    public void MembersAreTakenByNameInAnyOrderAndUnknownOnesIgnored()
    {
        using var dir = new TempSaveDirectory();
        // Values follow the file's own member order: true belongs to ratedUs, 99 to the unknown
        // bonus and 12 to playerLevel. Matching by position instead of by name would mix them up.
        dir.Write(SaveLevel.FileName, Of(Header, BinaryLibrary, 2, "Skyspear",
            ClassWithMembersAndTypes, 1, "DataLevel", 3, "ratedUs", "bonus", "playerLevel",
            Primitive, Primitive, Primitive, TypeBoolean, TypeInt32, TypeInt32, 2,
            true, 99, 12, MessageEnd));

        var loaded = SaveLevel.LoadPlayer(dir.Storage);

        Assert.NotNull(loaded);
        Assert.Equal(12, loaded.playerLevel);
        Assert.True(loaded.ratedUs);
    }
}
