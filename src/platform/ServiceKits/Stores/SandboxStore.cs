namespace Lumo.ServiceKits;

/// <summary>Scripts are told these numbers.</summary>
public enum StoreResult
{
    Done,
    Cancelled,
    Failed,
    Unavailable,
    UnknownProduct,
    AlreadyOwned,
    NotOwned,
}

/// <summary>A store that moves no money. The preferences hold what is bought until it is consumed.</summary>
public sealed class SandboxStore(string name)
{
    private readonly HashSet<string> offered = [];

    public bool IsAvailable { get; set; } = true;

    public PlayerAnswer PurchaseEnds { get; set; }

    /// <summary>The products of a list, in which commas separate them.</summary>
    public static string[] Split(string products) =>
        products.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public void Offer(string products) => offered.UnionWith(Split(products));

    public StoreResult Buy(string product) =>
        !IsAvailable ? StoreResult.Unavailable
        : !offered.Contains(product) ? StoreResult.UnknownProduct
        : IsOwned(product) ? StoreResult.AlreadyOwned
        : PurchaseEnds == PlayerAnswer.Cancel ? StoreResult.Cancelled
        : PurchaseEnds == PlayerAnswer.Fail ? StoreResult.Failed
        : Record(product, owned: true);

    public StoreResult Consume(string product) =>
        !IsAvailable ? StoreResult.Unavailable
        : IsOwned(product) ? Record(product, owned: false)
        : StoreResult.NotOwned;

    private string KeyOf(string product) => $"sandbox/{name}/{product}";

    private bool IsOwned(string product) => Preferences.GetInt(KeyOf(product)) != 0;

    private StoreResult Record(string product, bool owned)
    {
        Preferences.SetInt(KeyOf(product), owned ? 1 : 0);
        Preferences.Save();
        return StoreResult.Done;
    }
}
