namespace Skyspear.Platform;

/// <summary>
/// One HTTP GET. It completes on a later frame: the engine applies finished requests at
/// the start of a frame, so game code only ever sees it change between frames.
/// </summary>
public sealed class HttpRequest : IWaitable
{
    public HttpRequest(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>The response body; empty when no connection could be made.</summary>
    public string Text { get; private set; } = "";

    /// <summary>True for a failed connection, a timeout, an oversized body or an error status.</summary>
    public bool IsError { get; private set; }

    public string Error { get; private set; } = "";

    /// <summary>Called by the HTTP service (or a test's stand-in) when the answer is in.</summary>
    public void Complete(string text, bool isError, string error)
    {
        Text = text;
        IsError = isError;
        Error = error;
        IsDone = true;
    }
}
