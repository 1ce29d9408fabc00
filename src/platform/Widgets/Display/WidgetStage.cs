namespace Lumo.Widgets;

/// <summary>The top of the tree, as large as the screen. It joins the engine's loop when it is first used.</summary>
public sealed class WidgetStage : VisualGroup
{
    private static WidgetStage? instance;

    private readonly PointerRouter pointer = new();

    private WidgetStage()
    {
        (Name, Size) = ("Stage", Screen.Area.Size);
        AddChild(Root);
        WidgetScaler.Fit(Root);
        EngineLoop.AddSystem(FramePhase.Input, ReadInput);
        EngineLoop.AddSystem(FramePhase.Widgets, DrawFrame);
    }

    public static WidgetStage Instance => instance ??= new WidgetStage();

    /// <summary>
    /// Whether the pointer belongs to the widgets rather than to the game. From a press to its release, both included,
    /// that is decided by where the press began.
    /// </summary>
    public static bool IsPointerOnWidgets => instance is not null && instance.pointer.IsTaken;

    /// <summary>The field that gets what the player types.</summary>
    public TextInput? Focus { get; set; }

    internal WidgetRoot Root { get; } = new();

    private protected override bool TakesPointer => false;

    /// <summary>Keeps the present press from ending in a click.</summary>
    public static void CancelClick() => instance?.pointer.CancelClick();

    /// <summary>The stage lasts; only the root's children go.</summary>
    public override void Dispose() => Root.Dispose();

    [StateReset]
    private static void ResetState() => instance = null;

    private void ReadInput()
    {
        pointer.Route(this);
        Focus = Focus is { IsShown: true, IsUsable: true } ? Focus : null;
        Focus?.ReadKeys();
    }

    private void DrawFrame()
    {
        Size = Screen.Area.Size;
        WidgetScaler.Fit(Root);
        Refresh();
        Draw(new Canvas(EngineLoop.DrawList, Matrix3x2.CreateTranslation(-WidgetCamera.Offset), Color.White));
    }
}
