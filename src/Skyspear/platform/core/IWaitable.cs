namespace Skyspear.Platform;

/// <summary>Something a resumable task can wait for: an HTTP request or another task.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
