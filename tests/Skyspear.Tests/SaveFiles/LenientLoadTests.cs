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
        Assert.Equal(Enumerable.Repeat(true, purchased), loaded.purchasedSprites);
        Assert.Equal(completed, loaded.checkIfWasCompleted.Length);
    }

    [Fact]
    public void MembersAreTakenByNameInAnyOrderAndUnknownOnesIgnored()
    {
        using var dir = new TempSaveDirectory();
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
