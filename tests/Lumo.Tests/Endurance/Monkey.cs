using Lumo.Widgets;

namespace Lumo.Tests.Endurance;

/// <summary>Does at random what a hand and a window can do, in any order and however fast.</summary>
internal sealed class Monkey(TestHost host, int seed)
{
    private readonly Random random = new(seed);

    private InputQueue Queue => host.Input;

    public void Act()
    {
        switch (random.Next(16))
        {
            case < 4: Click(ButtonPoint()); break;
            case < 6: Click(AnyPoint()); break;
            case < 9: Drag(); break;
            case 9: Queue.Move(AnyPoint()); break;
            case 10: Queue.Press(random.Next(3)); break;
            case 11: Queue.Release(random.Next(3)); break;
            case 12: Queue.Pause(random.Next(2) == 0); break;
            case 13: Resize(); break;
            case 14: Queue.Strike(random.GetItems(Enum.GetValues<Key>(), 1)[0]); break;
            default: Queue.Scroll(random.Next(-3, 4)); break;
        }

        // Mostly in a hurry, so that input lands in the middle of fades and loads; at times after a stall.
        host.Clock.FrameTime = random.Next(20) == 0 ? random.NextDouble() : Time.FixedStep;
        host.Step(random.Next(2));
        host.Clock.FrameTime = Time.FixedStep;
        host.Step(random.Next(4) == 0 ? random.Next(20) : 0);
    }

    /// <summary>Lets go of everything, gives the focus back, and waits until the game has heard it all.</summary>
    public void Leave()
    {
        for (var button = 0; button < 3; button++)
        {
            Queue.Release(button);
        }

        Queue.Pause(false);
        host.RunUntil(() => Queue.Events.Count == 0);
    }

    private static IEnumerable<Visual> ButtonsIn(Visual visual) => visual switch
    {
        { Visible: false } => [],
        Button => [visual],
        VisualGroup group => Enumerable.Range(0, group.ChildCount).Select(group.ChildAt).SelectMany(ButtonsIn),
        _ => [],
    };

    private void Click(Vector2 point)
    {
        Queue.Move(point);
        for (var clicks = random.Next(4) == 0 ? 2 : 1; clicks > 0; clicks--)
        {
            Queue.Press();
            Queue.Release();
        }
    }

    private void Drag()
    {
        Queue.Move(random.Next(4) == 0 ? ButtonPoint() : AnyPoint());
        Queue.Press();
        for (var moves = random.Next(1, 4); moves > 0; moves--)
        {
            Queue.Move(AnyPoint());
            host.Step();
        }

        Queue.Release();
    }

    /// <summary>The logical screen keeps its size, so the game sees a new window only as a new scale.</summary>
    private void Resize() =>
        Screen.PixelScale = (float)(random.Next(4) == 0 ? 1 : random.Next(1, 4320)) / Screen.Height;

    /// <summary>One in four lies off the window, some of them far off.</summary>
    private Vector2 AnyPoint()
    {
        var reach = random.Next(8) switch { 0 => 3f, 1 => 1000f, _ => 1f };
        var offset = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * reach;
        return Screen.Area.Center + (offset * Screen.Area.Size);
    }

    private Vector2 ButtonPoint() => ButtonsIn(WidgetRoot.Instance).ToArray() is [_, ..] buttons
        && buttons[random.Next(buttons.Length)] is var button
            ? Screen.Flip(button.ToStage(button.Size / 2f))
            : AnyPoint();
}
