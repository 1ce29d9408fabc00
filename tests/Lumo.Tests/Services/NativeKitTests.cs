/*
 * Checks the bridge to the native kit: saves, sign-in and purchases. The constructor adds the
 * bridge alone, and a test calls AddKit when it wants requests answered. Saves travel as Base64
 * text and go from _pcuserdata through the kit to _netuserdata. Answers runs the statements and
 * returns the script calls that follow, including those queued by another thread.
 */
using System.Text;
using GameWorld.iOSIap;
using Lumo.ServiceKits;

namespace Lumo.Tests.Services;

public sealed class NativeKitTests : ServiceTest
{
    private const string Read = "IOSReadSaveGameSuccess";
    private const string Write = "bridge._pcuserdata:set_data('name', '绳子 ü') bridge:WriteData() ";

    private readonly iOSIapcontroller bridge;

    public NativeKitTests() => bridge = Add<iOSIapcontroller>();

    [Fact]
    public void A_save_survives_a_restart_and_a_first_load_succeeds_empty()
    {
        AddKit();
        // A load with nothing saved still counts as a success. The write after it leaves
        // _netuserdata empty, so the data shows up there only with the next load.
        Assert.Equal([Read, "IOSWriteSaveGameSuccess"], Answers("bridge:LoadData() " + Write));
        Assert.Empty(bridge._netuserdata!.dataDic!);

        // The bridge field still points to the component from before the restart, so the checks
        // below go through the script's bridge instead.
        Restart();
        Add<iOSIapcontroller>();
        AddKit();

        Assert.Equal([Read], Answers("bridge:LoadData()"));
        Game.Expect(("bridge._netuserdata:get_data('name')", "绳子 ü"));
    }

    [Fact]
    public void Without_the_kit_or_when_it_fails_no_script_is_called()
    {
        const string Requests = Write + "bridge:LoadData() bridge:OnAuthenticateLocalPlayer() bridge:OnBuyProduct('a')";
        Assert.Empty(Answers(Requests));
        Game.Expect(("bridge:OnIsProductAvailable(), bridge:IOS_isAuthenticated()", "false false"));

        // With the kit present a product is available, but a save out of reach and a cancelled
        // sign-in are still met with silence: no script call and no error.
        var kit = AddKit();
        (kit.CanReachSave, kit.SignInEnds) = (false, PlayerAnswer.Cancel);
        Assert.Empty(Answers(Requests + " bridge:OnSaveDataBack('Succ')"));
        Game.Expect(("bridge:OnIsProductAvailable(), bridge:IOS_isAuthenticated()", "true false"));
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void Authentication_is_queued_from_another_thread_only_and_a_purchase_is_only_logged()
    {
        AddKit();
        Assert.Equal(
            ["IOSAuthBack"],
            Answers("bridge:OnAuthenticateLocalPlayer() bridge:OnRequstProductInfo('a') bridge:OnBuyProduct('a')"));
        Assert.Equal("IOS OnBuyBack ================ a:Done", Host.Log.Warnings[^1]);

        // On the main thread OnAuthBack calls the script directly, so the hook has set told
        // without waiting for the queue.
        Game.Run("function after() told = true end bridge:OnAuthBack('')");
        Game.Expect(("told, bridge:IOS_isAuthenticated()", "true true"));
    }

    [Fact]
    public void An_unreadable_save_is_kept_aside_each_time_and_read_as_an_empty_one()
    {
        var kit = AddKit();
        // The first text fails as Base64; the second is well-formed Base64 but holds no readable
        // save. Both take the same path and are kept as the text that was stored, not as decoded
        // bytes.
        string[] unreadable = ["not Base64!", "AAECAwQF"];
        foreach (var text in unreadable)
        {
            kit.OnSaveGameData(text);
            Answers();
            Assert.Equal([Read], Answers("bridge._netuserdata:set_data('kept', 'yes') bridge:LoadData()"));
            Assert.StartsWith("用户数据解析失败", Host.Log.Warnings[^2]);
            Assert.Empty(bridge._netuserdata!.dataDic!);
        }

        Assert.Equal(["IOSWriteSaveGameSuccess"], Answers(Write));
        Assert.Equal(Array.ConvertAll(unreadable, text => Encoding.UTF8.GetBytes(text)), Kept("ios-save"));
    }

    [Fact]
    public void A_save_that_arrives_on_another_thread_is_taken_in_on_the_main_one()
    {
        var text = Convert.ToBase64String(bridge._pcuserdata!.Serialize()!);
        var thread = new Thread(() => bridge.OnLoadDataBack(text));
        thread.Start();
        // Waiting for the thread to end proves that the call is over and its data only queued. The
        // dictionary may change no earlier than the main thread's next turn, in Answers.
        thread.Join();
        Assert.Empty(bridge._netuserdata!.dataDic!);

        Assert.Equal([Read], Answers());
        Assert.Equal(bridge._pcuserdata.dataDic, bridge._netuserdata.dataDic);
    }

    private static VorloiOSKit AddKit() => GameObject.Find("/Launcher")!.AddComponent<VorloiOSKit>();
}
