namespace LauncherManager.Assets.Bundle;

/// <summary>A hook that the catalogue names for a bundle.</summary>
public interface IBundleProcessor
{
    /// <summary>Called once, right after the bundle has been opened.</summary>
    void ProcessBundle(Lumo.Engine.Bundle bundle);

    /// <summary>
    /// Called for every asset loaded from the bundle, with its logical path; the result replaces the asset.
    /// </summary>
    EngineObject? ProcessAsset(string name, EngineObject asset);
}
