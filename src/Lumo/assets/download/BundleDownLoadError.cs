namespace CoreFoundation.Assets.Bundle;

/// <summary>How a download ended. The names appear in log lines and failure reports.</summary>
public enum BundleDownLoadError
{
    /// <summary>Not attempted.</summary>
    def = 0,
    isNotLoading = 1,

    /// <summary>The download failed.</summary>
    download = 2,
    saveBundle = 3,
    loadError = 4,
    headError = 5,
    succeed = 6,
}
