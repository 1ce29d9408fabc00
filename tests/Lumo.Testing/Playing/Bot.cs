using System.Collections;
using GameWorld.GameController;
using Lumo.LuaBridge;

namespace Lumo.Testing;

/// <summary>
/// Plays the shipped game for as long as it is asked to, through menus, ads and deaths. It reads the game's state to
/// decide, but acts through the pointer alone.
/// </summary>
/// <example><code>
/// var bot = new Bot(host.Input);
/// while (bot.Runs &lt; 3) { bot.Act(); host.Step(); }
/// </code></example>
public sealed class Bot(InputQueue pointer)
{
    /// <summary>Where the placeholder ad has its button, and how long it wants to be watched.</summary>
    private static readonly Vector2 AdButton = new(540f, 490f);
    private const float AdSeconds = 5.5f;

    /// <summary>A panel's buttons are still on their way to their places before this.</summary>
    private const float SettlingSeconds = 0.6f;

    private IEnumerator? gesture;
    private RopePlanner? planner;
    private Lumocontroller? hero;
    private Vector2 velocityWhenDrawn;
    private float ropeY;

    /// <summary>A kind of thing to fly into whenever it can, even if that hurts.</summary>
    public Thing? Seeks { get; set; }

    /// <summary>Above this height it lets the character fall.</summary>
    public float GivesUpAt { get; set; } = float.PositiveInfinity;

    /// <summary>Whether it watches the ad for a revive when one is offered.</summary>
    public bool Revives { get; set; } = true;

    /// <summary>How many runs it has started.</summary>
    public int Runs { get; private set; }

    /// <summary>Whether it is in the middle of a click or a drag, or waiting to make one.</summary>
    public bool IsBusy => gesture is not null;

    /// <summary>Decides what the pointer does in the next frame. Call it once before each.</summary>
    public void Act()
    {
        gesture ??= Decide();
        if (gesture?.MoveNext() == false)
        {
            gesture = null;
        }
    }

    private IEnumerator? Decide() => GameView.Screen switch
    {
        "Opening" => Click("Opening.skip"),
        "Title" => StartRun("Title.play"),
        "Pause" => Click("Pause.card.resume"),
        "Result" when Revives && GameView.Widget("Result.card.revive").Visible => WatchAd(),
        "Result" => StartRun("Result.card.again"),
        "Hud" => Climb(hero.IsAlive() ? hero : hero = GameView.Hero),
        _ => null,
    };

    private IEnumerator? Climb(Lumocontroller lumo)
    {
        var (position, velocity) = (lumo.Transform.Position.AsVector2(), lumo._rigid!.Velocity);
        if (!lumo._rigid.Simulated)
        {
            return DrawFirstRope(position + new Vector2(0f, -4.136f));
        }

        if (lumo._curHight > GivesUpAt || lumo.jumpInit)
        {
            return null;
        }

        if (lumo._life == 0)
        {
            return SwipeToHeart(position, velocity);
        }

        // A rope stands until the character has passed it or has been knocked off course.
        var isCovered = lumo._ropeObj.IsAlive() && position.Y > ropeY
            && MathF.Abs(velocity.X - velocityWhenDrawn.X) < 1f && velocity.Y <= velocityWhenDrawn.Y;
        if (velocity.Y >= 0f || isCovered)
        {
            return null;
        }

        planner ??= new RopePlanner(name => Lua.lua!.Evaluate<float>($"return require('Game.Tuning').{name}", "Bot"));
        if (planner.Plan(lumo, Seeks) is not var (from, to))
        {
            return null;
        }

        (velocityWhenDrawn, ropeY) = (velocity, MathF.Min(from.Y, to.Y));
        return Drag(GameView.PointAt(from), GameView.PointAt(to), frames: 2);
    }

    // Slowly and from the finger's ring, as the tutorial wants it.
    private IEnumerator DrawFirstRope(Vector2 centre)
    {
        (velocityWhenDrawn, ropeY) = (Vector2.Zero, centre.Y);
        var half = new Vector2(2.05f, 0f);
        return Drag(GameView.PointAt(centre - half), GameView.PointAt(centre + half), frames: 10);
    }

    private IEnumerator? SwipeToHeart(Vector2 position, Vector2 velocity)
    {
        var heart = GameView.Things.LastOrDefault(thing => thing.Kind == Thing.Heart).Shape;
        var way = heart is null || Seeks == Thing.Hazard ? 0f : heart.Transform.Position.X - position.X;
        var middle = Screen.Area.Center;
        return MathF.Abs(way) > 0.3f && way * velocity.X <= 0f
            ? Drag(middle, middle + new Vector2(float.CopySign(240f, way), 0f), frames: 3)
            : null;
    }

    private IEnumerator StartRun(string button)
    {
        for (var click = Click(button); click.MoveNext();)
        {
            yield return null;
        }

        Runs++;
    }

    private IEnumerator WatchAd()
    {
        IEnumerator[] parts = [Click("Result.card.revive"), Wait(AdSeconds), Drag(AdButton, AdButton, 0), Wait(0.1f)];
        foreach (var part in parts)
        {
            while (part.MoveNext())
            {
                yield return null;
            }
        }
    }

    private IEnumerator Click(string path)
    {
        var screen = GameView.Screen;
        for (var wait = Wait(SettlingSeconds); wait.MoveNext();)
        {
            yield return null;
        }

        var point = GameView.PointOn(path);
        for (var click = Drag(point, point, frames: 0); GameView.Screen == screen && click.MoveNext();)
        {
            yield return null;
        }
    }

    private static IEnumerator Wait(float seconds)
    {
        for (var left = seconds; left > 0f; left -= Time.UnscaledDelta)
        {
            yield return null;
        }
    }

    private IEnumerator Drag(Vector2 from, Vector2 to, int frames)
    {
        pointer.Move(from);
        pointer.Press();
        yield return null;
        for (var i = 1; i <= frames; i++)
        {
            pointer.Move(Vector2.Lerp(from, to, i / (float)frames));
            yield return null;
        }

        pointer.Release();
    }
}
