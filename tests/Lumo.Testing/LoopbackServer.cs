/*
 * Accepts connections in the background from construction until Dispose, and serves each in a task
 * of its own. Serve reads one request, records it, asks Answer what to send and closes the
 * connection.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lumo.Testing;

/// <summary>A real HTTP server on loopback that can also misbehave.</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 has the system choose a free one, which is known only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    /// <summary>
    /// Filled by the serving tasks while the test reads it.
    /// </summary>
    private readonly ConcurrentQueue<HttpAsk> asks = new();

    public LoopbackServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(Listen);
    }

    public int Port { get; }

    /// <summary>Called off the test's thread. Answering null leaves the client waiting.</summary>
    public Func<HttpAsk, HttpAnswer?> Answer { get; set; } = _ => HttpAnswer.NotFound;

    public IReadOnlyCollection<HttpAsk> Asks => asks;

    public string UrlOf(string path) => $"http://127.0.0.1:{Port}/{path}";

    public void Dispose()
    {
        stopping.Cancel();
        listener.Dispose();
    }

    private async Task Listen()
    {
        while (!stopping.IsCancellationRequested)
        {
            // Not awaited, so a client left waiting does not hold up the next.
            _ = Serve(await listener.AcceptTcpClientAsync(stopping.Token));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var connection = client;
        using var reader = new StreamReader(client.GetStream());
        // From "GET /a HTTP/1.1" this takes "/a", with the slash that UrlOf puts in.
        var path = (await reader.ReadLineAsync(stopping.Token))!.Split(' ')[1];
        var headers = new Dictionary<string, string>();
        // The blank line after the headers splits into one part only, which ends the loop, as does
        // the end of the stream. A value may itself contain a colon and a space.
        while ((await reader.ReadLineAsync(stopping.Token))?.Split(": ", 2) is [var name, var value])
        {
            headers[name] = value;
        }

        var ask = new HttpAsk(path, headers);
        asks.Enqueue(ask);
        if (Answer(ask) is not { } answer)
        {
            // Holds the connection open until the client closes it or the server stops.
            await reader.ReadToEndAsync(stopping.Token);
            return;
        }

        var head = $"HTTP/1.1 {answer.Status} {(HttpStatusCode)answer.Status}\r\n"
            + $"Content-Length: {answer.Body.Length}\r\nConnection: close\r\n\r\n";
        await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(head), stopping.Token);
        // The head has announced the full length: of 100 bytes with 30 withheld, 70 go out before
        // the connection closes.
        await client.GetStream().WriteAsync(answer.Body.AsMemory(..^answer.Withheld), stopping.Token);
    }
}

/// <summary>
/// Header names are looked up exactly as the client wrote them, case included.
/// </summary>
public sealed record HttpAsk(string Path, IReadOnlyDictionary<string, string> Headers);

/// <param name="Withheld">How many of the announced bytes are never sent.</param>
public sealed record HttpAnswer(byte[] Body, int Status = 200, int Withheld = 0)
{
    public static readonly HttpAnswer NotFound = new([], 404);
}
