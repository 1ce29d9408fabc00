using ExtraFoundation.Components;
using GameWorld.GameController;

namespace GameWorld;

public static class DebugOverlays
{
    /// <summary>Adds all four overlays, for the rest of the run.</summary>
    public static void Show()
    {
        var overlays = new GameObject("Overlays");
        EngineScenes.KeepAcrossLoads(overlays);
        overlays.AddComponent<Loggercontroller>();
        overlays.AddComponent<PerformanceStatistics>();

        // Last, so that the window lies over the others.
        MemoryLook.instance.isRunProfiler = true;
        if (Camera.Main is { } camera)
        {
            // It rides on the camera, at the bottom of its view.
            var version = new GameObject("Version").AddComponent<UIText>();
            version.Transform.SetParent(camera.Transform);
            version.Transform.LocalPosition = new Vector3(0f, camera.OrthographicSize * -0.96f, 1f);
            (version.FontSize, version.SortingOrder) = (camera.OrthographicSize / 30f, int.MaxValue);
            version.GameObject.AddComponent<ShowVersion>();
        }
    }
}
