namespace CoreFoundation.Managers;

/// <summary>Marks the single root object of a scene.</summary>
public sealed class SceneRoot : ScriptedBehaviour
{
    /// <summary>Whether an editor that plays this scene alone should boot the application. Only stored here.</summary>
    public bool launchApp = true;

    internal Scene? scene;

    protected override void OnCreate()
    {
        if (App.Instance is null)
        {
            App.Preparing += OnPreparing;
            App.Initializing += OnInitializing;
        }
    }

    protected override void OnDestroy() => scene?.OnRootDestroyed(this);

    private void OnPreparing(Whether whether) => App.Preparing -= OnPreparing;

    private void OnInitializing(Whether whether) => App.Initializing -= OnInitializing;
}
