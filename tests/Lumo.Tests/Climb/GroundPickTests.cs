/*
 * Checks which blocks the Lua height picks and pointer touches land on, by placing box colliders
 * in a running game and comparing what a small script returns or prints.
 */
using CoreFoundation.Inputs;
using GameWorld.IOManager;

namespace Lumo.Tests.Climb;

public sealed class GroundPickTests
{
    [Fact]
    public void Picks_and_touches_find_the_first_solid_terrain_or_building()
    {
        using var game = GameHost.Start("function Main() end function OnTouchDown(at, screen) print(at, screen) end");
        Block("Terrain", new(0, -20.5f, 0));
        Block("Building", new(0, 29.5f, 0));
        Block("Item", new(0, 50, 0));
        // Neither the Item at 50 nor this trigger counts, so the pick at x 0 gives the Building's
        // top, 29.5 + 0.5 = 30.
        Block("Terrain", new(0, 60, 0)).IsTrigger = true;
        Block("Terrain", new(5, 102, 0));
        Block("Terrain", new(0, 0, 7));
        Block("Terrain", new(0, 0, 3));
        Block("Terrain", new(0, 0, 9));

        game.Expect(
            ("math.floor(Scene.PickTerrainY(0) + 0.5), Scene.PickTerrainY(5), Scene.PickTerrainY(0 / 0)", "30 0 0"),
            ("Scene.PickTerrainPos(Vector3(5, 7, 9))", "(5, 7)"));

        InputManager.Down += InputHandler.OnTouchDown;
        game.Host.Click(new Vector2(540, 960));
        // This click prints nothing, so the last line still belongs to the first.
        game.Host.Click(new Vector2(900, 960));
        Assert.Equal("(0, 0, 3)\t(540, 960, 0)", game.Printed[^1]);
    }

    private static BoxCollider Block(string layer, Vector3 position) =>
        new GameObject { Layer = Layers.IndexOf(layer), Transform = { Position = position } }
            .AddComponent<BoxCollider>();
}
