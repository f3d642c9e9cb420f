/*
 * Checks how the save writer handles its buffers. Two tests go through real save slots: one
 * measures allocation on the saving thread, the other compares a file saved straight from an owner
 * with one saved from the record built from that owner. The other two drive SaveFileWriter with a
 * fake write callback that can refuse or stall, and queue many saves meanwhile to see that bytes
 * still owed stay intact.
 */
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.SaveFiles;

/// <summary>
/// A save makes no garbage on the frame: owners' fields go straight into the file's bytes,
/// and the writer fills its buffers again once they are written. A buffer is never filled
/// while its bytes are still owed to the disk or to a load.
/// </summary>
public sealed class GarbageFreeSaveTests
{
    private sealed class ShopOwner(int coins, bool[] purchased, bool[] completed) : IShoppingOwner
    {
        public int PlayerCoins => coins;
        public IReadOnlyList<bool> PurchasedSprites => purchased;
        public IReadOnlyList<bool> CheckIfWasCompleted => completed;
    }

    private sealed class StarsOwner(List<int> stars) : IStarsOwner
    {
        public IReadOnlyList<int> CollectLevelStars => stars;
    }

    [Theory]
    [MemberData(nameof(SaveKind.Names), MemberType = typeof(SaveKind))]
    public void Saving_a_changed_record_again_and_again_makes_no_garbage(string name)
    {
        var kind = SaveKind.Get(name);
        using var dir = new TempSaveDirectory();
        // Neighbouring saves alternate between two records, so each one differs from the save
        // before it. Save 20 uses records[0], the sample, which is why the final file must equal
        // SampleFile.
        object[] records = [kind.Sample(), kind.Blank()];
        kind.Save(dir.Storage, records[0]); // the file's first save names it
        dir.Storage.WaitForWrites();

        long allocated = 0;
        for (var i = 1; i <= 20; i++)
        {
            // The counter covers the current thread only, and WaitForWrites stays outside the
            // measured span, so just the cost of Save to its caller is added up.
            var before = GC.GetAllocatedBytesForCurrentThread();
            kind.Save(dir.Storage, records[i % 2]);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (i % 3 == 0)
                dir.Storage.WaitForWrites(); // some saves wait behind a write, some replace a waiting one
        }

        Assert.Equal(0, allocated);
        Assert.Equal(kind.SampleFile(), dir.Read(kind.FileName));
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(15, 50)]
    [InlineData(20, 60)]
    public void An_owner_is_written_exactly_as_the_record_made_from_it(int purchased, int completed)
    {
        // For (2, 3) the purchased flags are true, true and the completed flags false, true, true;
        // the stars are 0, 1, 2.
        var shop = new ShopOwner(4321, Layout.Flags(purchased, 0, purchased - 1), Layout.Flags(completed, 1, completed - 1));
        var stars = new StarsOwner(Enumerable.Range(0, completed).Select(i => i % 4).ToList());
        using var fromOwner = new TempSaveDirectory();
        using var fromRecord = new TempSaveDirectory();

        // These two saves read the owner directly. The two after them first copy the owner into a
        // record, and the bytes must come out the same.
        SaveShopping.Slot.Save(fromOwner.Storage, shop);
        SaveStars.Slot.Save(fromOwner.Storage, stars);
        SaveShopping.SavePlayer(fromRecord.Storage, new DataShopping(shop));
        SaveStars.SavePlayer(fromRecord.Storage, new DataStars(stars));

        Assert.Equal(fromRecord.Read(SaveShopping.FileName), fromOwner.Read(SaveShopping.FileName));
        Assert.Equal(fromRecord.Read(SaveStars.FileName), fromOwner.Read(SaveStars.FileName));
    }

    [Fact]
    public void A_failed_write_keeps_its_bytes_while_other_saves_reuse_the_writers_buffers()
    {
        // Set on the test thread and read inside the write callback, hence the Volatile access on
        // both sides.
        var refused = true;
        var written = new Dictionary<string, byte[]>();
        var writer = new SaveFileWriter((path, bytes) =>
        {
            if (path == "a" && Volatile.Read(ref refused))
                throw new IOException("disk full");
            // The callback copies the bytes because the writer fills the same buffer again for
            // later saves.
            lock (written)
                written[path] = bytes.ToArray();
        });

        writer.Enqueue("a", [7, 7, 7]);
        writer.WaitUntilIdle();
        // Many more saves than the writer has buffers, each written and its buffer freed.
        for (var i = 0; i < 40; i++)
        {
            // Five paths take turns. The last round, i = 39, goes to b4, which is why that path
            // must end up holding four bytes of 39.
            writer.Enqueue("b" + i % 5, [(byte)i, (byte)i, (byte)i, (byte)i]);
            if (i % 4 == 0)
                writer.WaitUntilIdle();
        }
        writer.WaitUntilIdle();

        // Idle does not mean everything reached the disk: the refused write for "a" stays pending
        // with its bytes until RetryFailed puts it through.
        Assert.True(writer.TryGetPending("a", out var pending));
        Assert.Equal([7, 7, 7], pending);
        Volatile.Write(ref refused, false);
        writer.RetryFailed();
        writer.WaitUntilIdle();
        Assert.Equal([7, 7, 7], written["a"]);
        Assert.Equal([39, 39, 39, 39], written["b4"]);
        Assert.Empty(writer.Unwritten());
    }

    [Fact]
    public void Bytes_being_written_are_not_touched_by_the_saves_queued_meanwhile()
    {
        using var gate = new ManualResetEventSlim(false);
        using var started = new SemaphoreSlim(0);
        var written = new List<(string Path, byte[] Bytes)>();
        var writer = new SaveFileWriter((path, bytes) =>
        {
            // Signals that the first write has begun, then holds it until the test opens the gate.
            // The gate stays open once set, so later writes pass straight through.
            started.Release();
            gate.Wait();
            lock (written)
                written.Add((path, bytes.ToArray()));
        });
        var first = new byte[] { 1, 2, 3 };

        writer.Enqueue("x", first.AsSpan());
        // Without this wait the later saves could be queued before the first write starts, and the
        // newer "x" could replace the older one instead of waiting behind it.
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        first[0] = 9; // the writer took a copy
        for (var i = 0; i < 40; i++)
            writer.Enqueue("y" + i, [5, 5, 5]);
        writer.Enqueue("x", [4, 4]);
        // While the old bytes of "x" are still being written, the pending lookup already answers
        // with the newer ones.
        Assert.True(writer.TryGetPending("x", out var waiting));
        Assert.Equal([4, 4], waiting);

        gate.Set();
        writer.WaitUntilIdle();

        Assert.Equal([1, 2, 3], written[0].Bytes);
        // The second "x" was queued last and is written last, after all the "y" files.
        Assert.Equal([4, 4], written[^1].Bytes);
        Assert.All(written.Where(w => w.Path.StartsWith('y')), w => Assert.Equal([5, 5, 5], w.Bytes));
    }
}
