/*
 * Starts the game or a scene of the Stage on a display of the test's own, then judges it from
 * outside by screen pixels, printed lines and the exit code. Each test first waits for a sign that
 * the picture is there, since a pixel read too early would show an unfinished screen.
 */
namespace Lumo.WindowTests;

public sealed class DrawingTests
{
    [Theory]
    [InlineData("signal")]
    [InlineData("windowclose")]
    public void The_game_itself_shows_a_picture_and_quits_in_order_when_terminated_or_its_window_goes(string end)
    {
        using var desk = new Desk();
        using var game = desk.StartGame("--seed 1");
        // Takes 100 points along one row, from x = 40 to 1030; more than five colours among them
        // tell a picture from a blank window.
        game.WaitUntil(() => Enumerable.Range(0, 100)
            .Select(i => desk.ColorAt(new Vector2(40f + (i * 10f), 960f))).Distinct().Count() > 5);

        if (end == "signal")
        {
            game.Signal("TERM");
        }
        else
        {
            // The inner search prints the window's number, which the outer command then closes.
            desk.Do($"{end} {desk.Do("search --name ^Lumo$")}");
        }

        Assert.Equal(0, game.WaitForExit());

        // Asking for the system's language always writes that line at the error level.
        Assert.DoesNotMatch("error: (?!Application.systemLanguage)", game.Output);
    }

    [Fact]
    public void A_chain_of_effects_runs_in_order_the_right_way_up_and_under_the_gui()
    {
        using var desk = new Desk();
        using var game = desk.Play("effects");
        game.WaitFor("effects shown");

        desk.AssertColor(0x000080, new Vector2(540f, 480f), "the red square");
        desk.AssertColor(0x008000, new Vector2(540f, 1440f), "the blue background");
        desk.AssertColor(0xFFFFFF, new Vector2(50f), "the white GUI");
        Assert.DoesNotContain("error:", game.Output);
    }

    [Fact]
    public void Every_kind_of_batch_shows_its_colour()
    {
        using var desk = new Desk();
        using var game = desk.Play("drawing");

        foreach (var (index, (name, rgb, _)) in DrawingScene.Cells.Index())
        {
            desk.AssertColor(rgb, DrawingScene.CellArea(index).Center, name);
        }

        // The sprite must cover the blue here.
        Assert.NotEqual(0x0000FF, desk.ColorAt(Screen.Area.Center));
        // The broken cell is drawn in frame after frame, yet its error may be logged just once.
        Assert.Single(game.Lines, "error: The shader Broken does not compile:");
        Assert.Contains("syntax error", game.Output);
    }
}
