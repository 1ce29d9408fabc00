namespace GameWorld.GameController;

// Drawing a rope: press, drag and release, freely or snapped to the tutorial finger.
public sealed partial class Scenecontroller
{
    /// <summary>In pixels: how close to the sides of the screen a rope may end.</summary>
    private const float SideMargin = 20f;
    private const float RedrawDistance = 0.4f;

    /// <summary>In the world.</summary>
    private Vector3 _startPos;

    /// <summary>In the world under the tutorial finger, otherwise on the screen; zero until the first drag.</summary>
    private Vector3 _endPos;

    /// <summary>True while a rope is being drawn.</summary>
    private bool _statusPos;

    /// <summary>Null unless the rope snaps to the finger; a placeholder never does.</summary>
    private TutorialFinger? Finger => _fingerEff.IsShown() && Character._ropeNum > 0
        ? new TutorialFinger(_fingerEff.Transform, CharacterPosition.Y)
        : null;

    private bool IsPreviewTouched => CurrentRope?._ropeStatus > 0;

    /// <summary>The end as last drawn, which leaves a still pointer when the camera moves.</summary>
    private Vector3 PreviewedEnd => Finger is null ? MainCamera().WorldToScreen(drawnEnd) : drawnEnd;

    private static Vector3 checkPos(Vector3 pos) =>
        pos with { X = Math.Clamp(pos.X, SideMargin, Screen.Width - SideMargin) };

    private void PressRope()
    {
        DeleteCurrentRope();
        var (finger, pointer) = (Finger, ToWorld(mouse_pos));
        if (finger?.AcceptsPress(pointer) == false)
        {
            _statusPos = false;
            set_down_status(false);
            return;
        }

        BeginDrawing(finger?.Start ?? ToWorld(checkPos(mouse_pos)));
        doMouseDown(mouse_pos, pointer, isrope: true);
    }

    private void DragRope()
    {
        var end = checkPos(mouse_pos);
        if (Finger is { } finger)
        {
            var pointerX = ToWorld(end).X;
            if (_endPos == Vector3.Zero && TutorialFinger.Strays(_startPos, pointerX))
            {
                Cancel();
                return;
            }

            if (finger.PreviewEnd(_startPos, pointerX) is not { } snapped)
            {
                DeleteCurrentRope();
                return;
            }

            end = snapped;
        }

        if (IsPreviewTouched)
        {
            LayTouchedPreview(end == _startPos || end == _endPos ? PreviewedEnd : end);
        }
        else
        {
            Preview(end);
        }
    }

    private void ReleaseRope()
    {
        var (finger, end) = (Finger, checkPos(mouse_pos));
        if (_endPos == Vector3.Zero || finger?.AcceptsRelease(_startPos, ToWorld(end).X) == false)
        {
            Cancel();
        }
        else
        {
            Lay(finger?.End ?? end);
        }
    }

    private void BeginDrawing(Vector3 start) => (_startPos, _endPos, _statusPos) = (start, Vector3.Zero, true);

    private void Preview(Vector3 end)
    {
        if (_endPos == Vector3.Zero || PlaneDistance(end, _endPos) > RedrawDistance)
        {
            _endPos = end;
            setRope(isup: false);
        }
    }

    private void Lay(Vector3 end)
    {
        _endPos = end;
        setRope(isup: true);
    }

    private void LayTouchedPreview(Vector3 end)
    {
        Lay(end);
        CurrentRope?._ropeStatus = 0;
    }

    private void Cancel()
    {
        DeleteCurrentRope();
        Reset();
    }
}
