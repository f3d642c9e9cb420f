/*
 * Loads files that cannot yield the wanted record and checks three different answers, each with a
 * null result. A missing file logs one information line, an intact record of another kind is left
 * in place without a word, and a damaged or foreign file is moved aside to a .corrupt name with a
 * warning. The remaining tests check that kept copies pile up under new names and that a file over
 * the size limit is refused.
 */
using Skyspear.Platform;
using Skyspear.Progress;

using static Skyspear.Tests.SaveFiles.Layout;

namespace Skyspear.Tests.SaveFiles;

/// <summary>Loading files that are missing, foreign or damaged: nothing comes back, nothing throws.</summary>
public class LoadFailureTests
{
    [Theory]
    [MemberData(nameof(SaveKind.Names), MemberType = typeof(SaveKind))]
    public void MissingFileLogsTheExactLineAndCreatesNothing(string name)
    {
        var kind = SaveKind.Get(name);
        using var dir = new TempSaveDirectory();

        Assert.Null(kind.Load(dir.Storage));

        var line = Assert.Single(dir.Log.Lines);
        // Information, not a warning: a missing file is an ordinary state, and loading must not
        // create one.
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Equal("Error 404 in " + dir.Root + kind.FileName, line.Text);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Root));
    }

    [Theory]
    [MemberData(nameof(SaveKind.Names), MemberType = typeof(SaveKind))]
    public void RecordUnderAnotherRecordsFileNameLoadsAsNothingQuietly(string name)
    {
        var source = SaveKind.Get(name);
        var file = source.SampleFile();
        foreach (var other in SaveKind.All.Where(k => k != source))
        {
            using var dir = new TempSaveDirectory();
            dir.Write(other.FileName, file);

            // Null with an empty log tells a whole record of the wrong kind apart from damage,
            // which would be logged and moved aside.
            Assert.Null(other.Load(dir.Storage));

            Assert.Empty(dir.Log.Lines);
            Assert.Equal(file, dir.Read(other.FileName)); // left alone: it is not damaged
        }
    }

    [Theory]
    [MemberData(nameof(SaveKind.Names), MemberType = typeof(SaveKind))]
    public void FileCutShortAtAnyLengthLoadsAsNothingWithAWarningAndIsKept(string name)
    {
        var kind = SaveKind.Get(name);
        var file = kind.SampleFile();
        using var dir = new TempSaveDirectory();
        var path = dir.PathOf(kind.FileName);
        // Runs from the empty file up to one byte short of the whole one, so every possible cut is
        // tried and the complete file is not.
        for (var length = 0; length < file.Length; length++)
        {
            // Clears the previous round's warning so that Assert.Single counts this round's alone.
            dir.Log.Clear();
            dir.Write(kind.FileName, file[..length]);

            Assert.Null(kind.Load(dir.Storage));

            var warning = Assert.Single(dir.Log.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains(path, warning.Text);
            // The bad file is moved, not copied, so the original path is free again.
            Assert.False(File.Exists(path));
            Assert.Equal(file[..length], File.ReadAllBytes(path + ".corrupt"));
            // With the copy left in place, the next round's file would be kept as .corrupt.2 and
            // the check above would read old bytes.
            File.Delete(path + ".corrupt");
        }
    }

    public static IEnumerable<object[]> ForeignLevelFiles()
    {
        var library = Of(BinaryLibrary, 2, "Skyspear");
        // The fixed seed gives the same noise on each run.
        var random = new Random(1234);
        var noise = new byte[200];
        random.NextBytes(noise);
        yield return ["random bytes", noise];
        // The valid header takes the reader past its first check, so the noise is met as records.
        yield return ["random bytes after a good header", Of(Header, noise)];
        yield return ["a text file", "playerLevel=12"u8.ToArray()];
        yield return ["playerLevel stored as a boolean", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataLevel", 2, "playerLevel", "ratedUs",
            Primitive, Primitive, TypeBoolean, TypeBoolean, 2, true, true, MessageEnd)];
        // No known member at all makes the file foreign, whereas a file with at least one known
        // member loads with defaults for the others.
        yield return ["none of the record's members", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataLevel", 1, "bonus",
            Primitive, TypeInt32, 2, 12, MessageEnd)];
        // The class record and the referenced array are both well formed; only the kind of the
        // member is wrong.
        yield return ["playerLevel stored as an array", Of(Header, library,
            ClassWithMembersAndTypes, 1, "DataLevel", 2, "playerLevel", "ratedUs",
            PrimitiveArray, Primitive, TypeInt32, TypeBoolean, 2, MemberReference, 3, true,
            ArraySinglePrimitive, 3, 1, TypeInt32, 12, MessageEnd)];
        // The array carries id 1, the root id named in the header, so the root is found but is not
        // a class record.
        yield return ["root is an array", Of(Header,
            ArraySinglePrimitive, 1, 2, TypeInt32, 12, 1, MessageEnd)];
        yield return ["root is a string", Of(Header, (byte)0x06, 1, "DataLevel", MessageEnd)];
    }

    [Theory]
    [MemberData(nameof(ForeignLevelFiles))]
    public void FileThatIsNotTheRecordLoadsAsNothingWithAWarning(string what, byte[] file)
    {
        // The description only labels the case in the test's name; the discard marks it as used.
        _ = what;
        using var dir = new TempSaveDirectory();
        dir.Write(SaveLevel.FileName, file);

        Assert.Null(SaveLevel.LoadPlayer(dir.Storage));

        var warning = Assert.Single(dir.Warnings);
        Assert.Contains(dir.PathOf(SaveLevel.FileName), warning.Text);
        Assert.Equal(file, File.ReadAllBytes(dir.PathOf(SaveLevel.FileName) + ".corrupt"));
    }

    [Fact]
    public void EarlierKeptCopiesAreNeverOverwritten()
    {
        using var dir = new TempSaveDirectory();
        var path = dir.PathOf(SaveLevel.FileName);
        // Each file differs in length and content, so a copy overwritten or stored under the wrong
        // name would show.
        byte[][] bad = [[1], [2, 2], [3, 3, 3]];
        foreach (var file in bad)
        {
            dir.Write(SaveLevel.FileName, file);
            Assert.Null(SaveLevel.LoadPlayer(dir.Storage));
        }

        Assert.Equal(bad[0], File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal(bad[1], File.ReadAllBytes(path + ".corrupt.2"));
        // The first copy has no number and later ones count up from 2.
        Assert.Equal(bad[2], File.ReadAllBytes(path + ".corrupt.3"));
        Assert.Equal(3, dir.Warnings.Count());

        // With the bad file out of the way the owner starts fresh and its next save is clean.
        Assert.Null(SaveLevel.LoadPlayer(dir.Storage));
        // The third bad file was moved away as well, so this load finds nothing and reports a
        // missing file, not damage.
        Assert.Equal("Error 404 in " + path, dir.Log.Lines[^1].Text);
        SaveLevel.SavePlayer(dir.Storage, new DataLevel(4, false));
        Assert.Equal(4, SaveLevel.LoadPlayer(dir.Storage)!.playerLevel);
    }

    [Fact]
    public void OversizedFileIsNotReadWhole()
    {
        using var dir = new TempSaveDirectory();
        var good = SaveKind.Get("Level").SampleFile();
        // A complete record followed by MaxFileBytes zeros exceeds the limit by the record's own
        // length. Size alone has to rule it out, although its start is readable.
        dir.Write(SaveLevel.FileName, [.. good, .. new byte[SaveStorage.MaxFileBytes]]);

        Assert.Null(SaveLevel.LoadPlayer(dir.Storage));
        Assert.Single(dir.Warnings);
    }
}
