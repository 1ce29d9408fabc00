namespace LauncherManager.Assets.Bundle;

/// <summary>How a bundle's file is opened. Only <see cref="FromFile"/> serves both kinds of load.</summary>
public enum BundleLoadMethod
{
    /// <summary>By URL; asynchronous loads only.</summary>
    Default = 0,

    /// <summary>By URL through the bundle cache; asynchronous loads only.</summary>
    FromCache = 1,

    FromFile = 2,

    /// <summary>Synchronous loads only.</summary>
    FromMemory = 3,

    /// <summary>Stored scrambled; synchronous loads only.</summary>
    FromStream = 4,
}
