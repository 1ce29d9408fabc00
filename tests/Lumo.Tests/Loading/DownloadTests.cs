/*
 * Tests fetching bundles from a loopback server, in the background and one at a time. The
 * constructor points the content settings at the server and collects the callbacks in one list;
 * StartRemote then builds and starts, after which a test waits for reports and compares them with
 * the requests, the files and the id file. The download switches are static, so the constructor
 * sets them again for each test, and a test that wants other values changes them before
 * StartRemote.
 */
using CoreFoundation.Assets.Bundle;
using LauncherManager;
using LauncherManager.Assets.Bundle;
using LauncherManager.Helpers;

namespace Lumo.Tests.Loading;

/// <summary>The bundles "extra" and "texts" lie on a server; "notes" is shipped.</summary>
public sealed class DownloadTests : BundleTest
{
    private const string ServerFolder = "/android/default/";

    private readonly LoopbackServer server = new();
    private readonly List<string> reports = [];

    public DownloadTests()
    {
        Write("extra/more.txt", "more");
        // Replaces the whole file written by the base constructor, so the key has to be repeated.
        // The port is known because field initializers run before any constructor body.
        Write("settings.json", $$"""{ "scrambleKey": 90, "bundleServer": { "port": {{server.Port}} } }""");
        server.Answer = Serve;
        Network.Reachability = Reachability.LocalNetwork;
        (BundleBGDownLoad.IsOpen, BundleBGDownLoad.BeginBGDownLoad) = (true, true);
        // Both callbacks write to one list, so the order of successes and failures can be checked.
        // A success reads as bundles left and total: "1/2", then "0/2".
        BundleBGDownLoad.Completed = BundleBGDownLoad.Failed = reports.Add;
    }

    private static string IdFile => IOHelper.ExternalPath("QM_Loader.txt");

    /// <summary>
    /// The requests in order of arrival, repeats included, so the tries for a bundle can be
    /// counted.
    /// </summary>
    private string[] Asked => [.. server.Asks.Select(ask => Path.GetFileNameWithoutExtension(ask.Path))];

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Switched_off_it_touches_neither_the_disk_nor_the_network()
    {
        BundleBGDownLoad.IsOpen = false;
        StartRemote("Default");

        Assert.Null(Load("texts/one.txt", atOnce: false));
        // Gives background work time to show itself before the checks that nothing happened.
        Host.RunFor(3);

        Assert.Empty(Asked);
        Assert.False(File.Exists(IdFile));
    }

    [Theory]
    [InlineData("Default", false)]
    [InlineData("FromCache", false)]
    [InlineData("FromFile", false)]
    [InlineData("FromMemory", true)]
    [InlineData("FromStream", true)]
    public void Missing_bundles_arrive_by_priority_and_can_then_be_loaded(string method, bool atOnce)
    {
        StartRemote(method);

        AwaitReports("1/2", "0/2");

        // The rules list extra first; texts overtakes it because it is marked downloadFirst.
        Assert.Equal(["texts", "extra"], Asked);
        Assert.Equal([Id("texts"), Id("extra")], File.ReadAllLines(IdFile));
        // The note is shipped, but its text lies in the downloaded bundle, so this opens that
        // bundle as a dependency by the method under test.
        Assert.Equal("one", Text(Assert.IsType<Note>(Load("notes/note.asset", atOnce)).text));
    }

    [Fact]
    public void A_restart_fetches_only_what_is_gone_and_survives_a_damaged_id_file()
    {
        StartRemote();
        AwaitReports("1/2", "0/2");
        // The last line has no line break. The next id written must not be joined to the 12, which
        // the final check shows.
        File.WriteAllText(IdFile, $"nonsense\n{Id("texts")}\n{Id("extra")}\n12");
        File.Delete(IOHelper.ExternalPath("extra.bundle"));
        // The list is static and would outlive the restart, so it is cleared to make the ids come
        // from the file again.
        BundleBGDownLoad.loadedList.Clear();

        StartRemote();

        // Reports add up over both runs. Only extra is missing the second time, hence a total of
        // 1.
        AwaitReports("1/2", "0/2", "0/1");
        Assert.Equal(["texts", "extra", "extra"], Asked);
        Assert.Equal(["12", Id("extra")], File.ReadAllLines(IdFile)[^2..]);
    }

    [Theory]
    [InlineData("missing", "HTTP 404")]
    [InlineData("cut off", "ended prematurely")]
    [InlineData("another bundle", "was expected")]
    public void A_bundle_that_fails_three_times_is_reported_and_the_next_one_still_comes(string fault, string error)
    {
        // The switch applies to requests for texts alone; extra is served normally, so it shows
        // that the queue moves on.
        server.Answer = ask => !ask.Path.EndsWith("texts.bundle", StringComparison.Ordinal) ? Serve(ask) : fault switch
        {
            "missing" => HttpAnswer.NotFound,
            "cut off" => Serve(ask) with { Withheld = 10 },
            _ => new HttpAnswer(Remote("extra.bundle")),
        };
        StartRemote();

        // The failed bundle still leaves the queue, so the count reaches 0 when extra arrives.
        AwaitReports("1texts:download", "0/2");

        Assert.Equal(["texts", "texts", "texts", "extra"], Asked);
        Assert.Equal(3, Problems.Count(line => line.Contains(error, StringComparison.Ordinal)));
        Assert.Equal([Id("extra")], File.ReadAllLines(IdFile));
        Assert.False(File.Exists(IOHelper.ExternalPath("texts.bundle")));
    }

