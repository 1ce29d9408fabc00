namespace Lumo.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>A finger on the screen.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

/// <summary>The keys that edit text and steer widgets.</summary>
public enum Key
{
    Escape,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
}

/// <summary>
/// What the player did, in order, as the host or a test reports it. Positions are logical pixels from the bottom left.
/// However fast the events come, each press, drag and release is seen in a frame of its own.
/// </summary>
public sealed class InputQueue
{
    internal enum Kind
    {
        Move,
        Press,
        Release,
        Touch,
        Scroll,
        Key,
        Character,
        Pause,
    }

    internal Queue<Event> Events { get; } = new();

    public void Move(Vector2 position) => Events.Enqueue(new(Kind.Move, Position: position));

    /// <summary>Button 0 is the primary one, 1 the secondary and 2 the middle one.</summary>
    public void Press(int button = 0) => Events.Enqueue(new(Kind.Press, button));

    public void Release(int button = 0) => Events.Enqueue(new(Kind.Release, button));

    public void Touch(int fingerId, TouchPhase phase, Vector2 position) =>
        Events.Enqueue(new(Kind.Touch, fingerId, position, phase));

    /// <summary>Notches of the wheel; positive is away from the player.</summary>
    public void Scroll(float notches) => Events.Enqueue(new(Kind.Scroll, Position: new Vector2(0f, notches)));

    public void Strike(Key key) => Events.Enqueue(new(Kind.Key, (int)key));

    public void Type(ReadOnlySpan<char> text)
    {
        foreach (var character in text)
        {
            Events.Enqueue(new(Kind.Character, character));
        }
    }

    /// <summary>The window lost the focus or was minimised, or came back.</summary>
    public void Pause(bool paused) => Events.Enqueue(new(Kind.Pause, paused ? 1 : 0));

    internal readonly record struct Event(
        Kind Kind, int Code = 0, Vector2 Position = default, TouchPhase Phase = default);
}
