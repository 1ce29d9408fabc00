using Lumo.ServiceKits;

/// <summary>Readies the analytics service, and then logs each dynamic link that arrives.</summary>
public sealed class CrashlyticsInit : ScriptedBehaviour
{
    protected override void OnStart()
    {
        var analytics = Kits.AppAnalytics;
        analytics.CheckDependencies(isAvailable =>
        {
            if (isAvailable)
            {
                analytics.OpenDefaultApp();
                analytics.LinkReceived += url => EngineLog.Info($"Received dynamic link {url}");
            }
        });
    }
}
