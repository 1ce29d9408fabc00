using static Lumo.Engine.InputQueue;

namespace Lumo.Engine;

/// <summary>
/// Something that lies over the whole application, and keeps from it the presses that begin on it. A press that began
/// elsewhere still ends there. Points are logical pixels from the top left, as in the draw list.
/// </summary>
public abstract class InputOverlay
{
    /// <summary>Where each taken press began, by button or finger.</summary>
    private readonly Dictionary<(bool IsFinger, int Code), Vector2> presses = [];

    /// <summary>True while it takes everything, keys included.</summary>
    protected abstract bool IsModal { get; }

    protected abstract bool Covers(Vector2 point);

    protected abstract void OnClick(Vector2 pressedAt, Vector2 releasedAt);

    protected abstract void OnKey(Key key);

    internal bool Takes(in Event input)
    {
        var isFinger = input.Kind == Kind.Touch;
        var source = (isFinger, input.Code);
        var point = Screen.Flip(isFinger ? input.Position : Input.PointerPosition);
        switch (input)
        {
            case { Kind: Kind.Press } or { Kind: Kind.Touch, Phase: TouchPhase.Began } when IsModal || Covers(point):
                presses[source] = point;
                return true;
            case { Kind: Kind.Release } or { Kind: Kind.Touch, Phase: TouchPhase.Ended or TouchPhase.Canceled }
                when presses.Remove(source, out var start):
                if (isFinger ? input.Phase == TouchPhase.Ended : input.Code == 0)
                {
                    OnClick(start, point);
                }

                return true;
            case { Kind: Kind.Key } when IsModal:
                OnKey((Key)input.Code);
                return true;
            default:
                return isFinger ? presses.ContainsKey(source) : IsModal && input.Kind is Kind.Scroll or Kind.Character;
        }
    }
}
