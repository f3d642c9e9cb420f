/*
 * Tests the save queue at three levels: the writer alone, a storage on top of it, and a whole
 * engine. HeldWrites stands in for the disk write and blocks the writer at a gate, so a test can
 * queue saves, wait on Started until the first write has begun, look at what is pending, and then
 * call Open and wait for idle. The other tests make writes fail, by putting a directory where the
 * temporary file goes, or make them slow.
 */
using Skyspear.Platform;
using Skyspear.Progress;

namespace Skyspear.Tests.SaveFiles;

/// <summary>Saves leave the frame at once; the writer puts them on disk in order, and the game sees them at once.</summary>
public sealed class SaveWriterTests
{
    /// <summary>A write that waits at a gate the test opens, to hold a save in the queue.</summary>
    private sealed class HeldWrites
    {
        /// <summary>
        /// A manual reset event stays set, so one Open releases the held write and lets all later
        /// ones straight through.
        /// </summary>
        private readonly ManualResetEventSlim _gate = new(false);
        /// <summary>
        /// How many Write calls are between entry and exit at this moment.
        /// </summary>
        private int _inside;

        /// <summary>
        /// Released once for each write that begins, so waiting on it proves the writer has taken a
        /// save off the queue.
        /// </summary>
        public readonly SemaphoreSlim Started = new(0);
        public readonly List<(string Path, byte Value)> Done = new();
        /// <summary>
        /// Set but never cleared, so an overlap at any moment still shows at the end of the test.
        /// </summary>
        public bool Overlapped;

        public void Write(string path, ReadOnlyMemory<byte> bytes)
        {
            // Increment returns the new count: 2 means a second write came in before the first one
            // left.
            if (Interlocked.Increment(ref _inside) > 1)
                Overlapped = true;
            Started.Release();
            _gate.Wait();
            // Only the first byte is kept, as the test queues one-byte arrays whose value tells
            // the versions apart. The lock keeps the list whole even if writes did overlap.
            lock (Done)
                Done.Add((path, bytes.Span[0]));
            Interlocked.Decrement(ref _inside);
        }

        /// <summary>
        /// Waits at the same gate but then really writes the file, for tests that load it back from
        /// disk.
        /// </summary>
        public void WriteToDisk(string path, ReadOnlyMemory<byte> bytes)
        {
            Started.Release();
            _gate.Wait();
            AtomicFile.Write(path, bytes.Span);
        }

        public void Open() => _gate.Set();
    }

    [Fact]
    public void Files_are_written_one_at_a_time_in_queue_order_and_the_latest_bytes_of_a_waiting_file_win()
    {
        var held = new HeldWrites();
        var writer = new SaveFileWriter(held.Write);
        writer.Enqueue("x", [1]);
        // Without this wait x could still be in the queue, and its second version would replace
        // the first instead of following it. The time limit turns a writer that never starts into
        // a failure, not a hang.
        Assert.True(held.Started.Wait(TimeSpan.FromSeconds(10)));

        // x is being written; a and x wait, a's newer bytes take the place of its older ones.
        writer.Enqueue("a", [1]);
        writer.Enqueue("b", [1]);
        writer.Enqueue("a", [2]);
        // The first x is already being written, so this one queues as a new entry behind b,
        // whereas a's second version kept a's place ahead of b.
        writer.Enqueue("x", [2]);
        writer.Enqueue("c", [1]);
        Assert.True(writer.TryGetPending("a", out var a) && a[0] == 2);
        Assert.True(writer.TryGetPending("x", out var x) && x[0] == 2);
        Assert.False(writer.TryGetPending("d", out _));

        held.Open();
        writer.WaitUntilIdle();

        Assert.Equal([("x", 1), ("a", 2), ("b", 1), ("x", 2), ("c", 1)], held.Done);
        Assert.False(held.Overlapped);
        Assert.False(writer.TryGetPending("x", out _));
    }

