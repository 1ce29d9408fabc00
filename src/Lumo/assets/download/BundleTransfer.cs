using System.Net;
using LauncherManager;
using LauncherManager.Assets.Bundle;

namespace CoreFoundation.Assets.Bundle;

/// <summary>One try at a download. It succeeds only once bytes that match the record lie at the destination.</summary>
internal sealed class BundleTransfer : BundleWebRequest
{
    private readonly string destination;
    private readonly int present;
    private readonly byte scrambleKey;

    public BundleTransfer(string url, BundleInfo record, BundleDownloadInfo download)
        : base(url, new BundleCheck(record.Version, record.CRC))
    {
        destination = download.DestPath;
        present = (int)Math.Clamp(download.DataLength, 0, int.MaxValue);
        scrambleKey = record.LoadMethod == BundleLoadMethod.FromStream ? GameSettings.Current.ScrambleKey : default;
        Timeout = TimeSpan.FromSeconds(60);
        if (present != 0)
        {
            Headers["Range"] = $"bytes={present}-";
        }
    }

    /// <summary>The end of the error line of a failed try.</summary>
    public string DescribeFailure(int failCount, string fileName) =>
        "VorloWebRequest error " + (IsDone ? "unknow error or code \n url : " : "is not done ==> url : ")
        + $"{Url}\n ==>  request.error : {Error} ==> failCount : {failCount}"
        + $" ==> request.responseCode + {ResponseCode}\n{fileName}";

    protected override void Accept(byte[] body)
    {
        // A server is free to ignore the range and send the whole file.
        var file = ResponseCode == (int)HttpStatusCode.PartialContent
            ? [.. File.ReadAllBytes(destination).AsSpan(0, present), .. body]
            : body;
        base.Accept(scrambleKey == 0 ? file : BundleScramble.Apply([.. file], scrambleKey));
        AtomicFile.Write(destination, file);
    }
}
