namespace Lumo.ServiceKits;

/// <summary>What the iOS kit offers. Its bridge finds these methods by name, so a kit need not declare this.</summary>
public interface INativeKit
{
    bool OnIsProductAvailable();

    void OnRequstProductInfo(string items);

    void OnBuyProduct(string item);

    void OnAuthenticateLocalPlayer();

    bool IOS_isAuthenticated();

    void OnLoadGameData();

    void OnSaveGameData(string text);
}

/// <summary>The component that the iOS kit answers, on any thread.</summary>
public interface INativeKitListener
{
    /// <summary>The saved text: empty when nothing was saved yet, null when it could not be read.</summary>
    void OnLoadDataBack(string? data);

    /// <summary>"succ" or "fail".</summary>
    void OnSaveDataBack(string? result);

    /// <summary>The player's id, or "fail".</summary>
    void OnAuthBack(string? playerid);

    void OnBuyBack(string? back);
}
