/*
 * Exchanges text messages with the billing plugin. Requests go out through VorloToAndroid, which
 * calls a named method on the current activity; replies come in at AndroidToVorlo, which splits
 * them at full stops and calls the script function for their first word. Start must have found an
 * activity before anything can be sent, so a request made without one runs Start again first.
 */
using System.Globalization;
using Lumo.LuaBridge;
using Lumo.ServiceKits;

namespace GameWorld.Iap.AndroidStudio;

/// <summary>Carries the scripts' requests to the billing plugin in the host activity, and its replies back.</summary>
public sealed class AndroidIapSDKManager : ScriptedBehaviour
{
    private static readonly ScriptCallback OnRechargeSuccess = new(
        "OnRechargeSuccess",
        "at each \"Buy\" reply of the billing plugin, with its fields as they came",
        ("product", typeof(string)),
        ("code", typeof(string)),
        ("time", typeof(string)));

    private static readonly ScriptCallback OnRechargeSpendSuccess = new(
        "OnRechargeSpendSuccess",
        "at each \"Consume\" reply of the billing plugin, with its fields as they came",
        ("product", typeof(string)),
        ("message", typeof(string)),
        ("time", typeof(string)));

    private static readonly ScriptCallback OnInitScrible = new(
        "OnInitScrible", "at each \"State\" reply of the billing plugin", ("code", typeof(string)));

    private IActivityHost? m_GoogleIapC;
    private IHostActivity? m_curActivity;

    /// <summary>Finds the activity and starts billing.</summary>
    public void Start()
    {
        m_GoogleIapC = Kits.ActivityHost;
        m_curActivity = m_GoogleIapC.CurrentActivity;
        if (m_curActivity is null)
        {
            EngineLog.Error("m_curActivity is null object");
            return;
        }

        // Set before InitBilling is sent, so that the plugin's first reply already has this object
        // to go to.
        m_curActivity.Receiver = GameObject;
        VorloToAndroid("InitBilling", "");
    }

    public void BuyProduct(string productID) => VorloToAndroid("BuyProduct", productID);

    public void AddProductList(string productlist) => VorloToAndroid("InitProduceList", productlist);

    public void ConsumeAsync(string productlist, int type) =>
        VorloToAndroid("consumeAsync", productlist, type.ToString(CultureInfo.InvariantCulture));

    /// <summary>Takes one reply. Full stops separate its fields, so no product id may hold one.</summary>
    public void AndroidToVorlo(string message)
    {
        EngineLog.Warning("AndroidToVorlo message=>" + message);
        // "Buy.gems.0.12" gives the product "gems", the code "0" and the time "12". An id such as
        // "a.gems" would shift the fields: product "a", code "gems", time "0". Further fields
        // after the expected ones are ignored.
        switch (message.Split('.'))
        {
            case ["Buy", var product, var code, var time, ..]:
                new GlobalFunction(OnRechargeSuccess).Call(product, code, time);
                break;
            case ["Consume", var product, var text, var time, ..]:
                new GlobalFunction(OnRechargeSpendSuccess).Call(product, text, time);
                break;
            case ["State", var code, ..]:
                EngineLog.Warning("OnInitScrible =====================" + code);
                new GlobalFunction(OnInitScrible).Call(code);
                break;
            // Reached only by a known first word whose fuller pattern above did not match, such as
            // "Buy.gems.0". A reply with any other first word matches no case and leaves only the
            // log entry above.
            case ["Buy" or "Consume" or "State", ..]:
                EngineLog.Warning($"The billing reply \"{message}\" has too few fields, and was dropped.");
                break;
        }
    }

    protected override void OnStart() => Start();

    private void VorloToAndroid(string method, params string[] parameters)
    {
        if (m_curActivity is null)
        {
            // Start sends "InitBilling" through this same method, but only once the activity is
            // set, so the two cannot call each other endlessly. If an activity is found now,
            // billing starts before the request goes out; if not, the request is dropped.
            Start();
        }

        m_curActivity?.Call(method, parameters);
    }
}
