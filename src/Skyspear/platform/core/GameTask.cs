using System.Collections;

namespace Skyspear.Platform;

/// <summary>
/// A resumable task. Starting one runs its first step at once, up to its first wait.
/// The routine yields what it waits for: an <see cref="IWaitable"/> (an HTTP request,
/// another task) or null for "the next frame". It continues on a later frame, after its
/// wait has ended, in the engine's task phase. A task whose owner is destroyed stops.
/// </summary>
public sealed class GameTask : IWaitable
{
    private readonly IEnumerator _routine;
    private IWaitable? _waitingFor;
    private long _yieldedOnFrame;

    internal GameTask(Component owner, IEnumerator routine, string name)
    {
        Owner = owner;
        _routine = routine;
        Name = name;
    }

    public Component Owner { get; }

    public string Name { get; }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs the routine to its next wait; false once it has ended.</summary>
    internal void Step(Engine engine)
    {
        if (IsDone)
            return;
        bool more;
        try
        {
            more = _routine.MoveNext();
        }
        catch (Exception ex)
        {
            engine.Log.LogError($"{Owner}: task {Name} failed: {ex.GetType().Name}: {ex.Message}");
            more = false;
        }
        if (!more)
        {
            IsDone = true;
            return;
        }
        _waitingFor = _routine.Current as IWaitable;
        _yieldedOnFrame = engine.Time.FrameCount;
    }

    /// <summary>Ready when the wait has ended and at least one frame has passed since the yield.</summary>
    internal bool ReadyToResume(long frame) =>
        !IsDone && frame > _yieldedOnFrame && (_waitingFor is null || _waitingFor.IsDone);
}
