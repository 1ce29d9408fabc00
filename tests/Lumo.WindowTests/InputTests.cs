/*
 * Drives the game through a virtual desktop and checks the input it reports on its output. Both
 * tests start the "empty" stage with Desk.Play, send pointer, key and window commands through
 * Desk.Do, then wait for lines the game prints.
 */
namespace Lumo.WindowTests;

public sealed class InputTests
{
    [Theory]
    [InlineData("0.02")]
    [InlineData("0")]
    public void Twenty_short_clicks_are_all_seen_where_they_were_made(string secondsHeld)
    {
        using var desk = new Desk();
        using var game = desk.Play("empty");
        var clicks = Enumerable.Range(0, 20);

        desk.Do(string.Concat(clicks.Select(i => $"mousemove {300 + i} 153 mousedown 1 sleep {secondsHeld} mouseup 1 "))
            + "key Escape");

        // Escape is last in the same command string, so once it is reported the clicks before it
        // have been handled.
        game.WaitFor("escape");
        Assert.Equal(clicks.SelectMany(i => new[] { $"press {140 + (2 * i)} 1720", "release" }), game.Lines[1..^1]);
    }

    [Fact]
    public void The_wheel_text_resizing_and_focus_reach_the_engine()
    {
        using var desk = new Desk();
        using var game = desk.Play("empty");
        var window = desk.Do("search --name ^Lumo$");

        desk.Do("mousemove 400 400 click 5 key a");
        game.WaitFor("scroll -1");
        game.WaitFor("typed a");

        // The picture is now 270 by 480, with a bar of 135 at each side.
        desk.Do($"windowsize --sync {window} 540 480");
        // Clicking before the new size is drawn could be measured against the old picture.
        game.WaitUntil(() => desk.ColorAt(new Vector2(100f)) == 0 && desk.ColorAt(new Vector2(540f, 100f)) == 0x0000FF);
        // Ten pixels inside the picture's left edge (145 - 135) and ten above its bottom (480 -
        // 470) make 40 and 40, four units a pixel.
        desk.Do($"mousemove --window {window} 145 470 mousedown 1");
        game.WaitFor("press 40 40");

        // The button is still down here, so the release comes from losing focus.
        desk.Do($"windowfocus {desk.Do("search --maxdepth 0 --name .*")}");
        game.WaitFor("paused: True");
        game.WaitFor("release");
        desk.Do($"windowfocus {window}");
        game.WaitFor("paused: False");
    }
}
