using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Skyhop.Tests.Services;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 for the tests: each path answers with a fixed status and body, "hang"
/// paths never answer (for time limits). Every request is counted by path.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body, string? Location)> _routes = new();
    private readonly ConcurrentDictionary<string, bool> _hanging = new();
    private readonly CancellationTokenSource _stop = new();

    public LocalWebServer()
    {
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Base => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public ConcurrentDictionary<string, int> Requests { get; } = new();

    public int RequestCount => Requests.Values.Sum();

    public string Serve(string path, byte[] body, int status = 200)
    {
        _routes[path] = (status, body, null);
        return Base + path;
    }

    public string Serve(string path, string body, int status = 200) => Serve(path, Encoding.UTF8.GetBytes(body), status);

    public string Redirect(string path, string location)
    {
        _routes[path] = (302, Array.Empty<byte>(), location);
        return Base + path;
    }

    /// <summary>A path that takes the request and never answers.</summary>
    public string Hang(string path)
    {
        _hanging[path] = true;
        return Base + path;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string head = await ReadHead(stream);
                string path = head.Split(' ') is { Length: >= 2 } parts ? parts[1] : "/";
                Requests.AddOrUpdate(path, 1, (_, n) => n + 1);
                if (_hanging.ContainsKey(path))
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                (int status, byte[] body, string? location) = _routes.TryGetValue(path, out var route) ? route : (404, "not here"u8.ToArray(), null);
                var reply = new StringBuilder($"HTTP/1.1 {status} X\r\nContent-Length: {body.Length}\r\nConnection: close\r\n");
                if (location is not null)
                {
                    reply.Append($"Location: {location}\r\n");
                }
                reply.Append("\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply.ToString()), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 16384 && await stream.ReadAsync(one, _stop.Token) == 1)
        {
            head.Add(one[0]);
            if (head.Count >= 4 && head[^1] == '\n' && head[^2] == '\r' && head[^3] == '\n' && head[^4] == '\r')
            {
                break;
            }
        }
        return Encoding.ASCII.GetString(head.ToArray());
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _listener.Dispose();
        _stop.Dispose();
    }
}
