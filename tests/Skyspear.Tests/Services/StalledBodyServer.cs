/*
 * Accepts connections on a background task and answers each with complete headers and a fragment
 * of the body, then leaves the connection open. Clients are kept in a list shared with Dispose,
 * under a lock because the two run on different threads.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skyspear.Tests.Services;

/// <summary>A server on loopback that sends its headers promptly and then never the body it promised.</summary>
public sealed class StalledBodyServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> _clients = new();

    public StalledBodyServer()
    {
        _listener.Start();
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    var client = await _listener.AcceptTcpClientAsync();
                    lock (_clients)
                        _clients.Add(client);
                    // Promises 100 bytes and sends five, so a reader waits for the rest until its
                    // own timeout.
                    var head = "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 100\r\n\r\n2020-";
                    await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head));
                }
            }
            catch (Exception)
            {
                // Stopped.
            }
        });
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, so the address is known only after the
    /// constructor has started the listener.
    /// </summary>
    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public void Dispose()
    {
        // Stopping makes the pending accept throw, which ends the loop.
        _listener.Stop();
        lock (_clients)
            foreach (var c in _clients)
                c.Dispose();
    }
}
