namespace Lumo.ServiceKits;

public sealed class LocalActivityHost : IActivityHost
{
    public IHostActivity? CurrentActivity { get; set; } = new LocalActivity();
}

/// <summary>
/// The desktop's activity, which bills through a <see cref="SandboxStore"/>. In its replies a code is the number of a
/// <see cref="StoreResult"/>, a message is the name of one, and a time is Unix time in milliseconds.
/// </summary>
public sealed class LocalActivity : IHostActivity
{
    public GameObject? Receiver { get; set; }

    public SandboxStore Store { get; } = new("activity");

    public LinkOpener Opener { get; } = new();

    private static long Now => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public void Call(string method, params string[] arguments)
    {
        switch (method, arguments)
        {
            case ("InitBilling", _):
                Reply($"State.{(int)(Store.IsAvailable ? StoreResult.Done : StoreResult.Unavailable)}");
                break;
            case ("InitProduceList", [var products]):
                Store.Offer(products);
                break;
            case ("BuyProduct", [var product]):
                Reply($"Buy.{product}.{(int)Store.Buy(product)}.{Now}");
                break;

            // Every type of product is consumed alike.
            case ("consumeAsync", [var products, _]):
                foreach (var product in SandboxStore.Split(products))
                {
                    Reply($"Consume.{product}.{Store.Consume(product)}.{Now}");
                }

                break;
            default:
                throw new MissingMethodException($"The activity has no method {method} of {arguments.Length} texts.");
        }
    }

    public void View(string link) => Opener.Open(link);

    private void Reply(string message) => BackgroundWork.NextFrame(() =>
    {
        if (Receiver.IsAlive())
        {
            Receiver.Send("AndroidToVorlo", message);
        }
    });
}
