/*
 * Checks that damaged, circular, cached and unanswered bundles end in a clear result. The tests
 * share the small archive `Packed`, which must not be altered in place; those that need the
 * network set `server.Answer` first and then drive a request to its end with `Finish`.
 */
using LauncherManager;

namespace Lumo.Tests.Packing;

public sealed class BundleFileTests : IDisposable
{
    private static readonly byte[] Packed = BundleArchive.Pack([new("a.txt", "a"u8.ToArray())]);

    private readonly TestHost host = new();
    private readonly LoopbackServer server = new();

    public void Dispose()
    {
        server.Dispose();
        host.Dispose();
    }

    [Fact]
    public void Any_cut_and_any_flipped_bit_is_noticed_without_a_record()
    {
        for (var index = 0; index < Packed.Length; index++)
        {
            byte[] flipped = [.. Packed];
            // One bit is flipped in each byte, and its place moves along: byte 0 gets bit 0, byte
            // 9 gets bit 1. With the cuts to lengths 0 to Length - 1, that makes two failed
            // openings, and two logged errors, per byte.
            flipped[index] ^= (byte)(1 << (index % 8));

            Assert.Null(Bundle.OpenMemory(flipped));
            Assert.Null(Bundle.OpenMemory(Packed[..index]));
        }

        Assert.Equal(Packed.Length * 2, host.Log.Errors.Length);
    }

    [Fact]
    public void Files_that_refer_to_one_another_fail_instead_of_overflowing_the_stack()
    {
        var bundle = Bundle.OpenMemory(BundleArchive.Pack(
        [
            new("a.template", """{ "template": "b.template" }"""u8.ToArray()),
            new("b.template", """{ "template": "a.template" }"""u8.ToArray()),
        ]))!;

        Assert.Null(bundle.LoadAsset("a.template"));
        Assert.Contains("refers to itself", Assert.Single(host.Log.Errors));
    }

    [Fact]
    public void A_cached_bundle_is_fetched_again_only_when_its_copy_is_damaged()
    {
        server.Answer = _ => new HttpAnswer(Packed);
        Fetch();
        Fetch();
        Assert.Single(server.Asks);

        // `Single` also demands that two fetches left just one file in the cache.
        File.WriteAllText(Directory.GetFiles(Application.CacheFolder, "*", SearchOption.AllDirectories).Single(), "?");
        Fetch();
        Assert.Equal(2, server.Asks.Count);

        void Fetch()
        {
            // The hash and checksum come from the intact archive, so the overwritten copy no
            // longer matches them.
            var check = BundleCheck.Of(Packed);
            using var request = BundleWebRequest.Cached(server.UrlOf("a"), check.Hash!.Value, check.Crc!.Value);
            Finish(request);
            Assert.NotNull(request.Bundle!.LoadAsset("a.txt"));
        }
    }

    [Fact]
    public void A_request_to_a_silent_server_times_out()
    {
        // A null answer leaves the request waiting, so only its timeout can end it.
        server.Answer = _ => null;
        using var request = new WebRequest(server.UrlOf("a")) { Timeout = TimeSpan.FromMilliseconds(50) };

        Finish(request);

        Assert.Equal("The request timed out.", request.Error);
    }

    /// <summary>
    /// Runs frames until the request has ended, whether well or badly; the caller checks the
    /// outcome.
    /// </summary>
    private void Finish(WebRequest request)
    {
        var handle = new WWWHandle(request.Send());
        host.WaitUntil(() => handle.IsCompleted);
    }
}
