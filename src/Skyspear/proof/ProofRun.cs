namespace Skyspear.Proof;

/// <summary>
/// A proof running on a worker thread of its own. The frame reads <see cref="Progress"/> and
/// <see cref="Result"/> (both safe to read from any thread) and may <see cref="Cancel"/>.
/// </summary>
public sealed class ProofRun
{
    private readonly CancellationTokenSource _cancel = new();
    private readonly ManualResetEventSlim _done = new();
    private double _progress;
    private volatile ProofResult? _result;

    internal CancellationToken Token => _cancel.Token;

    /// <summary>How far the proof has come, 0 to 1.</summary>
    public double Progress => Volatile.Read(ref _progress);

    /// <summary>The result once the proof has ended (found, gave up, or was cancelled); null before.</summary>
    public ProofResult? Result => _result;

    public bool IsDone => _result is not null;

    public void Cancel() => _cancel.Cancel();

    /// <summary>Waits for the end, for tools and tests; false when it had not ended in time.</summary>
    public bool Wait(TimeSpan timeout) => _done.Wait(timeout);

    internal void Report(double progress) => Volatile.Write(ref _progress, Math.Clamp(progress, 0, 1));

    internal void Finish(ProofResult result)
    {
        Report(1);
        _result = result;
        _done.Set();
    }
}
