/*
 * Checks how purchases go from the Lua bridge to a local store and come back as calls of script
 * functions. Replies runs statements and returns those calls; it also takes away what has
 * gathered, which is why some tests call it and ignore the result.
 */
using System.Text.RegularExpressions;
using GameWorld.Iap.AndroidStudio;
using Lumo.ServiceKits;

namespace Lumo.Tests.Services;

public sealed class BillingTests : ServiceTest
{
    private static LocalActivityHost ActivityHost => (LocalActivityHost)Kits.ActivityHost;

    [Fact]
    public void A_product_is_owned_from_its_purchase_until_it_is_consumed_even_over_a_restart()
    {
        Add<AndroidIapSDKManager>();
        Assert.Equal(["OnInitScrible 0"], Replies());
        Game.Run("bridge:AddProductList('a,b')");
        // The second purchase of a gets 5 because a is already owned, and c gets 4 because it is
        // not in the product list.
        Assert.Equal(
            ["OnRechargeSuccess a 0", "OnRechargeSuccess a 5", "OnRechargeSuccess c 4"],
            Replies("bridge:BuyProduct('a') bridge:BuyProduct('a') bridge:BuyProduct('c')"));
        ((LocalActivity)ActivityHost.CurrentActivity!).Store.PurchaseEnds = PlayerAnswer.Cancel;
        Assert.Equal(["OnRechargeSuccess b 1"], Replies("bridge:BuyProduct('b')"));

        Restart();
        Add<AndroidIapSDKManager>();
        Replies();

        // The first a uses up the purchase made before the restart, so the second gets NotOwned,
        // like the cancelled b.
        Assert.Equal(
            ["OnRechargeSpendSuccess a Done", "OnRechargeSpendSuccess b NotOwned", "OnRechargeSpendSuccess a NotOwned"],
            Replies("bridge:ConsumeAsync('a,b,a', 2)"));
    }

    [Fact]
    public void Without_an_activity_each_call_is_one_error_and_the_first_with_one_starts_billing()
    {
        ActivityHost.CurrentActivity = null;
        Add<AndroidIapSDKManager>();
        Assert.Empty(Replies("bridge:BuyProduct('lost')"));
        Assert.Equal(["m_curActivity is null object", "m_curActivity is null object"], Game.Errors);

        ActivityHost.CurrentActivity = new LocalActivity { Store = { IsAvailable = false } };
        // The bridge added without an activity starts billing at this call, so the init code comes
        // before the purchase's answer.
        Assert.Equal(["OnInitScrible 3", "OnRechargeSuccess a 3"], Replies("bridge:BuyProduct('a')"));
    }

    [Fact]
    public void Replies_are_split_at_full_stops_and_short_ones_are_dropped_with_a_warning()
    {
        Add<AndroidIapSDKManager>();
        Replies();

        // Fields stay text, so 00 and 007 keep their zeros, and a name with a full stop is split,
        // which pushes the 9 out. The three warnings are for Buy.a.0, Consume.a and State; the
        // lower-case buy and the empty reply bring none.
        Assert.Equal(["OnRechargeSuccess gem 00 007", "OnRechargeSuccess my gem 0", "OnInitScrible 1"], Replies("""
            local replies = { "Buy.gem.00.007", "Buy.my.gem.0.9", "buy.a.0.1", "", "Buy.a.0", "Consume.a", "State" }
            for _, reply in ipairs(replies) do
                bridge:AndroidToVorlo(reply)
            end
            function OnInitScrible(code) print("heard", "OnInitScrible", code + 1) end
            bridge:AndroidToVorlo("State.0")
            """));
        Assert.Equal(3, Host.Log.Warnings.Count(line => line.Contains("too few fields")));
    }

    /// <summary>
    /// Cuts a final number of exactly thirteen digits, so the expected texts can be fixed.
    /// </summary>
    private string[] Replies(string statements = "") =>
        [.. Answers(statements).Select(call => Regex.Replace(call, @" \d{13}$", ""))];
}
