namespace GameWorld.GameController;

// What follows the free character each frame: the record, the camera, the blocks and the jump status.
public sealed partial class Lumocontroller
{
    /// <summary>How far the character may sink below the camera before that follows.</summary>
    private const float FollowDownBand = 3f;

    /// <summary>How far below the record the camera still follows down.</summary>
    private int _DeadFallHeight = 15;

    /// <summary>The floor of the fall line.</summary>
    private float initpos;

    /// <summary>The fall line: without a bottom block, the camera lets the character go below it.</summary>
    private float endpos;
    private Vector2 oldpos;
    private float _oldy;

    private bool bgBlockBottomIsShow() => _bgBlockBottom.IsShown();

    private void Track(Transform view)
    {
        oldpos = Transform.Position.AsVector2();
        var (y, cameraY) = (oldpos.Y, view.Position.Y);
        if (y > _curHight)
        {
            endpos = MathF.Max(y - _DeadFallHeight, initpos);
            changeCurHight(y);
        }

        if (!noCameraMove && CameraTarget(y, cameraY) is { } target)
        {
            // The factor is the time since the start: after the first second the camera snaps to its target.
            view.Position = view.Position with { Y = float.Lerp(view.Position.Y, target, MathF.Min(Time.Elapsed, 1f)) };
        }

        if (view.Position.Y > _bgBlockBottomHeight)
        {
            _bgBlockBottom.Show(false);
        }

        KeepLevel(_bgBlockLeft, y);
        KeepLevel(_bgBlockRight, y);
        if (_oldy != 0f && y != _oldy)
        {
            _jumpStatus = y > _oldy ? Rising : Falling;
        }

        _oldy = y;
    }

    private float? CameraTarget(float y, float cameraY)
    {
        if (y > cameraY + _cameraFollowY)
        {
            return y - _cameraFollowY;
        }

        if (cameraY == 0f || cameraY - y <= FollowDownBand)
        {
            return null;
        }

        return bgBlockBottomIsShow() ? MathF.Max(y + FollowDownBand, 0f) : y > endpos ? y + FollowDownBand : null;
    }

    private static void KeepLevel(GameObject? block, float y)
    {
        if (block.IsAlive())
        {
            block.Transform.Position = new Vector3(block.Transform.Position.X, y, 0f);
        }
    }
}
