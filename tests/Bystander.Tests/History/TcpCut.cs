using System.Net;
using System.Net.Sockets;

namespace Bystander.Tests.History;

/// <summary>
/// A forwarder on the loopback between the game and the database, which a test can cut — every
/// open connection closed at once and new ones refused — and join again, as a network that drops.
/// </summary>
public sealed class TcpCut : IDisposable
{
    private readonly string _host;
    private readonly int _port;
    private readonly List<TcpClient> _open = new();
    private TcpListener? _listener;
    private CancellationTokenSource _stop = new();

    public TcpCut(string host, int port)
    {
        _host = host;
        _port = port;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Join();
    }

    public int Port { get; }

    public void Join()
    {
        _stop = new CancellationTokenSource();
        _listener = new TcpListener(IPAddress.Loopback, Port);
        _listener.Start();
        var token = _stop.Token;
        var listener = _listener;
        _ = Task.Run(async () =>
        {
            while (!token.IsCancellationRequested)
            {
                TcpClient inbound;
                try
                {
                    inbound = await listener.AcceptTcpClientAsync(token);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
                {
                    return;
                }
                var outbound = new TcpClient();
                try
                {
                    await outbound.ConnectAsync(_host, _port, token);
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException)
                {
                    inbound.Dispose();
                    outbound.Dispose();
                    continue;
                }
                lock (_open)
                {
                    _open.Add(inbound);
                    _open.Add(outbound);
                }
                _ = Pump(inbound, outbound, token);
                _ = Pump(outbound, inbound, token);
            }
        });
    }

    /// <summary>Closes every connection through it and refuses new ones until <see cref="Join"/>.</summary>
    public void Cut()
    {
        _stop.Cancel();
        _listener?.Stop();
        lock (_open)
        {
            foreach (var c in _open) c.Dispose();
            _open.Clear();
        }
    }

    public void Dispose() => Cut();

    private static async Task Pump(TcpClient from, TcpClient to, CancellationToken token)
    {
        var buffer = new byte[16384];
        try
        {
            var a = from.GetStream();
            var b = to.GetStream();
            int n;
            while ((n = await a.ReadAsync(buffer, token)) > 0) await b.WriteAsync(buffer.AsMemory(0, n), token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
            // The cut, or the other side closing: either way this direction is done.
        }
        from.Dispose();
        to.Dispose();
    }
}
