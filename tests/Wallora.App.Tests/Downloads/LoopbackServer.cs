/*
 * Answers HTTP requests on a free loopback port with prepared bodies, at a chosen pace or with a
 * broken connection. The constructor starts an accept loop that hands each connection to its own
 * AnswerAsync, which reads the path, looks up its Route and writes the answer. Tests call Serve
 * before they request the path, since the routes are read by tasks running beside the test.
 * Dispose ends the accept loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wallora.App.Tests.Downloads;

/// <summary>
/// A small HTTP/1.1 server on loopback for download tests: each path answers with its body in slices, a pause
/// between them so progress can be seen, or drops the connection part-way, or answers 404.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// The system picks the port when the listener starts, so Url can only be built from
    /// LocalEndpoint afterwards.
    /// </summary>
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly Dictionary<string, Route> m_routes = [];
    private readonly CancellationTokenSource m_stop = new();

    public LoopbackServer()
    {
        m_listener.Start();
        _ = AcceptAsync();
    }

    public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)m_listener.LocalEndpoint).Port}{path}";

    /// <summary>
    /// Counted before the route is looked up, so requests answered with 404 are included.
    /// </summary>
    public int Requests { get; private set; }

    /// <summary>Serves <paramref name="body"/> in <paramref name="slices"/> parts, <paramref name="pause"/> apart; with <paramref name="dropAfter"/> the connection closes after that many bytes.</summary>
    public void Serve(string path, byte[] body, int slices = 1, TimeSpan pause = default, int? dropAfter = null) =>
        m_routes[path] = new Route(body, slices, pause, dropAfter);

    public void Dispose()
    {
        // Cancelling or stopping ends a pending accept with one of the exceptions AcceptAsync
        // catches. Answers under way are not waited for.
        m_stop.Cancel();
        m_listener.Stop();
        m_stop.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (!m_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_listener.AcceptTcpClientAsync(m_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            // Not awaited, so a slow answer does not hold up the next connection.
            _ = AnswerAsync(client);
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string path = await ReadRequestPathAsync(stream);
                Requests++;
                if (!m_routes.TryGetValue(path, out Route? route))
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
                    return;
                }

                // The length is that of the whole body even when a drop is planned, so the client
                // can tell that bytes are missing.
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: video/mp4\r\nContent-Length: {route.Body.Length}\r\nConnection: close\r\n\r\n"));
                int limit = route.DropAfter ?? route.Body.Length;
                // Rounds up so that no extra slice is needed: 10 bytes in 3 slices give 4, 4 and
                // 2. The minimum of 1 keeps the loop moving forward.
                int slice = Math.Max(1, (route.Body.Length + route.Slices - 1) / route.Slices);
                for (int sent = 0; sent < limit; sent += slice)
                {
                    // The last slice is cut at the limit: a drop after 50 bytes with slices of 40
                    // sends 40 and then 10.
                    await stream.WriteAsync(route.Body.AsMemory(sent, Math.Min(slice, limit - sent)));
                    await stream.FlushAsync();
                    if (route.Pause > TimeSpan.Zero)
                    {
                        await Task.Delay(route.Pause);
                    }
                }

                // A drop ends the connection hard, before the whole body was sent.
                if (route.DropAfter is not null)
                {
                    // Lingering for zero seconds makes the close at the end of the using block
                    // reset the connection instead of ending it in order.
                    client.Client.LingerState = new LingerOption(true, 0);
                }
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                // the client went away
            }
        }
    }

    private static async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var header = new StringBuilder();
        var buffer = new byte[1];
        // Reads byte by byte up to the blank line after the headers, or until the client closes
        // and the read returns 0.
        while (!header.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(buffer) == 1)
        {
            header.Append((char)buffer[0]);
        }

        // "GET /clip.mp4 HTTP/1.1" gives "/clip.mp4"; a request without a second word counts as
        // "/".
        string[] requestLine = header.ToString().Split('\r')[0].Split(' ');
        return requestLine.Length > 1 ? requestLine[1] : "/";
    }

    private sealed record Route(byte[] Body, int Slices, TimeSpan Pause, int? DropAfter);
}
