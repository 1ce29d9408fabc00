using Lumo.LuaBridge;

namespace GameWorld.GameController;

// Laying a rope out between its two ends.
public sealed partial class Scenecontroller
{
    private const float ShortestRope = 1f;
    private const float LongestRope = 6f;

    /// <summary>The width of a rope's part at its base scale.</summary>
    private const float PartWidth = 0.6474f;

    /// <summary>How far a part reaches past the two ends together.</summary>
    private const float Overhang = 0.24f;

    /// <summary>A part that is stretched more than this many times grows thinner.</summary>
    private const float FullThicknessStretch = 3f;
    private const float LeastThickness = 0.3f;
    private const float PlaceholderThickness = 0.5f;
    private const float MarkerZ = -0.1f;

    /// <summary>How far below the character's origin a rope must pass to be solid.</summary>
    private const float FootDepth = 0.4f;

    private static readonly ScriptCallback OnAddRope = new("OnAddRope", "after each rope is laid");

    private readonly GlobalFunction addRopefunc = new(OnAddRope);

    // The base scales of the rope part and the sprite part, taken from the first rope.
    private Vector3 ropeScale;
    private Vector3 ropeSprScale;

    // The last rope.
    private Vector3 ropeStartPos;
    private Vector3 ropeEndPos;
    private float _oldRotateZ;

    /// <summary>Where in the world <see cref="_endPos"/> lay when it was last drawn.</summary>
    private Vector3 drawnEnd;

    /// <summary>Keeps a script callback from entering the placement again.</summary>
    private bool isProc;

    private float ropeScaleX => ropeScale.X;

    private float ropeScaleY => ropeScale.Y;

    private float ropeSprScaleX => ropeSprScale.X;

    private float ropeSprScaleY => ropeSprScale.Y;

    /// <summary>The direction from the second point to the first, in degrees above -180 and up to 180.</summary>
    public float getAngle(Vector3 from, Vector3 to)
    {
        var (dx, dy) = (from.X - to.X, from.Y - to.Y);
        return dy != 0f ? float.RadiansToDegrees(MathF.Atan2(dy, dx)) : dx < 0f ? 180f : 0f;
    }

    /// <summary>Whether the segments p1-p2 and p3-p4 cross or touch in the plane. Parallel ones never do.</summary>
    public bool find_crossPoint(Vector3 p1, Vector3 p2, Vector3 p3, Vector3 p4)
    {
        var (first, second, between) = (p2 - p1, p4 - p3, p1 - p3);
        var d = Cross(first, second);
        return d != 0f && Cross(second, between) / d is >= 0f and <= 1f && Cross(first, between) / d is >= 0f and <= 1f;

        static float Cross(Vector3 a, Vector3 b) => (a.X * b.Y) - (a.Y * b.X);
    }

    private static float PlaneDistance(Vector3 a, Vector3 b) => (a - b).AsVector2().Length();

    private static void Stretch(GameObject part, float x, float y) =>
        part.Transform.LocalScale = part.Transform.LocalScale with { X = -x, Y = y };

    /// <summary>Lays the rope that is being drawn, or with false previews it.</summary>
    private void setRope(bool isup)
    {
        if (isProc)
        {
            return;
        }

        isProc = true;
        try
        {
            if (_statusPos ? Place(isup) : isup)
            {
                FinishRope();
            }
        }
        finally
        {
            isProc = false;
        }
    }

    /// <returns>Whether the rope was laid.</returns>
    private bool Place(bool isLaid)
    {
        drawnEnd = Finger is null ? ToWorld(_endPos) : _endPos;
        if (drawnEnd == _startPos)
        {
            _statusPos = !isLaid;
            return false;
        }

        var (left, right) = drawnEnd.X < _startPos.X ? (drawnEnd, _startPos) : (_startPos, drawnEnd);
        var length = PlaneDistance(left, right);
        if (isLaid)
        {
            EngineLog.Warning($"dic =========== {ValueText.Of(length)}");
            EngineLog.Warning(left);
            EngineLog.Warning(right);
        }

        if (length > 0f && cur_rope_idx > 0)
        {
            if (length >= LongestRope)
            {
                (right, length, isLaid) = (left + ((right - left) * (LongestRope / length)), LongestRope, true);
            }
            else if (length < ShortestRope && isLaid)
            {
                _statusPos = false;
                return false;
            }

            if (TakeRope() is not { } rope)
            {
                return false;
            }

            LayOut(rope, left, right, length);
            rope._ropeSpritObj.SetActive(!isLaid || StaysSprite(rope, left, right));
            rope._ropeStatus = isLaid ? 0 : rope._ropeStatus;
            rope.GameObject.SetActive(true);
        }

        if (isLaid)
        {
            (ropeStartPos, ropeEndPos, _statusPos) = (left, right, false);
            SetCharacterFree();
        }

        return isLaid;
    }

    // The root lies on the left end, turned half round, and both parts are mirrored so that they reach to the right.
    private void LayOut(Ropecontroller rope, Vector3 left, Vector3 right, float length)
    {
        rope.Transform.Parent = Transform;
        Character._ropeObj = rope.GameObject;
        if (ropeScaleY == 0f)
        {
            (ropeScale, ropeSprScale) = (rope._ropeObj.Transform.LocalScale, rope._ropeSpritObj.Transform.LocalScale);
        }

        var stretch = (length + Overhang) / PartWidth;
        var thickness = Math.Clamp(FullThicknessStretch / stretch, LeastThickness, 1f);
        var spriteThickness = rope.isNoRope ? PlaceholderThickness : thickness * ropeSprScaleY;
        Stretch(rope._ropeObj, stretch * ropeScaleX, thickness * ropeScaleY);
        Stretch(rope._ropeSpritObj, stretch * ropeSprScaleX, spriteThickness);

        rope._ropeCenterPos = (left + right).AsVector2() * 0.5f;
        rope._ropeRotateZ = _oldRotateZ = getAngle(left, right);
        rope._ropeScale = length;
        rope.Transform.Rotation = Rotations.AboutZ(rope._ropeRotateZ);
        rope.Transform.Position = left with { Z = 0f };
        rope._leftObj.Transform.Position = left with { Z = MarkerZ };
        rope._rightObj.Transform.Position = right with { Z = MarkerZ };
        if (rope._eff.IsAlive())
        {
            rope._eff.Transform.Position = new Vector3(rope._ropeCenterPos, 0f);
            rope._eff.ShapeScale = rope._eff.ShapeScale with { X = length };
        }
    }

    /// <summary>A placeholder never turns solid, nor does an untouched rope above or through the character.</summary>
    private bool StaysSprite(Ropecontroller rope, Vector3 left, Vector3 right)
    {
        var origin = CharacterPosition;
        var foot = origin with { Y = origin.Y - FootDepth };
        return rope.isNoRope || (rope._ropeStatus == 0
            && (foot.Y < MathF.Min(left.Y, right.Y) || find_crossPoint(left, right, origin, foot)));
    }

    /// <summary>The first rope of a run starts the simulation and ends the tutorial.</summary>
    private void SetCharacterFree()
    {
        if (Character._jumpStatus != Lumocontroller.Rising && Character._rigid is { Simulated: false } body)
        {
            body.Simulated = true;
            _fingerEff.Show(false);
        }
    }

    private void FinishRope()
    {
        if (CurrentRope is { } rope)
        {
            if (!rope._ropeSpritObj.ActiveSelf && !rope.isNoRope)
            {
                rope._ropeObj.SetActive(true);
            }

            rope.setRopeColor();
        }

        doAddRope();
    }

    private void doAddRope() => addRopefunc.Call();
}
