/*
 * Checks that input queued between frames is spread over later ones, so quick gestures keep their
 * presses and releases.
 */
namespace Lumo.Tests.Core;

public sealed class InputTests
{
    [Fact]
    public void Two_gestures_within_one_frame_are_each_seen_as_press_drag_and_release()
    {
        using var host = new TestHost();
        host.Input.Move(new(1, 1));
        host.Input.Press();
        host.Input.Release();
        host.Input.Move(new(2, 2));
        host.Input.Press();
        host.Input.Move(new(3, 3));
        host.Input.Move(new(4, 4));
        host.Input.Release();

        // A press and its release never share a frame, while the moves to 3 and 4 merge into one
        // hold at 4.
        var frames = Enumerable.Range(0, 6).Select(_ =>
        {
            host.Step();
            var state = Input.WasPressed() ? "press"
                : Input.WasReleased() ? "release"
                : Input.IsHeld() ? "hold"
                : "idle";
            return $"{state} {Input.PointerPosition.X}";
        });

        Assert.Equal(["press 1", "release 1", "press 2", "hold 4", "release 4", "idle 4"], frames);
    }
}
