namespace PlatterRush.Game.Tests.Economy;

using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers every request with the bytes a test chooses, so
/// that missing, malformed and hostile "date" headers can be served exactly. Part of an answer
/// (all of it, or none) can be held back until the test releases it, sent a byte at a time
/// before that, to play a server that hangs or trickles.
/// </summary>
internal sealed class LoopbackTimeServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly byte[] _answer;
    private readonly int _sentBeforeHold;
    private readonly CancellationTokenSource _stop = new();
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _requested = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _connections;

    /// <summary>A "200 OK" with these head lines (each ending in CRLF), held back until released when asked.</summary>
    public LoopbackTimeServer(string headers, bool holdAnswer = false)
        : this(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\n" + headers + "Content-Length: 0\r\nConnection: close\r\n\r\n"), holdAnswer ? 0 : int.MaxValue)
    {
    }

    private LoopbackTimeServer(byte[] answer, int sentBeforeHold)
    {
        _answer = answer;
        _sentBeforeHold = Math.Min(sentBeforeHold, answer.Length);
        if (_sentBeforeHold == answer.Length)
        {
            _release.SetResult();
        }

        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public Uri Endpoint => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    /// <summary>How many connections were made to the server.</summary>
    public int Connections => Volatile.Read(ref _connections);

    /// <summary>Completes when the first request has come in whole.</summary>
    public Task Requested => _requested.Task;

    /// <summary>
    /// A server that sends <paramref name="answer"/> as it is: the first
    /// <paramref name="sentBeforeHold"/> bytes one write at a time, the rest once released.
    /// </summary>
    public static LoopbackTimeServer Raw(byte[] answer, int sentBeforeHold = int.MaxValue) => new(answer, sentBeforeHold);

    /// <summary>A loopback address where nothing listens: connecting is refused.</summary>
    public static Uri RefusingEndpoint()
    {
        // Starting and stopping a listener yields a port number that was free a moment ago and has
        // no listener behind it.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new Uri($"http://127.0.0.1:{port}/");
    }

    /// <summary>
    /// Does nothing if the signal is already set, as it is for a server that holds no answer, where
    /// SetResult would throw.
    /// </summary>
    public void Release() => _release.TrySetResult();

    public void Dispose()
    {
        _release.TrySetResult();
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
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                Interlocked.Increment(ref _connections);
                _ = Task.Run(() => AnswerAsync(client));
            }
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var received = new StringBuilder();
                while (!received.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0)
                    {
                        return;
                    }

                    received.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }

                _requested.TrySetResult();

                // An answer sent whole goes in one write; a held one trickles its first bytes.
                var held = _sentBeforeHold < _answer.Length ? _sentBeforeHold : 0;
                for (var i = 0; i < held; i++)
                {
                    await stream.WriteAsync(_answer.AsMemory(i, 1), _stop.Token);
                }

                await _release.Task.WaitAsync(_stop.Token);
                await stream.WriteAsync(_answer.AsMemory(held), _stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }
}
