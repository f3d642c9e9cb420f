using Skyspear.Platform;

namespace Skyspear.Tests;

/// <summary>An HTTP service whose replies the test hands out; a reply lands at the next poll.</summary>
public sealed class FakeHttp : IHttpService
{
    private readonly List<(HttpRequest Request, string Text, bool IsError)> _due = new();

    public List<HttpRequest> Requests { get; } = new();

    public HttpRequest Get(string url)
    {
        var r = new HttpRequest(url);
        Requests.Add(r);
        return r;
    }

    public void Reply(HttpRequest request, string text, bool isError = false) => _due.Add((request, text, isError));

    public void Poll()
    {
        foreach (var (request, text, isError) in _due)
            request.Complete(text, isError, isError ? "scripted failure" : "");
        _due.Clear();
    }
}
