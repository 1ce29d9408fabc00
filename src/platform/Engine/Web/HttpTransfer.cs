/*
 * Runs a GET on one of two shared clients, reads the body in chunks and returns it whole. Get
 * publishes the status once the headers arrive and the progress after each chunk, through volatile
 * fields that other threads can poll. Cancel and the timeout both end the exchange through one
 * linked token.
 */
namespace Lumo.Engine;

/// <summary>One HTTP GET, whose status and progress may be read from another thread.</summary>
internal sealed class HttpTransfer
{
    private const int ChunkSize = 64 * 1024;

    private static readonly Lazy<HttpClient> Remote = new(() => CreateClient(useProxy: true));
    private static readonly Lazy<HttpClient> Loopback = new(() => CreateClient(useProxy: false));

    private readonly CancellationTokenSource cancellation = new();
    private volatile int status;
    private volatile float progress;

    public int Status => status;

    public float Progress => progress;

    public void Cancel() => cancellation.Cancel();

    /// <summary>The whole body. Throws for any status but success, and for a body that is cut off.</summary>
    public async Task<byte[]> Get(Uri url, KeyValuePair<string, string>[] headers, TimeSpan timeout)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation.Token);
        deadline.CancelAfter(timeout);
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        foreach (var (name, value) in headers)
        {
            request.Headers.Add(name, value);
        }

        try
        {
            var client = (url.IsLoopback ? Loopback : Remote).Value;
            using var response =
                await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            // Set before the success check, so the code of a refused request can still be read
            // after the throw.
            status = (int)response.StatusCode;
            return response.IsSuccessStatusCode
                ? await ReadBody(response.Content, deadline.Token)
                : throw new HttpRequestException($"HTTP {status} {response.ReasonPhrase}");
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // The filter lets a cancellation made through Cancel pass unchanged, so callers can
            // tell it from a deadline that ran out.
            throw new TimeoutException("The request timed out.");
        }
    }

    /// <summary>
    /// The client's own timeout is off because each request brings its deadline, which also covers
    /// reading the body.
    /// </summary>
    private static HttpClient CreateClient(bool useProxy) =>
        new(new SocketsHttpHandler { UseProxy = useProxy, UseCookies = false }) { Timeout = Timeout.InfiniteTimeSpan };

    private async Task<byte[]> ReadBody(HttpContent content, CancellationToken token)
    {
        // The announced length is only used for progress: memory grows with what really arrives.
        var announced = content.Headers.ContentLength ?? 0;
        using var stream = await content.ReadAsStreamAsync(token);
        var body = new MemoryStream();
        var chunk = new byte[ChunkSize];
        while (await stream.ReadAsync(chunk, token) is var count and > 0)
        {
            body.Write(chunk, 0, count);
            // Stays 0 when no length is announced. With 131072 bytes announced, a first full chunk
            // of 65536 gives 0.5.
            progress = announced > 0 ? (float)body.Length / announced : 0;
        }

        return body.ToArray();
    }
}
