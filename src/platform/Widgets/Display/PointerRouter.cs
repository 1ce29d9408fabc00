namespace Lumo.Widgets;

/// <summary>Turns the pointer, or the first finger, into events on the visuals under it.</summary>
internal sealed class PointerRouter
{
    private Visual? hovered;
    private Visual? pressed;
    private Vector2 position;
    private Vector2 movement;
    private Vector2 pressPosition;
    private bool isDown;
    private bool mayClick;

    public bool IsTaken { get; private set; }

    public void CancelClick() => mayClick = false;

    public void Route(WidgetStage stage)
    {
        var (point, held) = Input.Touches is [var finger, ..]
            ? (finger.Position, finger.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            : (Input.PointerPosition, Input.IsHeld());
        point = WidgetCamera.FromScreen(point);
        (movement, position) = (point - position, point);
        var isOnGui = Gui.Covers(WidgetCamera.ToScreen(point));

        // The immediate-mode GUI lies over all widgets; the stage stands in for it, since it answers nothing.
        var picked = isOnGui ? stage : stage.Pick(point);
        var (began, ended) = (held && !isDown, isDown && !held);
        if (began)
        {
            // A stage that was made in the middle of a press must not take that press for a new one.
            var isNew = Input.WasPressed() || Input.Touches is [{ Phase: TouchPhase.Began }, ..];
            (pressed, pressPosition, mayClick) = (isNew ? picked : null, point, true);
            stage.Focus = pressed as TextInput;
        }

        isDown = held;
        IsTaken = (held || ended ? pressed : picked) is not null;
        Hover(held && picked != pressed ? null : picked);
        if (began)
        {
            Send(EventKind.Press, pressed);
        }
        else if (ended)
        {
            Release(picked);
        }
        else if (held && movement != default)
        {
            Send(EventKind.Drag, pressed);
        }

        if (Input.Scroll != 0f)
        {
            Send(EventKind.Wheel, picked);
        }
    }

    private void Release(Visual? picked)
    {
        var target = pressed;
        pressed = null;
        Send(EventKind.Release, target);
        if (mayClick && picked == target && Input.Touches is not [{ Phase: TouchPhase.Canceled }, ..])
        {
            Send(EventKind.Click, target);
        }
    }

    private void Hover(Visual? picked)
    {
        picked = picked is { IsUsable: true } ? picked : null;
        if (picked != hovered)
        {
            var left = hovered;
            hovered = picked;
            left?.Deliver(Describe(EventKind.Leave, left));
            picked?.Deliver(Describe(EventKind.Enter, picked));
        }
    }

    private void Send(EventKind kind, Visual? target)
    {
        // What was disabled while it was held still needs to hear that it was let go.
        if (target is null || (!target.IsUsable && kind != EventKind.Release))
        {
            return;
        }

        // The way up is fixed first, since a listener may take the target out of the tree.
        List<Visual> way = [];
        for (var visual = target; visual is not null; visual = visual.Parent)
        {
            way.Add(visual);
        }

        var widgetEvent = Describe(kind, target);
        for (var i = 0; i < way.Count && !widgetEvent.IsStopped; i++)
        {
            way[i].Deliver(widgetEvent);
        }
    }

    private WidgetEvent Describe(EventKind kind, Visual target) => new(kind, target, null, new WidgetInput
    {
        Position = position,
        Movement = movement,
        PressPosition = pressPosition,
        Wheel = Input.Scroll,
    });
}
