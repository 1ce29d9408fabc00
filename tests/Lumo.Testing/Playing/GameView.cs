using System.Globalization;
using GameWorld.GameController;
using Lumo.Widgets;

namespace Lumo.Testing;

/// <summary>The kinds of thing on the stage, by the numbers that the shipped templates give them.</summary>
public enum Thing
{
    Rope = 1,
    Block,
    Wall,
    Ground,
    Hazard,
    Ropes,
    Heart,
    Spring,
}

/// <summary>Reads what the shipped game shows. It changes nothing.</summary>
public static class GameView
{
    /// <summary>The name of the panel on top, such as "Title", "Hud" or "Result"; null before there is one.</summary>
    public static string? Screen
    {
        get
        {
            var root = WidgetRoot.Instance;
            for (var i = root.ChildCount - 1; i >= 0; i--)
            {
                if (root.ChildAt(i) is { Visible: true } panel)
                {
                    return panel.Name;
                }
            }

            return null;
        }
    }

    public static Transform Stage => GameObject.Find("/Launcher/Scene")!.Transform;

    public static Lumocontroller Hero => Stage.Find("LumoObj")!.GetComponent<Lumocontroller>()!;

    /// <summary>The height of the present or last run, in metres.</summary>
    public static int Height => WidgetRoot.Instance.FindChild("Hud") is null
        ? 0
        : int.Parse(TextOf("Hud.height").Split(' ')[0], CultureInfo.InvariantCulture);

    public static bool ShowsFinger => Stage.Find("Finger")!.GameObject.ActiveSelf;

    /// <summary>What the sections hold that has not been collected.</summary>
    public static IEnumerable<(Thing Kind, Collider Shape)> Things =>
        from thing in Stage.Find("StageExtra")!.GameObject.SelfAndDescendants()
        let controller = thing.GetComponent<BuildObjcontroller>()
        where controller is not null && thing.ActiveInHierarchy
        select ((Thing)controller._bType, thing.GetComponent<Collider>()!);

    /// <param name="path">A panel and the way down from it, such as "Result.card.again".</param>
    public static Visual Widget(string path) => WidgetRoot.Instance.GetChild(path);

    /// <summary>What a text or a label reads, translated and filled in.</summary>
    public static string TextOf(string path) =>
        (Widget(path) as PlainText ?? (PlainText)Widget(path + ".title")).ShownText;

    /// <summary>Where the pointer must be to hit the middle of a widget.</summary>
    public static Vector2 PointOn(string path)
    {
        var widget = Widget(path);
        return Engine.Screen.Flip(widget.ToStage(widget.Size / 2f));
    }

    /// <summary>Where the pointer must be to hit a place in the world.</summary>
    public static Vector2 PointAt(Vector2 place) => Camera.Main!.WorldToScreen(new Vector3(place, 0f)).AsVector2();
}
