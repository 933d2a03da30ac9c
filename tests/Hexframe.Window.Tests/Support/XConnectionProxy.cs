using System.Buffers.Binary;
using System.Globalization;
using System.Net.Sockets;

namespace Hexframe.Window.Tests.Support;

/// <summary>What a <see cref="XConnectionProxy"/> does with one client connection.</summary>
public enum ProxiedConnection
{
    /// <summary>Passed through to the real server both ways.</summary>
    PassThrough,

    /// <summary>Closed at once, as a server at its client limit does: opening the display fails.</summary>
    Refuse,

    /// <summary>Passed through until the server's whole connection set-up reply has reached the
    /// client, then closed: the display opens, and the client's next request finds it gone.</summary>
    DropAfterSetup,
}

/// <summary>
/// A stand-in X display in front of a real local one, to make the X connection fail at a chosen
/// moment the same way every time: each client connection, counted from 1 in the order they
/// arrive, is passed through, refused or dropped as the test asks. It listens on the socket of a
/// free display number; DISPLAY=<see cref="Display"/> reaches it.
/// </summary>
public sealed class XConnectionProxy : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";

    private readonly Socket _listener;
    private readonly string _socketPath;
    private readonly string _serverPath;
    private readonly Func<int, ProxiedConnection> _fate;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    private XConnectionProxy(string serverDisplay, Func<int, ProxiedConnection> fate)
    {
        _serverPath = SocketOf(serverDisplay);
        _fate = fate;
        var number = VirtualDisplay.FreeDisplayNumber();
        Display = ":" + number.ToString(CultureInfo.InvariantCulture);
        _socketPath = $"{SocketFolder}/X{number}";
        _listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        _listener.Bind(new UnixDomainSocketEndPoint(_socketPath));
        _listener.Listen(16);
        _accepting = Task.Run(AcceptAsync);
    }

    /// <summary>The value of DISPLAY that reaches the proxy.</summary>
    public string Display { get; }

    /// <param name="serverDisplay">The real display, local (":N").</param>
    /// <param name="fate">What to do with the connection of each number, from 1.</param>
    public static XConnectionProxy Start(string serverDisplay, Func<int, ProxiedConnection> fate) => new(serverDisplay, fate);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        try
        {
            _accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The accept loop ends by the listener's closing.
        }

        File.Delete(_socketPath);
        _stop.Dispose();
    }

    private static string SocketOf(string display)
    {
        var digits = display.StartsWith(':') ? display[1..].Split('.')[0] : string.Empty;
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            throw new InvalidOperationException($"the proxy needs a local display (\":N\"), not {display}");
        }

        return $"{SocketFolder}/X{number}";
    }

    private async Task AcceptAsync()
    {
        var count = 0;
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptAsync(_stop.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            var fate = _fate(++count);
            if (fate == ProxiedConnection.Refuse)
            {
                client.Dispose();
                continue;
            }

            _ = Task.Run(() => ServeAsync(client, fate == ProxiedConnection.DropAfterSetup));
        }
    }

    private async Task ServeAsync(Socket client, bool dropAfterSetup)
    {
        using var _ = client;
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            await server.ConnectAsync(new UnixDomainSocketEndPoint(_serverPath), _stop.Token);
            var upstream = PumpAsync(client, server, long.MaxValue);
            if (dropAfterSetup)
            {
                await ForwardSetupReplyAsync(server, client);
                return;
            }

            await Task.WhenAny(upstream, PumpAsync(server, client, long.MaxValue));
        }
        catch (Exception exception) when (exception is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // Either side going away ends the connection, as it would end a real one.
        }
    }

    /// <summary>Forwards the server's set-up reply and nothing more: an 8-byte head whose last
    /// two bytes give the length of the rest in 4-byte units.</summary>
    private async Task ForwardSetupReplyAsync(Socket server, Socket client)
    {
        var head = new byte[8];
        await ReceiveExactlyAsync(server, head);
        await client.SendAsync(head, _stop.Token);
        await PumpAsync(server, client, BinaryPrimitives.ReadUInt16LittleEndian(head.AsSpan(6)) * 4L);
    }

    private async Task ReceiveExactlyAsync(Socket from, byte[] buffer)
    {
        for (var read = 0; read < buffer.Length;)
        {
            var got = await from.ReceiveAsync(buffer.AsMemory(read), _stop.Token);
            if (got == 0)
            {
                throw new SocketException((int)SocketError.ConnectionReset);
            }

            read += got;
        }
    }

    private async Task PumpAsync(Socket from, Socket to, long limit)
    {
        var buffer = new byte[64 * 1024];
        for (var sent = 0L; sent < limit;)
        {
            var got = await from.ReceiveAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, limit - sent)), _stop.Token);
            if (got == 0)
            {
                return;
            }

            await to.SendAsync(buffer.AsMemory(0, got), _stop.Token);
            sent += got;
        }
    }
}
