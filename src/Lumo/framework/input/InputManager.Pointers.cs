/*
 * Turns the current pointers into the entry lists that Update raises as events. ReadPointers finds
 * a phase for each touch, or for the mouse buttons when there are no touches, and ProcessPointer
 * passes it to Press, Move or Release, which share one StateInfo per pointer id across frames.
 * UpdateMultiClicks has to run after ReadPointers, because it merges this frame's clickEvents into
 * a list that outlives the frame.
 */
namespace CoreFoundation.Inputs;

public static partial class InputManager
{
    private static float Now => Time.Realtime;

    private static void ReadPointers()
    {
        if (Input.Touches.IsEmpty)
        {
            for (var button = 0; button < MouseButtons; button++)
            {
                ProcessPointer(button, PhaseOf(button), Input.PointerPosition);
            }
        }

        foreach (var touch in Input.Touches)
        {
            ProcessPointer(touch.FingerId, touch.Phase, touch.Position);
        }
    }

    /// <summary>
    /// Release is tested first, so a button pressed and released within one frame counts as Ended
    /// and gets no Press. An idle button yields Canceled, which no case in ProcessPointer matches.
    /// </summary>
    private static TouchPhase PhaseOf(int button) =>
        Input.WasReleased(button) ? TouchPhase.Ended
        : Input.WasPressed(button) ? TouchPhase.Began
        : Input.IsHeld(button) ? TouchPhase.Moved
        : TouchPhase.Canceled;

    private static void ProcessPointer(int id, TouchPhase phase, Vector2 screenPos)
    {
        if (!stateInfoMap.TryGetValue(id, out var state))
        {
            stateInfoMap[id] = state = new StateInfo { downTime = Now };
        }

        var pos = new Vector3(screenPos, 0);
        switch (phase)
        {
            case TouchPhase.Ended:
                Release(id, pos, state);
                break;
            case TouchPhase.Began when IsValidPosition(pos):
                Press(id, pos, state);
                break;
            case TouchPhase.Moved or TouchPhase.Stationary when IsValidPosition(pos):
                Move(id, pos, state);
                break;
        }
    }

    private static bool IsValidPosition(Vector3 pos) => ValidRect.Contains(
        new Vector2(Math.Clamp(pos.X / Screen.Width, 0, 1), Math.Clamp(pos.Y / Screen.Height, 0, 1)));

    private static void Press(int id, Vector3 pos, StateInfo state)
    {
        // A cancelled touch has no release that would have ended its hold or slide.
        state.holdingState = state.slidingState = false;
        state.holdingQueue.Clear();
        state.downTime = Now;
        state.downPos = pos;
        downEvents.Add(new InputData(id, pos));
    }

    private static void Move(int id, Vector3 pos, StateInfo state)
    {
        var now = Now;
        var recent = state.holdingQueue;
        recent.Enqueue(new HoldInfo(now, pos));
        // Drops samples older than SlidingMinTime but keeps the one just added, so Peek below
        // never meets an empty queue and returns the oldest position in the window.
        while (recent.Count > 1 && now - recent.Peek().time > SlidingMinTime)
        {
            recent.Dequeue();
        }

        if (state.slidingState)
        {
            slidingEvents.Add(new InputData(id, pos, state.downPos, true));
            return;
        }

        if (state.holdingState)
        {
            holdingEvents.Add(new InputData(id, pos, state.downPos, true));
        }

        // Compares squares, in long because an int product overflows above 46340 pixels. At the
        // default 100, a shift of (60, 80) gives 3600 + 6400 = 10000 and starts a slide, even out
        // of a hold.
        if (Vector3.DistanceSquared(pos, recent.Peek().pos) >= (long)SlidingMinPixel * SlidingMinPixel)
        {
            state.slidingState = true;
            slidingEvents.Add(new InputData(id, pos, state.downPos));
        }
        else if (!state.holdingState && now - state.downTime >= HoldingMinTime)
        {
            state.holdingState = true;
            holdingEvents.Add(new InputData(id, pos, state.downPos));
        }
    }

    private static void Release(int id, Vector3 pos, StateInfo state)
    {
        upEvents.Add(new InputData(id, pos));

        var now = Now;
        // A hold does not rule out a click: with the defaults, a still press of 0.2 s has passed
        // the 0.1 s for holding and is within the 0.3 s for clicking.
        if (!state.slidingState && now - state.downTime <= ClickInterval)
        {
            var entries = now - state.clickTime <= DoubleClickInterval ? doubleClickEvents : clickEvents;
            entries.Add(new InputData(id, pos, state.downPos));
            // Set for double clicks too, so at the default 0.35 s, quick clicks at 1.0, 1.3 and
            // 1.6 s give one click and then two double clicks.
            state.clickTime = now;
        }

        state.holdingState = state.slidingState = false;
    }

    private static void UpdateMultiClicks()
    {
        multiClickEvents.RemoveAll(static click => Now - click.Time > MultiClickInterval);
        foreach (var click in clickEvents)
        {
            var index = 0;
            // Stops at Count when the pointer has no earlier click. Replacing a found one in place
            // keeps a single entry per id.
            while (index < multiClickEvents.Count && multiClickEvents[index].Id != click.Id)
            {
                index++;
            }

            if (index < multiClickEvents.Count)
            {
                multiClickEvents[index] = click;
            }
            else
            {
                multiClickEvents.Add(click);
            }
        }
    }

    private readonly record struct HoldInfo(float time, Vector3 pos);

    /// <summary>What is remembered of one pointer. Mouse button n and finger n are the same pointer.</summary>
    private sealed class StateInfo
    {
        public readonly Queue<HoldInfo> holdingQueue = new();
        public float downTime;
        public Vector3 downPos;

        // Never, so that a first tap cannot be a double click.
        public float clickTime = float.NegativeInfinity;
        public bool holdingState;
        public bool slidingState;
    }
}
