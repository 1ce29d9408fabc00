using System.Text;

namespace Lumo.Engine;

/// <summary>
/// Fetches an http, https or file URL, or a plain path, off the main thread. It always ends, and never throws: a
/// failure is told by <see cref="Error"/>. Disposing abandons a request that is still under way.
/// </summary>
public class WebRequest(string url) : AsyncOperation, IDisposable
{
    private const string FilePrefix = "file://";

    private HttpTransfer? transfer;
    private bool sent;

    public string Url { get; } = url;

    /// <summary>For the whole exchange with a server, in real time.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(60);

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Null unless the request has failed.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status; 0 when no server has answered.</summary>
    public int ResponseCode => transfer?.Status ?? 0;

    /// <summary>Empty unless the request has succeeded.</summary>
    public byte[] Data { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Data);

    public override float Progress => IsDone ? 1 : transfer?.Progress ?? 0;

    protected bool IsRemote =>
        Url.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
        || Url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>Starts the request, once, and returns it to be waited for.</summary>
    public WebRequest Send()
    {
        if (!sent && !IsDone)
        {
            sent = true;
            Start();
        }

        return this;
    }

    public void Dispose()
    {
        transfer?.Cancel();
        End(new Outcome([], "The request was abandoned."));
        GC.SuppressFinalize(this);
    }

    /// <summary>Sees the whole body off the main thread, and fails the request by throwing.</summary>
    protected virtual void Accept(byte[] body)
    {
    }

    private protected virtual void Start()
    {
        if (!IsRemote)
        {
            BackgroundWork.Run(() => Read(LocalPath(Url)), read => End(read.Result));
            return;
        }

        transfer = new HttpTransfer();
        var (started, headers, timeout) = (transfer, Headers.ToArray(), Timeout);
        var download = Task.Run(() => Download(started, headers, timeout));
        BackgroundWork.After(download, () => End(download.Result));
    }

    private protected Outcome Read(string path)
    {
        try
        {
            return Accepted(File.ReadAllBytes(path));
        }
        catch (Exception error)
        {
            return new Outcome([], error.Message);
        }
    }

    private protected void End(Outcome outcome)
    {
        if (!IsDone)
        {
            (Data, Error) = outcome;
            Finish();
        }
    }

    // File URLs are made by putting the prefix before a folder's path as it is, so only part of one may be escaped.
    private static string LocalPath(string url)
    {
        if (!url.StartsWith(FilePrefix, StringComparison.OrdinalIgnoreCase))
        {
            return url;
        }

        var path = url[FilePrefix.Length..];
        path = path is ['/', _, ':', ..] ? path[1..] : path;
        return File.Exists(path) ? path : Uri.UnescapeDataString(path);
    }

    private async Task<Outcome> Download(HttpTransfer started, KeyValuePair<string, string>[] headers, TimeSpan timeout)
    {
        try
        {
            return Accepted(await started.Get(new Uri(Url), headers, timeout).ConfigureAwait(false));
        }
        catch (Exception error)
        {
            return new Outcome([], error.Message);
        }
    }

    private Outcome Accepted(byte[] body)
    {
        Accept(body);
        return new Outcome(body, null);
    }

    private protected readonly record struct Outcome(byte[] Data, string? Error);
}
