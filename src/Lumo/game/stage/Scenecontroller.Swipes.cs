/*
 * Turns the pointer samples of a held press into script calls that tell which way a swipe heads.
 * While swipe mode holds, moveProc takes one sample a frame and calls OnMouseMove only when the
 * direction differs from the last one reported. set_down_status(false) ends the swipe: it clears
 * both points and reports 0 if a direction had been reported.
 */
using Lumo.LuaBridge;

namespace GameWorld.GameController;

// Swipes, in screen pixels. A zero point stands for none.
public sealed partial class Scenecontroller
{
    private const int NoSwipe = 0;
    private const int SwipeRight = 1;
    private const int SwipeLeft = 2;
    private const float ShortestSwipe = 50f;

    private static readonly ScriptCallback OnMouseMove = new(
        "OnMouseMove",
        "when a swipe heads right (1) or left (2) for over 50 pixels, and with 0 and zero vectors when it ends",
        ("direction", typeof(int)),
        ("start", typeof(Vector2)),
        ("end", typeof(Vector2)));

    private readonly GlobalFunction movefunc = new(OnMouseMove);

    /// <summary>Where the swipe began.</summary>
    private Vector3 _starpos;

    /// <summary>The swipe's last sample.</summary>
    private Vector3 _endpos;
    private int _movedir;

    /// <summary>
    /// An equal X counts as left, so a purely vertical move does too.
    /// </summary>
    private static int DirectionOf(Vector3 from, Vector3 to) => to.X > from.X ? SwipeRight : SwipeLeft;

    private void moveProc(Vector3 pos)
    {
        if (_starpos == Vector3.Zero)
        {
            _starpos = pos;
            return;
        }

        // Until a direction is reported, _movedir matches neither side, so from the third sample
        // on the start moves up to the previous sample: with X at 100, 130, 190 the distance is
        // 60, from 130.
        if (_endpos != Vector3.Zero && DirectionOf(_endpos, pos) != _movedir)
        {
            _starpos = _endpos;
        }

        if (PlaneDistance(_starpos, pos) > ShortestSwipe && DirectionOf(_starpos, pos) != _movedir)
        {
            _movedir = DirectionOf(_starpos, pos);
            doMouseMove(_movedir, _starpos, _endpos);
        }

        _endpos = pos;
    }

    private void set_down_status(bool b)
    {
        _isdown = b;
        if (b)
        {
            return;
        }

        _starpos = _endpos = Vector3.Zero;
        if (_movedir != NoSwipe)
        {
            // Cleared before the call, so one swipe reports its end once.
            _movedir = NoSwipe;
            doMouseMove(NoSwipe, Vector3.Zero, Vector3.Zero);
        }
    }

    private void doMouseMove(int dirType, Vector3 startPos, Vector3 endPos) =>
        movefunc.Call(dirType, startPos.AsVector2(), endPos.AsVector2());
}
