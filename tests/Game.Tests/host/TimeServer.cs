/*
 * Lets tests make real HTTP requests without an outside network. The constructor binds a port and
 * starts one background loop, which accepts a connection, reads the request, waits, writes the
 * answer and closes. Connections are served one after another, so the delay of one holds up the
 * next. Dispose cancels the loop and stops the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.host;

/// <summary>A one-purpose HTTP server on a loopback port: answers every request with a fixed body after a delay.</summary>
internal sealed class TimeServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers running side by side do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly string _body;
    private readonly TimeSpan _delay;
    private readonly int _status;

    public TimeServer(string body, TimeSpan delay = default, int status = 200)
    {
        _body = body;
        _delay = delay;
        _status = status;
        // The listener must be started before its port is read: until it is bound, the endpoint
        // still says 0.
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}";

    public List<string> RequestLines { get; } = [];

    /// <summary>A loopback address where nothing listens.</summary>
    public static string RefusingUrl()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                using var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII);
                var line = await reader.ReadLineAsync(_stop.Token);
                // The line is stored before the answer goes out, so a client that has its answer
                // finds its request already listed.
                lock (RequestLines)
                {
                    RequestLines.Add(line ?? "");
                }

                // Reads the headers up to the blank line. A request body is not read, which suits
                // GET.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token)))
                {
                }

                await Task.Delay(_delay, _stop.Token);
                var body = Encoding.UTF8.GetBytes(_body);
                // Content-Length must count encoded bytes, not characters, so the body is encoded
                // first.
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {_status} X\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(head, _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
        }
    }
}
