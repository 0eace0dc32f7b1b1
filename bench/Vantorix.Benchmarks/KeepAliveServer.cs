/*
 * Answers HTTP requests on loopback with bytes built once in the constructor, which also starts
 * listening and launches the accept loop. That loop hands each client to its own serving task and
 * goes straight back to accepting. The tasks share the response array and the stop token, through
 * which disposal ends their pending waits.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantorix.Benchmarks;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 that answers every request with the same body and keeps the
/// connection open, so a benchmark measures the engine's request path and not connection set-up.
/// </summary>
internal sealed class KeepAliveServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly byte[] _response;

    public KeepAliveServer(byte[] body)
    {
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {body.Length}\r\nConnection: keep-alive\r\n\r\n");
        _response = [.. head, .. body];
        _listener.Start();
        // Port 0 lets the system pick a free port, so the real number can be read only after the
        // listener has started.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptAsync();
    }

    public int Port { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = ServeAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            // Lives outside the read loop, so a blank line split across two reads is still
            // recognised.
            var matched = 0;
            try
            {
                while (true)
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token);
                    if (read == 0)
                    {
                        return;
                    }

                    // Requests carry no body, so each blank line ends one request.
                    for (var i = 0; i < read; i++)
                    {
                        // On a mismatch a '\r' counts as a new first match: in \r\r\n\r\n the
                        // second \r keeps the count at 1, and the last \n brings it to 4.
                        matched = buffer[i] == "\r\n\r\n"[matched] ? matched + 1 : buffer[i] == '\r' ? 1 : 0;
                        if (matched == 4)
                        {
                            matched = 0;
                            await stream.WriteAsync(_response, _stop.Token);
                        }
                    }
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }
}
