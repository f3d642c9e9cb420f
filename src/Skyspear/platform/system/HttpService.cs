using System.Collections.Concurrent;
using System.Text;

namespace Skyspear.Platform;

/// <summary>
/// HTTP GET with a timeout and a cap on the body size. The request runs off the main
/// thread; its result is handed over in <see cref="Poll"/>, on the main thread.
/// </summary>
public sealed class HttpService : IHttpService, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultMaxBodyBytes = 64 * 1024;

    private readonly HttpClient _client;
    private readonly TimeSpan _timeout;
    private readonly int _maxBodyBytes;
    private readonly ConcurrentQueue<(HttpRequest Request, string Text, bool IsError, string Error)> _finished = new();

    public HttpService(TimeSpan? timeout = null, int maxBodyBytes = DefaultMaxBodyBytes)
    {
        _timeout = timeout ?? DefaultTimeout;
        // The whole request, body included, is bounded by the token below; the client's own
        // timeout covers only the wait for the headers.
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
        _maxBodyBytes = maxBodyBytes;
    }

    /// <summary>Requests started and not yet handed over.</summary>
    public int Pending => _pending;

    private int _pending;

    // Requests to a service still starting (the game's own, on loopback) wait for it instead of
    // failing on a port that does not listen yet.
    private string? _heldPrefix;
    private Func<Task>? _startHeld;
    private Task? _heldUntil;

    /// <summary>Requests whose reply has not come back yet (handed over or not).</summary>
    private int _inFlight;

    /// <summary>
    /// Waits until every request started so far has its reply, or the time is up. Scripted
    /// runs call it before each frame, so a reply lands on the frame after its request
    /// whatever the network's speed, and a run repeats exactly.
    /// </summary>
    public bool WaitUntilAnswered(TimeSpan timeout) =>
        // Nothing in flight is the usual case, every frame: answered without making a delegate.
        Volatile.Read(ref _inFlight) == 0 || SpinWait.SpinUntil(() => Volatile.Read(ref _inFlight) == 0, timeout);

    /// <summary>
    /// Requests to addresses starting with <paramref name="baseAddress"/> wait (within their own
    /// timeout) until the task <paramref name="start"/> gives has ended; it is asked for at the
    /// first such request, so a service nobody uses is never started.
    /// </summary>
    public void HoldUntil(string baseAddress, Func<Task> start)
    {
        _heldPrefix = baseAddress;
        _startHeld = start;
        _heldUntil = null;
    }

    public HttpRequest Get(string url)
    {
        if (_startHeld is not null && _heldUntil is null && url.StartsWith(_heldPrefix!, StringComparison.Ordinal))
            _heldUntil = _startHeld();
        var request = new HttpRequest(url);
        Interlocked.Increment(ref _pending);
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(() => FetchAsync(request));
        return request;
    }

    public void Poll()
    {
        while (_finished.TryDequeue(out var done))
        {
            Interlocked.Decrement(ref _pending);
            done.Request.Complete(done.Text, done.IsError, done.Error);
        }
    }

    private async Task FetchAsync(HttpRequest request)
    {
        try
        {
            await FetchOnceAsync(request).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref _inFlight);
        }
    }

    private async Task FetchOnceAsync(HttpRequest request)
    {
        try
        {
            if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                _finished.Enqueue((request, "", true, "not an http or https address"));
                return;
            }
            using var deadline = new CancellationTokenSource(_timeout);
            if (_heldUntil is { IsCompleted: false } held && request.Url.StartsWith(_heldPrefix!, StringComparison.Ordinal))
                await held.WaitAsync(deadline.Token).ConfigureAwait(false);
            using var response = await _client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var (text, tooLarge) = await ReadCappedAsync(response, deadline.Token).ConfigureAwait(false);
            if (tooLarge)
                _finished.Enqueue((request, "", true, $"response body larger than {_maxBodyBytes} bytes"));
            else if (!response.IsSuccessStatusCode)
                _finished.Enqueue((request, text, true, $"HTTP {(int)response.StatusCode}"));
            else
                _finished.Enqueue((request, text, false, ""));
        }
        catch (Exception ex)
        {
            // No connection, a timeout or a broken reply: an empty body and the error flag.
            _finished.Enqueue((request, "", true, ex is OperationCanceledException ? "timed out" : ex.Message));
        }
    }

    private async Task<(string Text, bool TooLarge)> ReadCappedAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        if (response.Content.Headers.ContentLength > _maxBodyBytes)
            return ("", true);
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[_maxBodyBytes + 1];
        var total = 0;
        int read;
        while (total < buffer.Length && (read = await stream.ReadAsync(buffer.AsMemory(total), cancel).ConfigureAwait(false)) > 0)
            total += read;
        if (total > _maxBodyBytes)
            return ("", true);
        return (Encoding.UTF8.GetString(buffer, 0, total), false);
    }

    public void Dispose() => _client.Dispose();
}
