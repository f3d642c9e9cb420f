namespace Skyspear.Platform;

/// <summary>
/// Writes save files away from the frame. A save hands over its bytes and returns; a pool
/// thread writes the files one at a time, in the order they were first queued, each through
/// <see cref="AtomicFile"/>, so a kill at any moment leaves every file old or new. Bytes
/// queued for a file that is still waiting replace the older bytes in its place in the
/// queue. Only the main thread queues and reads; the write itself is the only work done
/// elsewhere, and its failures wait for the main thread to take them.
/// </summary>
public sealed class SaveFileWriter
{
    private readonly object _gate = new();
    private readonly Queue<string> _order = new();
    private readonly Dictionary<string, byte[]> _waiting = new();
    private readonly List<(string Path, string? Failure)> _outcomes = new();
    private readonly Action<string, ReadOnlyMemory<byte>> _write;
    private string? _writingPath;
    private byte[]? _writingBytes;
    private bool _draining;

    public SaveFileWriter() : this((path, bytes) => AtomicFile.Write(path, bytes.Span))
    {
    }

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

    /// <summary>Queues the file's new content; the caller must not change the bytes afterwards.</summary>
    public void Enqueue(string path, byte[] bytes)
    {
        lock (_gate)
        {
            if (!_waiting.ContainsKey(path))
                _order.Enqueue(path);
            _waiting[path] = bytes;
            if (_draining)
                return;
            _draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Drain(), this, preferLocal: false);
    }

    /// <summary>The newest bytes queued or being written for the file, which a load must see first.</summary>
    public bool TryGetPending(string path, out byte[] bytes)
    {
        lock (_gate)
        {
            if (_waiting.TryGetValue(path, out bytes!))
                return true;
            if (_writingPath == path)
            {
                bytes = _writingBytes!;
                return true;
            }
            bytes = [];
            return false;
        }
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
        lock (_gate)
        {
            var outcomes = new List<(string, string?)>(_outcomes);
            _outcomes.Clear();
            return outcomes;
        }
    }

    /// <summary>True when an outcome is waiting for <see cref="TakeOutcomes"/>; cheap enough for every frame.</summary>
    public bool HasOutcomes
    {
        get
        {
            lock (_gate)
                return _outcomes.Count > 0;
        }
    }

    private void Drain()
    {
        while (true)
        {
            string path;
            byte[] bytes;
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
                _write(path, bytes);
            }
            catch (Exception e)
            {
                // Nothing may escape a pool thread; the main thread reports it.
                failure = e.Message;
            }

            // Cleared with the outcome: from now on a load reads the disk, which holds these
            // bytes, or the old ones when the write failed.
            lock (_gate)
            {
                _outcomes.Add((path, failure));
                _writingPath = null;
                _writingBytes = null;
            }
        }
    }
}
