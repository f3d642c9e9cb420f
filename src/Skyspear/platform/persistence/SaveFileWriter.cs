namespace Skyspear.Platform;

/// <summary>
/// Writes save files away from the frame. A save hands over its bytes and returns; a pool
/// thread writes the files one at a time, in the order they were first queued, each through
/// <see cref="AtomicFile"/>, so a kill at any moment leaves every file old or new. Bytes
/// queued for a file that is still waiting replace the older bytes in its place in the
/// queue. A write that fails keeps its bytes: loads go on seeing them, and they are written
/// again with the next save and at quit (<see cref="RetryFailed"/>), so a spell of a full or
/// read-only disk loses nothing the game still holds. Only the main thread queues and reads;
/// the write itself is the only work done elsewhere, and its failures and notices wait for
/// the main thread to take them. Bytes handed over as a span are copied into buffers the
/// writer keeps and fills again once they are written, so a save makes no garbage.
/// </summary>
public sealed class SaveFileWriter : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    // Sized for every save file at once, so a save never grows them on its frame.
    private const int Room = 16;

    private readonly Queue<string> _order = new(Room);
    private readonly Dictionary<string, SaveBuffer> _waiting = new(Room);
    // The newest bytes of each file whose last write failed, until a write of them works or
    // newer bytes are queued.
    private readonly Dictionary<string, SaveBuffer> _failed = new(Room);
    // Buffers whose bytes are written or replaced, for the next saves to fill: enough for
    // every file to have one waiting while another is written, made before the first save.
    private readonly List<SaveBuffer> _free = Buffers(Room);
    private readonly List<(string Path, string? Failure)> _outcomes = new(Room);
    private readonly List<string> _notices = new();
    private readonly Action<string, ReadOnlyMemory<byte>> _write;
    private readonly DataDirectoryLock? _hold;
    private string? _writingPath;
    private SaveBuffer? _writingBytes;
    private bool _draining;

    public SaveFileWriter() : this((path, bytes) => AtomicFile.Write(path, bytes.Span))
    {
    }

    /// <summary>
    /// A writer that makes sure, before each file, that the game still holds its data
    /// directory: one deleted under the running game is made and locked again, and nothing is
    /// written into one that another game has taken meanwhile.
    /// </summary>
    public SaveFileWriter(DataDirectoryLock hold) : this((path, bytes) => AtomicFile.Write(path, bytes.Span)) => _hold = hold;

    /// <summary>With another way of writing one file, for the benchmarks and the tests.</summary>
    public SaveFileWriter(Action<string, ReadOnlyMemory<byte>> write) => _write = write;

    /// <summary>True while a file is queued or being written.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_gate)
                return _draining;
        }
    }

    /// <summary>
    /// Queues the file's new content, and every file whose last write failed with it; the
    /// writer keeps the array itself, so the caller must not change the bytes afterwards.
    /// </summary>
    public void Enqueue(string path, byte[] bytes) => Enqueue(path, SaveBuffer.Around(bytes));

    /// <summary>
    /// Queues a copy of the file's new content, and every file whose last write failed with
    /// it; the copy goes into a buffer of the writer's own, so the save makes no garbage.
    /// </summary>
    public void Enqueue(string path, ReadOnlySpan<byte> bytes)
    {
        SaveBuffer buffer;
        lock (_gate)
            buffer = TakeFree(bytes.Length);
        buffer.Fill(bytes); // the buffer is the caller's alone until it is queued
        Enqueue(path, buffer);
    }

    private void Enqueue(string path, SaveBuffer bytes)
    {
        lock (_gate)
        {
            if (_failed.Remove(path, out var failed))
                Release(failed); // the newer bytes win
            Queue(path, bytes);
            QueueFailed();
            if (!StartDraining())
                return;
        }
        // The writer is its own work item: handing it to the pool makes no garbage on the frame.
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Queues every file whose last write failed again; for quitting, and whenever the disk may have recovered.</summary>
    public void RetryFailed()
    {
        lock (_gate)
        {
            if (_failed.Count == 0)
                return;
            QueueFailed();
            if (!StartDraining())
                return;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute() => Drain();

    /// <summary>The files whose newest bytes are not on disk because their last write failed, in path order.</summary>
    public List<string> Unwritten()
    {
        lock (_gate)
        {
            var paths = new List<string>(_failed.Keys);
            paths.Sort(StringComparer.Ordinal);
            return paths;
        }
    }

    /// <summary>What the writer found out about the data directory since the previous call, for the main thread to warn about.</summary>
    public List<string> TakeNotices()
    {
        var notices = new List<string>();
        TakeNotices(notices);
        return notices;
    }

    /// <summary>As <see cref="TakeNotices()"/>, into a list the caller keeps, so the frame that takes them makes no garbage.</summary>
    public void TakeNotices(List<string> into)
    {
        lock (_gate)
        {
            into.AddRange(_notices);
            _notices.Clear();
        }
    }

    /// <summary>
    /// The newest bytes queued, being written or kept after a failed write for the file, which
    /// a load must see first: an array of their own.
    /// </summary>
    public bool TryGetPending(string path, out byte[] bytes)
    {
        lock (_gate)
        {
            var pending = Pending(path);
            bytes = pending?.ToArray() ?? [];
            return pending is not null;
        }
    }

    /// <summary>
    /// As <see cref="TryGetPending(string, out byte[])"/>, without a copy: the bytes stay good
    /// until the next save, so the caller reads them at once. Only the main thread calls it.
    /// </summary>
    public bool TryPeekPending(string path, out ReadOnlyMemory<byte> bytes)
    {
        lock (_gate)
        {
            var pending = Pending(path);
            bytes = pending?.Memory ?? ReadOnlyMemory<byte>.Empty;
            return pending is not null;
        }
    }

    // Under the gate. A buffer that is written meanwhile goes back to be filled again, but only
    // by a save, which the main thread, reading these bytes, does not make until it has read them.
    private SaveBuffer? Pending(string path)
    {
        if (_waiting.TryGetValue(path, out var waiting))
            return waiting;
        if (_writingPath == path)
            return _writingBytes;
        return _failed.GetValueOrDefault(path);
    }

    /// <summary>Blocks until every queued file is written.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_draining)
                Monitor.Wait(_gate);
        }
    }

    /// <summary>
    /// Every write finished since the previous call, in order: null for a write that worked,
    /// otherwise why it failed.
    /// </summary>
    public List<(string Path, string? Failure)> TakeOutcomes()
    {
        var outcomes = new List<(string, string?)>();
        TakeOutcomes(outcomes);
        return outcomes;
    }

    /// <summary>As <see cref="TakeOutcomes()"/>, into a list the caller keeps.</summary>
    public void TakeOutcomes(List<(string Path, string? Failure)> into)
    {
        lock (_gate)
        {
            into.AddRange(_outcomes);
            _outcomes.Clear();
        }
    }

    /// <summary>True when an outcome or a notice is waiting to be taken; cheap enough for every frame.</summary>
    public bool HasOutcomes
    {
        get
        {
            lock (_gate)
                return _outcomes.Count > 0 || _notices.Count > 0;
        }
    }

    // Under the gate. Bytes that wait for the file already are replaced.
    private void Queue(string path, SaveBuffer bytes)
    {
        if (_waiting.TryGetValue(path, out var older))
            Release(older);
        else
            _order.Enqueue(path);
        _waiting[path] = bytes;
    }

    /// <summary>
    /// Makes sure a free buffer with room for <paramref name="bytes"/> waits, so that a save that
    /// large (a best run's replay) makes no garbage on its frame; called as a level is built.
    /// </summary>
    public void Reserve(int bytes)
    {
        lock (_gate)
        {
            foreach (var free in _free)
            {
                if (free.Capacity >= bytes)
                    return;
            }
            _free.Insert(0, SaveBuffer.WithRoom(bytes));
        }
    }

    // Under the gate. The newest free buffer that fits, so a small save leaves the large ones be.
    private SaveBuffer TakeFree(int length)
    {
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            if (_free[i].Capacity >= length)
            {
                var fits = _free[i];
                _free.RemoveAt(i);
                return fits;
            }
        }
        if (_free.Count == 0)
            return new SaveBuffer();
        var last = _free[^1];
        _free.RemoveAt(_free.Count - 1);
        return last;
    }

    // Under the gate.
    private void Release(SaveBuffer bytes)
    {
        if (!bytes.IsReused)
            return;
        bytes.Clear();
        _free.Add(bytes);
    }

    private static List<SaveBuffer> Buffers(int count)
    {
        var buffers = new List<SaveBuffer>(2 * count);
        for (var i = 0; i < count; i++)
            buffers.Add(new SaveBuffer());
        return buffers;
    }

    // Under the gate. The failed files go back into the queue with their kept bytes.
    private void QueueFailed()
    {
        foreach (var (path, bytes) in _failed)
            Queue(path, bytes);
        _failed.Clear();
    }

    // Under the gate: true when the caller must start the pool thread.
    private bool StartDraining()
    {
        if (_draining)
            return false;
        _draining = true;
        return true;
    }

    private void Drain()
    {
        while (true)
        {
            string path;
            SaveBuffer bytes;
            lock (_gate)
            {
                if (_order.Count == 0)
                {
                    _draining = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                path = _order.Dequeue();
                _waiting.Remove(path, out bytes!);
                _writingPath = path;
                _writingBytes = bytes;
            }

            string? failure = null;
            try
            {
                if (_hold?.EnsureHeld() is { } notice)
                {
                    lock (_gate)
                        _notices.Add(notice);
                }
                _write(path, bytes.Memory);
            }
            catch (Exception e)
            {
                // Nothing may escape a pool thread; the main thread reports it.
                failure = e.Message;
            }

            // Cleared with the outcome: from now on a load reads the disk, which holds these
            // bytes, or sees them kept with the failed files.
            lock (_gate)
            {
                if (failure is not null && !_waiting.ContainsKey(path))
                    _failed[path] = bytes;
                else
                    Release(bytes);
                _outcomes.Add((path, failure));
                _writingPath = null;
                _writingBytes = null;
            }
        }
    }
}
