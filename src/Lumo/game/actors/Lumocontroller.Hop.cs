/*
 * Moves the character along an arc without physics. JumpStar stores the ends and the duration,
 * AdvanceHop carries the body further at the start of each OnFrame, and EndHop puts it exactly on
 * the end point and tells the scripts. While jumpInit is set, tracking and contact reports pause.
 */
using Lumo.LuaBridge;

namespace GameWorld.GameController;

// The scripted hop.
public sealed partial class Lumocontroller
{
    /// <summary>True while a hop is in progress.</summary>
    public bool jumpInit;

    private static readonly ScriptCallback OnJumpEnd = new("OnJumpEnd", "when a hop that `JumpStar` began ends");

    private readonly GlobalFunction jumpEndfunc = new(OnJumpEnd);
    private readonly float moveSpeed = 0.1f;
    private readonly float moveSpeedFixed = 0.1f;
    private Vector3 posStart;
    private Vector3 posEnd;
    private float jumpTime = 1f;
    private float jumpTimer;

    /// <summary>Hops in an arc over some seconds, unless a hop is in progress. The body stays kinematic.</summary>
    public void JumpStar(Vector3 star, Vector3 end, float jumpT)
    {
        if (jumpInit)
        {
            return;
        }

        if (_rigid.IsAlive())
        {
            _rigid.IsKinematic = true;
        }

        (posStart, posEnd, jumpTime, jumpInit) = (star, end, jumpT, true);
        if (!(jumpT > 0f))
        {
            EndHop();
        }
    }

    private void AdvanceHop()
    {
        if (!jumpInit)
        {
            return;
        }

        jumpTimer += Time.Delta * moveSpeed / moveSpeedFixed;
        if (jumpTimer < jumpTime)
        {
            var progress = jumpTimer / jumpTime;
            // This is time left to run scaled by progress: in a hop of 2 seconds the height at 1
            // second is 1 - 1 * 0.5 = 0.5, the peak, and it is 0 at both ends.
            var arc = jumpTimer - (jumpTimer * progress);
            Transform.Position = Vector3.Lerp(posStart, posEnd, progress) + (Vector3.UnitY * arc);
        }
        else
        {
            EndHop();
        }
    }

    private void EndHop()
    {
        Transform.Position = posEnd;
        (jumpTimer, jumpInit) = (0f, false);
        // Called after the state is cleared, so a script may begin the next hop from inside this
        // callback.
        jumpEndfunc.Call();
    }
}
