/*
 * Serves fixed HTTP answers from background tasks for as long as the object lives. The constructor
 * opens the port and starts ServeAsync, which accepts connections and hands each one to its own
 * AnswerAsync. That method reads the request head, waits for the shared release signal and then
 * writes the answer. Dispose cancels the token that both loops watch, which ends accepting as well
 * as answers still waiting.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PlatterRush.Game.Tests.Economy;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that answers every request with the head lines a test
/// chooses, so that missing and malformed "date" headers can be served exactly. An answer can
/// be held back until the test releases it, to play a server that answers too late.
/// </summary>
internal sealed class LoopbackTimeServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port. The real number is known only after Start, and
    /// Endpoint reads it from there.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Inserted into the answer as it is, so each line must end with \r\n, or the Content-Length
    /// line would run into it.
    /// </summary>
    private readonly string _headers;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Waiting answers resume on the thread pool and not inside the call to Release or Dispose.
    /// </summary>
    private readonly TaskCompletionSource _release = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public LoopbackTimeServer(string headers, bool holdAnswer = false)
    {
        _headers = headers;
        if (!holdAnswer)
        {
            _release.SetResult();
        }

        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public Uri Endpoint => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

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
                // Not awaited, so a held answer does not keep the loop from accepting the next
                // connection.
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
                // The head can arrive in several reads. Searching all the text so far finds the
                // closing blank line even when it is split between two of them.
                while (!received.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var n = await stream.ReadAsync(buffer, _stop.Token);
                    // Zero bytes mean that the client closed the connection before its request was
                    // complete.
                    if (n == 0)
                    {
                        return;
                    }

                    received.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }

                await _release.Task.WaitAsync(_stop.Token);
                var answer = "HTTP/1.1 200 OK\r\n" + _headers + "Content-Length: 0\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), _stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }
}
