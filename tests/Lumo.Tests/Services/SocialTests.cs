/*
 * Drives a Facebookcontroller from script against the local social network and checks what comes
 * back: the callbacks that the script hears, the journal's lines and the printed log. The
 * constructor adds the bridge to a freshly booted game, and Answers runs statements, steps the
 * game and hands over the calls heard since the last time. The graph tests point
 * Settings.GraphHost at a loopback socket and wait for a printed line or a script variable,
 * because a request ends in its own time and not after a fixed number of frames.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using GameWorld.FacebookSDK;
using Lumo.ServiceKits;

namespace Lumo.Tests.Services;

public sealed class SocialTests : ServiceTest
{
    private readonly Facebookcontroller bridge;

    public SocialTests() => bridge = Add<Facebookcontroller>();

    private static LocalSocialNetwork Network => (LocalSocialNetwork)Kits.Social;

    [Theory]
    [InlineData(PlayerAnswer.Accept, 0)]
    [InlineData(PlayerAnswer.Fail, 1)]
    [InlineData(PlayerAnswer.Cancel, 2)]
    public void A_login_reports_how_it_ended_but_only_once_the_network_is_ready(PlayerAnswer answer, int code)
    {
        Network.LoginEnds = answer;
        // The first login is heard by no callback and only prints the target; the second reports
        // the code, with nil in the body's place.
        Assert.Empty(Answers("bridge:FBLogin()"));
        Assert.Contains("TargetUrl: ", Game.Printed);

        Assert.Equal([$"OnFacebookLoginBack {code} nil"], Answers("bridge:FBLogin()"));
        Assert.Equal(code == 0, Game.Evaluate<bool>("bridge:isLogin()"));
    }

    [Fact]
    public void An_invitation_needs_a_login_first_and_as_shipped_no_query_is_sent()
    {
        Assert.Empty(Answers("bridge:AskFBFriendInvitable()"));
        // Without a login this call ends in the login's own callback. Once logged in, it is silent
        // and leaves the app_request line in the journal.
        Assert.Equal(["OnFacebookLoginBack 0 nil"], Answers("bridge:GetFBFriendInvitable()"));
        Game.Run("bridge:LogAppEvent('a', '', 'c')");
        Assert.Empty(Answers("bridge:GetFBFriendInvitable() bridge:AskFBFriendInvitable()"));

        Assert.Contains(Game.Printed, line => line.StartsWith("No graph host"));
        Assert.Equal(
            [
                "fb_mobile_tutorial_completion,{fb_content_id:a,fb_description:,fb_success:c}",
                @"app_request,{message:Let\u0027s play this fun game together!}",
            ],
            Journal("social"));
    }

    [Fact]
    public void The_graph_query_escapes_the_token_and_keeps_it_out_of_the_log()
    {
        using var server = new LoopbackServer();
        (Settings.GraphHost, bridge.GraphScheme) = ($"127.0.0.1:{server.Port}", "http");
        // Unescaped, & would end the query value and # the whole query, while + could be read as a
        // space.
        Network.AccessToken = "secret&b=+#";

        // The server has no Answer yet, so this request gets a 404, which is printed but not
        // passed to the script.
        Game.Run("bridge:AskFBFriendInvitable()");
        Host.WaitUntil(() => Game.Printed.Any(line => line.StartsWith("HTTP 404")));
        Assert.Empty(Answers());

        // The reply repeats the token both escaped, within the path, and raw, so the log has to
        // mask two spellings.
        server.Answer = ask => new HttpAnswer(Encoding.UTF8.GetBytes($"next={ask.Path} secret&b=+#"));
        // Replacing the global callback keeps the body in a script variable; the usual one would
        // print it, token included, and fail the last assertion.
        Game.Run("function OnFacebookLoginBack(...) code, body = ... end bridge:AskFBFriendInvitable()");
        Host.WaitUntil(() => Game.Evaluate<bool>("code == 3"));

        var body = Game.Evaluate<string>("body");
        Assert.Equal("next=/me/apprequests?access_token=secret%26b%3D%2B%23 secret&b=+#", body);
        Assert.Contains("邀请数据 ====================== next=/me/apprequests?access_token=*** ***", Game.Printed);
        Assert.DoesNotContain("secret", Host.Log.ToString());
    }

    [Fact]
    public void The_token_is_not_sent_to_a_server_whose_certificate_is_not_trusted()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // Accepting blocks until the game connects, so the server's side needs a thread of its
        // own.
        var received = Task.Run(() => FirstByteOverTls(listener));
        (Settings.GraphHost, Network.AccessToken) = (listener.LocalEndpoint.ToString()!, "secret");

        Game.Run("bridge:AskFBFriendInvitable()");
        Host.WaitUntil(() => received.IsCompleted && Game.Printed.Any(line => line.Contains("SSL")));

        // The server's task may fail in the handshake or read the end of the stream; either means
        // that no byte of the request came. The && keeps Got from asking a failed task for its
        // result, which would throw.
        Assert.False(received.IsCompletedSuccessfully && Got(received));
        Assert.Empty(Answers());
    }

    /// <summary>
    /// ReadByte gives -1 at the end of the stream, and 0 is a byte like others.
    /// </summary>
    private static bool Got(Task<int> firstByte) => firstByte.Result >= 0;

    private static int FirstByteOverTls(TcpListener listener)
    {
        using var key = ECDsa.Create();
        // Valid from yesterday to tomorrow, so its dates are no ground for refusing it; it is
        // signed by its own key alone.
        using var certificate = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256)
            .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        using var client = listener.AcceptTcpClient();
        using var stream = new SslStream(client.GetStream());
        stream.AuthenticateAsServer(certificate);
        return stream.ReadByte();
    }
}
