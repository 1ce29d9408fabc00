namespace Lumo.Engine;

/// <summary>Sorts the renderers on and below its object as one, so that nothing else is drawn between them.</summary>
public sealed class SortingGroup : Behaviour
{
    private static int runningCount;

    [Stored]
    public int SortingOrder { get; set; }

    /// <summary>The outermost running group around a transform.</summary>
    internal static SortingGroup? Around(Transform transform)
    {
        SortingGroup? outermost = null;
        for (var node = transform; node is not null && runningCount > 0; node = node.Parent)
        {
            outermost = node.GetComponent<SortingGroup>() is { IsRunning: true } group ? group : outermost;
        }

        return outermost;
    }

    protected override void OnEnable() => runningCount++;

    protected override void OnDisable() => runningCount--;

    [StateReset]
    private static void ResetState() => runningCount = 0;
}
