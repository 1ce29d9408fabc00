using System.Text;
using Lumo.ServiceKits;

/// <summary>
/// The iOS kit for a desktop: a sandbox store, a local player and a save in the player's folder. Its bridge knows it
/// by its full name, which is why it has no namespace.
/// </summary>
public sealed class VorloiOSKit : ScriptedBehaviour, INativeKit
{
    private const string Failed = "fail";

    private volatile bool isAuthenticated;

    public SandboxStore Store { get; } = new("native-kit");

    public PlayerAnswer SignInEnds { get; set; }

    /// <summary>While false, loading and saving fail.</summary>
    public bool CanReachSave { get; set; } = true;

    public bool OnIsProductAvailable() => Store.IsAvailable;

    public void OnRequstProductInfo(string items) => Store.Offer(items);

    /// <summary>The kit has no call that consumes, so a product is used up as it is bought.</summary>
    public void OnBuyProduct(string item)
    {
        var result = Store.Buy(item);
        Store.Consume(item);
        Answer(listener => listener?.OnBuyBack($"{item}:{result}"));
    }

    public void OnAuthenticateLocalPlayer()
    {
        var accepts = SignInEnds == PlayerAnswer.Accept;
        Answer(listener =>
        {
            isAuthenticated |= accepts;
            listener?.OnAuthBack(accepts ? "local-player" : Failed);
        });
    }

    public bool IOS_isAuthenticated() => isAuthenticated;

    public void OnLoadGameData()
    {
        var save = ReachSave();
        Answer(listener =>
            listener?.OnLoadDataBack(save?.TryOpen() == true ? Encoding.UTF8.GetString(save.Data) : null));
    }

    public void OnSaveGameData(string text)
    {
        var (save, details) = (ReachSave(), new SaveDetails(TimeSpan.FromSeconds(Time.Realtime), ""));
        Answer(listener =>
        {
            var isSaved = save is not null && save.TryOpen() && save.TryCommit(details, Encoding.UTF8.GetBytes(text));
            listener?.OnSaveDataBack(isSaved ? "succ" : Failed);
        });
    }

    private static void Answer(Action<INativeKitListener?> work)
    {
        var listener = GameObject.FindComponents<INativeKitListener>().FirstOrDefault();
        KitWorker.Post(() => work(listener));
    }

    private SaveFile? ReachSave() => CanReachSave ? new SaveFile(Application.PersistentFolder, "native-kit") : null;
}
