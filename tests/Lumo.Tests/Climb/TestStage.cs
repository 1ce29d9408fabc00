/*
 * Runs the game on a small scene and gives the rope tests a world-space handle on it. The
 * constructor writes the Lua rules and the scene as content, starts the game, and picks up the
 * controller that the script's Main stored in the global stage. Helpers turn world points into
 * screen points, feed them to the host's input and step frames. Meanwhile the Lua callbacks append
 * to the events table and count bounces, which TakeEvents and Bounces read back. Dispose fails the
 * test if errors remain.
 */
using GameWorld.GameController;

namespace Lumo.Tests.Climb;

/// <summary>A small stage with the shipped ropes and two rules in Lua: bounce off a rope, end on a fall.</summary>
internal sealed class TestStage : IDisposable
{
    /// <summary>
    /// Main sets up the stage and character, then both rope kinds, and sets the flags that start
    /// play last. A bounce clears the velocity first, so its strength does not depend on the fall,
    /// then pushes at right angles to the rope: a level one has _ropeRotateZ 180, so (sin, -cos) is
    /// (0, 1), straight up. A fall ends the game 10.5 below the camera, 0.9 under the view's lower
    /// edge. OnUpdateMap tests lumo because the global is nil until Main has set it.
    /// </summary>
    private const string Rules = """
        events, bounces = {}, 0

        local function note(...)
            local parts = { ... }
            for i = 1, #parts do parts[i] = tostring(parts[i]) end
            events[#events + 1] = table.concat(parts, " ")
        end

        function Main()
            stage = GameObject.Find("/Launcher/Scene"):GetComponent("Scenecontroller")
            lumo = stage._lumoObjController
            stage:ResetStage()
            lumo:Reset()
            lumo:changeRopeTimes(99)
            stage:initNoRope(stage._itemList[102])
            stage:initRope(1)
            lumo._initRope, stage._isloaded, stage._gameStatus = true, true, 1
        end

        function OnCollisionTrigger(obstacle)
            if obstacle._bType ~= 1 then return note("met", obstacle.Name) end
            local angle = math.rad(obstacle._con:GetComponent("Ropecontroller")._ropeRotateZ)
            lumo._rigid.Velocity = Vector2(0, 0)
            lumo:addForce(Vector2(math.sin(angle), -math.cos(angle)) * lumo._force)
            stage:deleteRope(obstacle._con)
            bounces = bounces + 1
        end

        function OnUpdateMap()
            if lumo and lumo.Transform.Position.y < lumo._camera.Transform.Position.y - 10.5 then
                stage._gameStatus, lumo._isDie = 0, true
            end
        end

        function OnMouseDown(screen, world, isRope) note("down", screen.x, ("%.1f"):format(world.x), isRope) end
        function OnMouseMove(direction, from, to) note("swipe", direction, from.x, to.x) end
        function OnAddRope() note("rope") end
        function OnJumpEnd() note("landed") end
        function OnUpdateLumo() records = (records or 0) + 1 end
        """;

    /// <summary>
    /// Single braces are JSON; double ones insert C#. The 101 nulls put Rope at index 101 and
    /// Placeholder at 102 of _itemList, counted from zero, and Main reads entry 102, so the padding
    /// must keep its length. Strings that begin with @ refer to other objects by path. The side
    /// walls are 0.8 wide and centred at 5.45, so their inner faces stand at x -5.05 and 5.05.
    /// </summary>
    private static readonly string Scene = $$"""
        { "objects": [{
            "name": "Launcher",
            "components": [{
                "$type": "LauncherManager.Launcher", "entryClass": "GameWorld.GameApp",
                "defaultSetting": { "loaderClass": "CoreFoundation.Assets.Bundle.BundleLoader" }
            }],
            "children": [
                { "name": "Main Camera", "position": [0, 0, -10],
                  "components": [{ "$type": "Camera", "orthographicSize": 9.6 },
                                 { "$type": "GameWorld.GameController.Cameracontroller" }] },
                { "name": "Scene",
                  "components": [{ "$type": "GameWorld.GameController.Mapcontroller" }, {
                      "$type": "GameWorld.GameController.Scenecontroller",
                      "_lumoObj": "@LumoObj", "_fingerEff": "@Finger",
                      "_itemList": [{{string.Concat(Enumerable.Repeat("null, ", 101))}} "@Rope", "@Placeholder"]
                  }],
                  "children": [
                      { "name": "StageExtra" },
                      { "name": "Rope", "template": "Stage/Rope.template" },
                      { "name": "Placeholder", "template": "Stage/RopePlaceholder.template" },
                      { "name": "Finger", "position": [0, -4.136], "active": false },
                      { "name": "Bottom" },
                      { "name": "Left", "position": [-5.45, 0],
                        "components": [{ "$type": "BoxCollider", "size": [0.8, 20], "bounciness": 0.8 }] },
                      { "name": "Right", "position": [5.45, 0],
                        "components": [{ "$type": "BoxCollider", "size": [0.8, 20], "bounciness": 0.8 }] },
                      { "name": "LumoObj", "components": [
                          { "$type": "RigidBody",
                            "mass": 8, "gravityScale": 2.2, "fixedRotation": true, "simulated": false },
                          { "$type": "CircleCollider", "radius": 0.55, "friction": 0 },
                          { "$type": "GameWorld.GameController.Lumocontroller", "_camera": "@/Launcher/Main Camera",
                            "_bgBlockLeft": "@../Left", "_bgBlockRight": "@../Right",
                            "_bgBlockBottom": "@../Bottom", "_bgBlockBottomHeight": 5 }
                      ] }
                  ] }
            ]
        }] }
        """;

