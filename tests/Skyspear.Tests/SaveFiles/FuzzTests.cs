/*
 * Takes the sample file of each save kind, damages it at random and hands it to the record reader
 * 4000 times, asking for a randomly chosen record shape. Every twentieth mutation is also written
 * to disk and loaded through its save kind. The test passes if nothing throws, the whole run stays
 * under 30 seconds and the reader both accepts and rejects some inputs.
 */
using System.Diagnostics;
using Skyspear.Platform;

namespace Skyspear.Tests.SaveFiles;

/// <summary>Mutated copies of good files: the reader answers every one, quickly, without throwing.</summary>
public class FuzzTests
{
    private static readonly int[] Extremes = [0, -1, 1, int.MaxValue, int.MinValue, 0x7FFFFF00, 1000];

    [Fact]
    public void MutatedFilesNeverThrowOrHang()
    {
        // The fixed seed repeats the same mutations on each run, so a failure can be reproduced.
        var random = new Random(20240517);
        var files = SaveKind.All.Select(k => (kind: k, file: k.SampleFile())).ToArray();
        var shapes = new NrbfShape[] { Progress.DataAds.Shape, Progress.DataLevel.Shape, Progress.DataShopping.Shape,
            Progress.DataSounds.Shape, Progress.DataSprite.Shape, Progress.DataStars.Shape, Progress.DataWallpaper.Shape };
        using var dir = new TempSaveDirectory();
        var decoded = 0;
        var clock = Stopwatch.StartNew();

        for (var round = 0; round < 4000; round++)
        {
            var (kind, file) = files[random.Next(files.Length)];
            var mutated = Mutate(file, random);
            // Picked independently of the file, so the reader is also asked for records the file
            // does not hold.
            var shape = shapes[random.Next(shapes.Length)];

            var result = NrbfRecordReader.Read(mutated, shape);
            // A record comes back exactly when the status is Decoded.
            Assert.Equal(result.Status == NrbfReadStatus.Decoded, result.Record is not null);
            if (result.Record is not null)
                decoded++;

            // Some go the whole way through a load, kept copies and all.
            if (round % 20 == 0)
            {
                dir.Write(kind.FileName, mutated);
                _ = kind.Load(dir.Storage);
            }
        }

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"took {clock.Elapsed}");
        Assert.InRange(decoded, 1, 3999); // the mutations reach both outcomes
    }

    private static byte[] Mutate(byte[] file, Random random)
    {
        var bytes = file.ToList();
        // The upper bound is exclusive: one to three edits.
        var edits = random.Next(1, 4);
        // An earlier edit may have emptied the list, and then there is no byte left to pick.
        for (var e = 0; e < edits && bytes.Count > 0; e++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(6))
            {
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes[at] = (byte)random.Next(256); break;
                case 2: bytes.RemoveRange(at, Math.Min(random.Next(1, 8), bytes.Count - at)); break;
                case 3: bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 8)).Select(_ => (byte)random.Next(256))); break;
                case 4:
                    // An id, length or count turned into an extreme value.
                    var value = Extremes[random.Next(Extremes.Length)];
                    // Lowest byte first: 1000 is 0x3E8 and becomes E8 03 00 00. Near the end of
                    // the file only the bytes that fit are overwritten.
                    for (var b = 0; b < 4 && at + b < bytes.Count; b++)
                        bytes[at + b] = (byte)(value >> (8 * b));
                    break;
                // Cuts the file at the chosen position; position 0 leaves it empty.
                default: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return bytes.ToArray();
    }
}