    [Fact]
    public void A_load_right_after_a_save_sees_the_new_record_while_the_disk_still_holds_the_old_one()
    {
        var held = new HeldWrites();
        using var dir = new TempSaveDirectory();
        var storage = new SaveStorage(new DataDirectory(dir.Root), dir.Log, new SaveFileWriter(held.WriteToDisk));
        var path = dir.PathOf(SaveLevel.FileName);
        // Puts known old bytes on disk without going through the queue; a load that went to the
        // file would meet these and not level 7.
        AtomicFile.Write(path, new byte[] { 1, 2, 3 });

        SaveLevel.SavePlayer(storage, new DataLevel(7, true));
        SaveStars.SavePlayer(storage, new DataStars([3, 2, 1]));
        Assert.True(held.Started.Wait(TimeSpan.FromSeconds(10)));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal(7, SaveLevel.LoadPlayer(storage)!.playerLevel);
        Assert.True(storage.SaveFileExists(SaveStars.FileName));
        // The stars are queued behind the held level file, so they exist for the storage but not
        // yet on disk.
        Assert.False(File.Exists(dir.PathOf(SaveStars.FileName)));
        Assert.Equal(2, SaveStars.LoadPlayer(storage)!.collectLevelStars[1]);

        held.Open();
        storage.WaitForWrites();
        Assert.Equal(7, SaveLevel.LoadPlayer(new SaveStorage(new DataDirectory(dir.Root), new DebugLog()))!.playerLevel);
        Assert.DoesNotContain(dir.Log.Lines, l => l.Level != LogLevel.Info);
        Assert.Empty(Directory.GetFiles(dir.Root, "*.corrupt*"));
    }

    [Fact]
    public void A_failed_write_is_warned_about_once_on_the_main_thread_until_a_write_of_that_file_works()
    {
        using var game = new TestGame();
        var threads = new List<int>();
        // Notes the thread that each log line is written on, to be compared with the test's own
        // thread at the end.
        game.Log.Sink = _ => threads.Add(Environment.CurrentManagedThreadId);
        var saves = game.Engine.Saves;
        var obstacle = saves.FullPath(SaveLevel.FileName) + ".tmp";

        void SaveAndFrame(int level)
        {
            SaveLevel.SavePlayer(saves, new DataLevel(level, false));
            // The writer has to finish before the frame runs, because the frame is where the
            // outcome gets logged; the other way round, a warning could arrive a frame late and
            // upset the counts.
            saves.Writer.WaitUntilIdle();
            game.Frames(1);
        }

        Directory.CreateDirectory(obstacle); // the temporary file cannot be made
        SaveAndFrame(1);
        SaveAndFrame(2);
        SaveAndFrame(3);
        var failures = game.Log.Lines.Count(l => l.Level == LogLevel.Warning);
        Directory.Delete(obstacle);
        // This write works and ends the first spell of failures, so the failure of level 5 is
        // warned about again: two warnings for four failures.
        SaveAndFrame(4);
        Directory.CreateDirectory(obstacle);
        SaveAndFrame(5);

        Assert.Equal(1, failures);
        var warnings = game.Log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.StartsWith("Save file " + saves.FullPath(SaveLevel.FileName) + " could not be written", w.Text));
        Assert.All(threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
        // A fresh storage has only the disk to go by, which holds 4, the last level written before
        // the obstacle came back.
        Assert.Equal(4, SaveLevel.LoadPlayer(new SaveStorage(game.Engine.Data, new DebugLog()))!.playerLevel);
    }

    [Fact]
    public void Quitting_returns_only_once_every_queued_save_is_on_disk()
    {
        using var slow = new TempSaveDirectory();
        var writer = new SaveFileWriter((path, bytes) =>
        {
            // The delay makes it all but certain that saves are still waiting when Quit is called.
            Thread.Sleep(150);
            AtomicFile.Write(path, bytes.Span);
        });
        var data = new DataDirectory(slow.Root);
        var engine = new Engine(new EngineServices
        {
            Data = data,
            Log = slow.Log,
            Preferences = new FilePreferenceStore(data.PathText, slow.Log),
            Http = new FakeHttp(),
            Ads = new Skyspear.Desktop.Ads.ScriptedAdvertising(),
            Urls = new RecordingUrlOpener(slow.Log),
            SaveWriter = writer,
        });

        SaveLevel.SavePlayer(engine.Saves, new DataLevel(12, true));
        SaveSounds.SavePlayer(engine.Saves, new DataSounds(false, true));
        engine.Quit();

        // Nothing waits between Quit and this check, so Quit itself must have drained the queue.
        Assert.False(writer.IsBusy);
        var fresh = new SaveStorage(data, new DebugLog());
        Assert.Equal(12, SaveLevel.LoadPlayer(fresh)!.playerLevel);
        Assert.False(SaveSounds.LoadPlayer(fresh)!.soundOnOff);
    }
}
