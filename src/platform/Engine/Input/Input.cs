/*
 * Turns queued input events into a state that holds for one frame. Read clears what belonged to
 * the last frame, then applies events in order until MustWait stops it, and the rest stay queued
 * for a later call. Buttons and keys are bits in masks, where held carries over between frames
 * while pressed, released and struck do not. An event that the overlay takes is dequeued without
 * changing this state.
 */
using System.Runtime.InteropServices;
using static Lumo.Engine.InputQueue;

namespace Lumo.Engine;

/// <summary>The player's input in this frame. Positions are logical pixels from the bottom left.</summary>
public static class Input
{
    private static readonly List<Touch> Fingers = [];
    private static readonly List<char> Typed = [];
    private static int held;
    private static int pressed;
    private static int released;
    private static int struck;

    public static Vector2 PointerPosition { get; private set; }

    /// <summary>Notches that the wheel turned; positive is away from the player.</summary>
    public static float Scroll { get; private set; }

    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(Fingers);

    public static ReadOnlySpan<char> TypedText => CollectionsMarshal.AsSpan(Typed);

    /// <summary>Gets the input that it covers, which then reaches nothing else.</summary>
    public static InputOverlay? Overlay { get; set; }

    public static bool IsHeld(int button = 0) => (held & (1 << button)) != 0;

    public static bool WasPressed(int button = 0) => (pressed & (1 << button)) != 0;

    public static bool WasReleased(int button = 0) => (released & (1 << button)) != 0;

    public static bool WasStruck(Key key) => (struck & (1 << (int)key)) != 0;

    /// <summary>The phone's back key, which on the desktop is Escape.</summary>
    public static bool WasBackStruck => WasStruck(Key.Escape);

    /// <summary>Keeps a key that was struck in this frame from everything that reads the input after the caller.</summary>
    public static void Take(Key key) => struck &= ~(1 << (int)key);

    /// <summary>Takes events up to the first that would hide an earlier one from the frame.</summary>
    internal static void Read(InputQueue queue)
    {
        // Must come first, because MustWait judges by the masks, characters and touch phases
        // gathered in this frame.
        ForgetFrame();
        var dragged = false;
        while (queue.Events.TryPeek(out var next) && !MustWait(next, dragged))
        {
            queue.Events.Dequeue();
            if (Overlay?.Takes(next) == true)
            {
                continue;
            }

            // Must run before Apply, which overwrites the position compared here.
            dragged |= next.Kind == Kind.Move && held != 0 && next.Position != PointerPosition;
            Apply(next);
        }
    }

    /// <summary>
    /// Once a press, release or strike is recorded, everything else waits, so a click queued whole
    /// shows its press in one frame and its release in the next. A button change also waits behind
    /// a drag, so that a frame sees where the drag got to first.
    /// </summary>
    private static bool MustWait(in Event next, bool dragged) => (pressed | released | struck) != 0 || next.Kind switch
    {
        Kind.Press or Kind.Release => dragged,
        Kind.Key => Typed.Count > 0,
        Kind.Touch => IndexOfFinger(next.Code) is >= 0 and var index && Fingers[index].Phase != TouchPhase.Stationary,
        _ => false,
    };

    private static void Apply(in Event input)
    {
        // Shift counts wrap at 32, so button and key codes need to lie within 0 to 31 to have bits
        // of their own.
        var bit = 1 << input.Code;
        switch (input.Kind)
        {
            case Kind.Move:
                PointerPosition = input.Position;
                break;
            // Both values come from the old held: with nothing held, button 1 gives pressed 2 and
            // held 2, while a repeated press gives pressed 0.
            case Kind.Press:
                (pressed, held) = (bit & ~held, held | bit);
                break;
            case Kind.Release:
                (released, held) = (bit & held, held & ~bit);
                break;
            case Kind.Touch when IndexOfFinger(input.Code) is >= 0 and var index:
                Fingers[index] = new Touch(input.Code, input.Phase, input.Position);
                break;
            case Kind.Touch:
                Fingers.Add(new Touch(input.Code, input.Phase, input.Position));
                break;
            case Kind.Scroll:
                Scroll += input.Position.Y;
                break;
            case Kind.Key:
                struck = bit;
                break;
            case Kind.Character:
                Typed.Add((char)input.Code);
                break;
            case Kind.Pause:
                Application.SetPaused(input.Code != 0);
                break;
        }
    }

    private static int IndexOfFinger(int id)
    {
        var index = Fingers.Count - 1;
        while (index >= 0 && Fingers[index].FingerId != id)
        {
            index--;
        }

        return index;
    }

    private static void ForgetFrame()
    {
        (pressed, released, struck, Scroll) = (0, 0, 0, 0f);
        Typed.Clear();
        // An ended finger stays listed for the rest of its frame, so that its last phase can be
        // read.
        Fingers.RemoveAll(static touch => touch.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (ref var touch in CollectionsMarshal.AsSpan(Fingers))
        {
            // MustWait takes this phase to mean that the finger has not changed yet in this frame.
            touch = touch with { Phase = TouchPhase.Stationary };
        }
    }

    [StateReset]
    private static void ResetState()
    {
        Fingers.Clear();
        ForgetFrame();
        (held, PointerPosition, Overlay) = (0, default, null);
    }
}
