using System.Collections;

namespace LauncherManager;

/// <summary>A step of setting the application up, which the platform settings name and configure.</summary>
public interface IAppSetup
{
    /// <summary>Called once the object has been created and filled.</summary>
    void init();

    IEnumerator Prepare();

    IEnumerator Initialize();

    void OnInitialized();

    void OnShutdown();
}