    [Theory]
    [InlineData("Default", false)]
    [InlineData("FromCache", false)]
    [InlineData("FromFile", false)]
    [InlineData("FromFile", true)]
    [InlineData("FromMemory", true)]
    [InlineData("FromStream", true)]
    public void A_downloaded_file_with_the_right_CRC_but_the_wrong_hash_is_not_used(string method, bool atOnce)
    {
        StartRemote(method);
        AwaitReports("1/2", "0/2");
        // The record is changed, not the file, so the download passes its CRC check and the
        // difference can only show when the bundle is opened.
        Assert.True(ReflectHelper.SetValueByPath(Record("texts"), "hash128", new ContentHash(1), false));

        Assert.Null(Load("texts/one.txt", atOnce));

        Assert.Contains(Problems, line => line.Contains("The hash is ", StringComparison.Ordinal));
    }

    [Fact]
    public void Downloads_wait_for_a_permitted_network_and_an_abort_costs_no_try()
    {
        (Network.Reachability, BundleBGDownLoad.DownLoadByCarrierData) = (Reachability.CarrierData, false);
        server.Answer = _ => null;
        StartRemote();
        Host.RunFor(5);
        AssertProblems();

        Network.Reachability = Reachability.LocalNetwork;
        // Three aborts are as many as the tries a failing bundle gets. If they counted, texts
        // would be given up and the reports below would not come.
        for (var asks = 1; asks <= 3; asks++)
        {
            Host.WaitUntil(() => Asked.Length == asks);
            BundleBGDownLoad.Abort = true;
            // The abort is noticed only while frames run, so they must pass before the flag is
            // taken back.
            Host.Step(2);
            BundleBGDownLoad.Abort = false;
        }

        server.Answer = Serve;
        AwaitReports("1/2", "0/2");
    }

    [Fact]
    public void An_id_file_that_cannot_be_used_does_not_block_later_writes()
    {
        // A folder in the file's place makes both creating and writing the file fail.
        Directory.CreateDirectory(IdFile);
        BundleBGDownLoad.BeginBGDownLoad = false;
        StartRemote();
        BundleBGDownLoad.WriteLoaderBundleID(1);

        Directory.Delete(IdFile);
        // Ids are path hashes and can be negative, so the sign must survive the writing.
        BundleBGDownLoad.WriteLoaderBundleID(-2);

        AssertProblems("can't Create file = ", "JXTest:NoWrite:WriteLoaderBundleID file = ");
        Assert.Equal(["-2"], File.ReadAllLines(IdFile));
        // The id whose write failed must not count as loaded.
        Assert.False(BundleBGDownLoad.IsLoad(1));
    }

    [Fact]
    public void A_failed_single_download_fails_its_open_and_a_later_one_can_resume_a_file()
    {
        BundleBGDownLoad.BeginBGDownLoad = false;
        BundleLoader.DownLoadBundleFailEvent = (name, code) => reports.Add($"{name}:{code}");
        StartRemote("Default");
        Assert.Null(Load("texts/one.txt", atOnce: false));
        Assert.Equal(["texts:download"], reports);

        var download = new BundleDownloadInfo(Record("extra")) { DataLength = 50 };
        // The first 50 bytes are already on disk, so the request has to ask for "bytes=50-". The
        // server sends just the rest, with status 206, and the joined file must equal the whole
        // bundle.
        File.WriteAllBytes(download.DestPath, Remote(download.Name)[..50]);
        server.Answer = ask => ask.Headers["Range"] == "bytes=50-" ? new(Serve(ask).Body[50..], Status: 206) : null;
        var routine = Launcher.StartCoroutineE(
            Loader.DownLoadBundleByAB(download, new DefaultHandle(), BundleBGDownLoad.RemoteUrl(download.Name)))!;
        Host.WaitUntil(() => routine.IsDone);

        Assert.Equal("more", Text(download.AB!.LoadAsset("extra/more.txt")));
        Assert.Equal(Remote(download.Name), File.ReadAllBytes(download.DestPath));
        Assert.Equal([Id("extra")], File.ReadAllLines(IdFile));
    }

    /// <summary>
    /// The invariant culture keeps the minus sign the same on every machine, so the text matches
    /// the id file.
    /// </summary>
    private static string Id(string name) => FormattableString.Invariant($"{IOHelper.PathHashCode(name)}");

    private static BundleInfo Record(string name) => Loader.Database!.GetBundleInfoByBundleName(name)!;

    private static byte[] Remote(string fileName) =>
        File.ReadAllBytes($"{Application.BuiltinFolder}/remote/{fileName}");

    /// <summary>
    /// The request path without the server folder is the file's name in the built "remote" folder.
    /// </summary>
    private static HttpAnswer Serve(HttpAsk ask) => new(Remote(ask.Path.Replace(ServerFolder, "")));

    private void StartRemote(string method = "FromFile") => Start($$"""
        { "paths": ["extra"], "remote": true },
        { "paths": ["texts"], "remote": true, "downloadFirst": true, "loadMethod": "{{method}}" }
        """);

    private void AwaitReports(params string[] expected)
    {
        // Waits for the number of reports, then compares the whole list, so callers pass all
        // reports since the test began.
        Host.WaitUntil(() => reports.Count >= expected.Length);
        Assert.Equal(expected, reports);
    }
}
