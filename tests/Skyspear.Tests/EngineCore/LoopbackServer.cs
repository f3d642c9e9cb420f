/*
 * Accepts connections in a background loop and serves each one in a task of its own, so a delayed
 * reply does not hold up the others. The constructor starts listening before it returns, so Url
 * can be used straight away. The reply function runs on pool threads, possibly several at once,
 * and must allow for that. Dispose cancels the shared token, which ends the accept loop and any
 * delay still running.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skyspear.Tests.EngineCore;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with a fixed reply per path, for tests of the real
/// HTTP service. It answers until disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, (int Status, string Body, TimeSpan Delay)> _reply;

    public LoopbackServer(Func<string, (int Status, string Body, TimeSpan Delay)> reply)
    {
        _reply = reply;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    /// <summary>A port on loopback with nothing listening.</summary>
    public static string ClosedUrl()
    {
        // Port 0 lets the system pick a free port; the number is read while the listener is open,
        // then the port is given up.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/nothing";
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                var requestLine = await reader.ReadLineAsync() ?? "";
                // Skips the headers up to the blank line; a closed connection gives null and ends
                // the loop too.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync())) { }
                var path = requestLine.Split(' ').ElementAtOrDefault(1) ?? "/";
                var (status, body, delay) = _reply(path);
                if (delay > TimeSpan.Zero)
                    await Task.Delay(delay, _stop.Token);
                // Content-Length counts bytes, not characters: "é" is one character but two bytes.
                var bytes = Encoding.UTF8.GetBytes(body);
                var head = $"HTTP/1.1 {status} X\r\nContent-Type: text/plain\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                await stream.WriteAsync(bytes);
            }
            catch (Exception) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
