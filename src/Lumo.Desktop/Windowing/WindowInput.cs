/*
 * Each Poll pumps the window's events and turns what changed since the last one into calls on the
 * InputQueue. Buttons and wheel arrive by one of two routes: from XButtons, which calls SetButton
 * and Turn while events are pumped, or by sampling Raylib's state after the pump. Both routes meet
 * in SetButton, whose held array drops anything that is not a change. Pointer, keys and focus are
 * read afterwards on either route.
 */
using System.Text;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Lumo.Desktop;

/// <summary>Turns the window's pointer, keys and focus into the engine's input events.</summary>
internal sealed class WindowInput
{
    private const int ButtonCount = 3;

    private static readonly (KeyboardKey From, Key To)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
    ];

    private readonly InputQueue queue;
    private readonly bool hearsEveryButton;
    private readonly bool[] held = new bool[ButtonCount];
    private Vector2 pointer;
    private bool hadFocus;
    private bool isPaused;

    public WindowInput(InputQueue queue)
    {
        this.queue = queue;
        // TryListen finds the display through the current OpenGL context, so construct this on the
        // thread that holds it. When it returns false, Poll samples instead.
        hearsEveryButton = OperatingSystem.IsLinux() && XButtons.TryListen(SetButton, Turn);
    }

    public void Poll()
    {
        Raylib.PollInputEvents();
        if (!hearsEveryButton)
        {
            SampleButtons();
        }

        // Comes after the buttons, so the pointer ends at its latest place even when a click was
        // reported from an earlier one.
        MoveTo(Raylib.GetMousePosition());
        ReadKeys();
        ReadFocus();
        if (Raylib.WindowShouldClose())
        {
            Application.Quit();
        }
    }

    private void SampleButtons()
    {
        for (var button = 0; button < ButtonCount; button++)
        {
            SetButton(button, Raylib.IsMouseButtonDown((Raylib_cs.MouseButton)button), Raylib.GetMousePosition());
        }

        Turn(Raylib.GetMouseWheelMoveV().Y);
    }

    private void SetButton(int button, bool isDown, Vector2 position)
    {
        // Sampling repeats the same state at every poll, and a real release can follow the one
        // that ReadFocus forced; neither may queue a second event.
        if (held[button] == isDown)
        {
            return;
        }

        held[button] = isDown;
        // The move is queued before the press or release, so that the click lands where it
        // happened and not where the pointer was last polled.
        MoveTo(position);
        if (isDown)
        {
            queue.Press(button);
        }
        else
        {
            queue.Release(button);
        }
    }

    private void Turn(float notches)
    {
        if (notches != 0f)
        {
            queue.Scroll(notches);
        }
    }

    private void MoveTo(Vector2 position)
    {
        if (position != pointer)
        {
            pointer = position;
            // Mouse positions are in screen units, hence the screen size here, where GameWindow
            // uses the render size for drawing.
            queue.Move(Letterbox.In(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).ToScreen(position));
        }
    }

    private void ReadKeys()
    {
        // One character takes at most two UTF-16 units, a surrogate pair.
        Span<char> text = stackalloc char[2];
        while (Raylib.GetCharPressed() is > 0 and var code && Rune.TryCreate(code, out var character))
        {
            queue.Type(text[..character.EncodeToUtf16(text)]);
        }

        // The last round, with no key left, takes the keys that repeat.
        KeyboardKey pressed;
        do
        {
            pressed = (KeyboardKey)Raylib.GetKeyPressed();
            foreach (var (from, to) in Keys)
            {
                // A newly pressed Left strikes in its own round; while it is held, its repeats
                // strike in the Null round. Escape and Enter strike once for each press, however
                // long they are held.
                var mayRepeat = pressed == KeyboardKey.Null && to is not (Key.Escape or Key.Enter);
                if (pressed == from || (mayRepeat && Raylib.IsKeyPressedRepeat(from)))
                {
                    queue.Strike(to);
                }
            }
        }
        while (pressed != KeyboardKey.Null);
    }

    /// <summary>Without a window manager the focus may never come; only losing it is a pause.</summary>
    private void ReadFocus()
    {
        bool hasFocus = Raylib.IsWindowFocused();
        hadFocus |= hasFocus;
        var paused = (hadFocus && !hasFocus) || Raylib.IsWindowMinimized();
        if (paused != isPaused)
        {
            isPaused = paused;

            // The release of a button that is held now may go to another window.
            for (var button = 0; paused && button < ButtonCount; button++)
            {
                // Passing the last known pointer means that no move is queued. Buttons that are
                // already up are skipped by SetButton, and the releases reach the queue before the
                // pause does.
                SetButton(button, isDown: false, pointer);
            }

            queue.Pause(paused);
        }
    }
}