    public TestStage()
    {
        // The shipped art and templates are copied in, so the tests measure the real ropes rather
        // than substitutes.
        Game = GameHost.Start(GameHost.Content(Rules).Write(BootBundle.ScenePath, Scene)
            .CopyShipped("Art").CopyShipped("Stage/Rope.template").CopyShipped("Stage/RopePlaceholder.template"));
        // Needs Main to have run, since it is Main that assigns this global.
        Controller = Game.Evaluate<Scenecontroller>("stage");

        // From its first second on, the camera snaps.
        Host.RunFor(1);
    }

    public GameHost Game { get; }

    public TestHost Host => Game.Host;

    public Scenecontroller Controller { get; }

    public Lumocontroller Character => Controller._lumoObjController!;

    public RigidBody Body => Character._rigid!;

    public Camera View => Character._camera!;

    /// <summary>
    /// Looked up anew on each read and null when the character has no rope. A test that follows one
    /// rope beyond the next press must keep its own reference.
    /// </summary>
    public Ropecontroller? Rope => Character._ropeObj?.GetComponent<Ropecontroller>();

    public int Bounces => Game.Evaluate<int>("bounces");

    public float Height
    {
        get => Character.Transform.Position.Y;
        // Also puts the character back to x 0 and z 0.
        set => Character.Transform.Position = new Vector3(0, value, 0);
    }

    /// <summary>What the scripts were told since the last call.</summary>
    public string TakeEvents()
    {
        // Joins the notes with commas, then empties the table, so a second call without new events
        // returns an empty string.
        var events = Game.Evaluate<string>("table.concat(events, ', ')");
        Game.Run("events = {}");
        return events;
    }

    /// <summary>
    /// Uses the camera's present position: the same world point gives another pixel once the view
    /// has moved.
    /// </summary>
    public Vector2 OnScreen(float x, float y) => View.WorldToScreen(new Vector3(x, y, 0)).AsVector2();

    public void MoveTo(float x, float y)
    {
        Host.Input.Move(OnScreen(x, y));
        Host.Step();
    }

    public void PressAt(float x, float y)
    {
        // The pointer moves before it presses, so the press lands on the given point and not where
        // the last gesture ended.
        Host.Input.Move(OnScreen(x, y));
        Host.Input.Press();
        Host.Step();
    }

    public void Release()
    {
        Host.Input.Release();
        Host.Step();
    }

    /// <summary>Draws a rope between two points of the world.</summary>
    public void Draw(float fromX, float fromY, float toX, float toY) =>
        Host.Drag(OnScreen(fromX, fromY), OnScreen(toX, toY), frames: 5);

    /// <summary>Checks the current rope's ends.</summary>
    public void AssertRope(Vector2 left, Vector2 right)
    {
        Assert.NotNull(Rope);
        AssertNear(left, Rope._leftObj.Transform.Position.AsVector2());
        AssertNear(right, Rope._rightObj.Transform.Position.AsVector2());
    }

    /// <summary>
    /// The default tolerance of 0.002 units is a fifth of a pixel at this camera's 100 pixels per
    /// unit.
    /// </summary>
    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.002f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"Expected {expected}, found {actual}.");

    public void Dispose()
    {
        // Errors are read while the game is still up and checked after it is disposed, so that a
        // failing check cannot leave the host running.
        var errors = Game.Errors;
        Game.Dispose();
        Assert.Empty(errors);
    }
}
