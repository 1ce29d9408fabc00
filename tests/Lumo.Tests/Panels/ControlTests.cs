/*
 * Drives the gallery panel with simulated pointer, touch, wheel and key input and checks how its
 * widgets respond. The base class builds the content, waits until the panel is on the root and
 * supplies `Game`, `Host` and `Get`, so a test starts with live widgets. Input goes to screen
 * points computed by `At`, and its effect is read after frames have run. The base class also fails
 * a test at its end if the game has logged errors.
 */
using Lumo.Widgets;

namespace Lumo.Tests.Panels;

public sealed class ControlTests : GalleryRun
{
    [Fact]
    public void A_script_gets_a_real_click_on_a_panel_that_it_loaded_with_its_dependency()
    {
        var play = Get<Button>("play");

        // A press on the button that is released over the heading must not count as a click.
        Host.Drag(play.At(), Get<PlainText>("heading").At());
        Host.Click(Get<Button>("locked").At());
        Assert.DoesNotContain("clicked play", Game.Printed);

        Host.Click(play.At());
        Assert.Single(Game.Printed, "clicked play");
    }

    [Fact]
    public void A_still_panel_allocates_nothing()
    {
        // The panel is left with a focused field and a pointer over a button, so these states too
        // must cost no memory while nothing changes.
        Host.Click(Get<TextInput>("input").At());
        Host.Input.Type("Lumo");
        Host.Input.Move(Get<Button>("toggle").At());

        Assert.Equal(0, Host.AllocatedOver(60));
    }

    [Theory]
    [InlineData("toggle", "heading", true)]
    [InlineData("locked", "heading", true)]
    [InlineData("heading", "toggle", false)]
    [InlineData("row.height", "row.height", false)]
    public void A_press_belongs_to_where_it_began_until_its_release(string from, string to, bool isTaken)
    {
        Action[] steps =
        [
            () => Host.Input.Move(Get<Widget>(from).At()),
            () => Host.Input.Press(),
            () => Host.Input.Move(Get<Widget>(to).At()),
            () => Host.Input.Release(),
        ];

        // The answer is checked after a frame for each step, including the release. A press that
        // began on the heading stays untaken even while the pointer is over the toggle, and one
        // that began on the toggle stays taken over the heading.
        Assert.All(steps, step =>
        {
            step();
            Host.Step();
            Assert.Equal(isTaken, WidgetStage.IsPointerOnWidgets);
        });
        Assert.False(Get<Button>("toggle").Selected);
    }

    [Fact]
    public void A_toggle_shows_hover_and_selection_and_answers_a_finger()
    {
        var toggle = Get<Button>("toggle");
        var state = toggle.GetController("state");

        Host.Input.Move(toggle.At());
        Host.Step();
        Assert.Equal("hover", state.Page);

        // The mouse is moved away first, so the final state comes from the finger. Touch begins
        // and ends with no frame between, and must still count as a click.
        Host.Input.Move(default);
        Host.Input.Touch(1, TouchPhase.Began, toggle.At());
        Host.Input.Touch(1, TouchPhase.Ended, toggle.At());
        Host.Step(3);
        Assert.Equal((true, "selected"), (toggle.Selected, state.Page));
    }

    [Fact]
    public void A_slider_follows_the_pointer_in_steps_and_stops_at_its_ends()
    {
        var slider = Get<Slider>("slider");

        // The pointer ends at three times the slider's height, well outside it, and the slider
        // still follows. The fraction 0.74 gives 75 rather than 74, as values move in steps.
        Host.Drag(slider.At(0.3f), slider.At(0.74f, 3f));
        Assert.Equal((75f, 660f), (slider.Value, slider.GetChild("bar").Width));
        Assert.Equal(660f, slider.GetChild("grip").Bounds.Center.X);

        // Dragging to 1.1 of the width is held at the maximum.
        Host.Drag(slider.At(), slider.At(1.1f));
        Assert.Equal(100f, slider.Value);
        Assert.Equal("60%", Get<PlainText>("progress.title").ShownText);
    }

    [Fact]
    public void A_list_scrolls_without_clicking_and_selects_only_what_is_in_view()
    {
        var list = Get<ItemList>("list");

        // This row is not in view yet, so the click selects nothing, and neither does the drag
        // across the rows. After two seconds the list has come to rest at 540.
        Host.Click(list.ChildAt(5).At());
        Host.Drag(list.At(0.5f, 0.9f), list.At(0.5f, 0.1f));
        Host.RunFor(2);
        Assert.Equal((-1, 540f), (list.SelectedIndex, list.Scroller!.Position));

        Host.Click(list.ChildAt(8).At());
        // One notch of the wheel moves the list back by 120, from 540 to 420, and keeps the
        // selection.
        Host.Input.Scroll(1f);
        Host.Step();
        Assert.Equal((8, 420f), (list.SelectedIndex, list.Scroller.Position));
    }

    [Fact]
    public void A_script_refills_a_list_from_its_pool()
    {
        var list = Get<ItemList>("list");
        var first = list.ChildAt(0);
        // Scrolled away first, so that the refill has to bring the position back to 0.
        list.ScrollTo(9);

        Game.Run("""
            local list = WidgetRoot.Instance:GetChild("Gallery.list")
            list.Chooser = function(index) return index == 2 and "Push" or nil end
            list.Filler = function(index, item) item.Text = item.Entry.Name .. index end
            list.Count = 3
            """);
        Host.Step();

        // Only index 2 gets another kind of item. The first row is the same object as before, and
        // eight items are left in the pool.
        Assert.Equal(["Row0", "Row1", "Push2"], list.Items);
        Assert.Equal((first, 8, 0f), (list.ChildAt(0), list.Pool.Count, list.Scroller!.Position));
    }

    [Fact]
    public void A_field_takes_typing_while_it_has_the_focus()
    {
        var input = Get<TextInput>("input");
        var submitted = "";
        input.OnSubmit.Add(_ => submitted = input.Text);

        Host.Click(input.At());
        Host.Input.Type("a😀c");
        // Left puts the caret before \"c\", and Backspace removes the whole emoji, two chars. At
        // the start Backspace does nothing, and Delete takes \"a\", leaving \"c\". Seven of the
        // nine digits then fit before it, up to eight characters. Enter submits and gives up the
        // focus, so \"x\" is lost.
        Array.ForEach([Key.Left, Key.Backspace, Key.Home, Key.Backspace, Key.Delete], Host.Input.Strike);
        Host.Input.Type("123456789");
        Host.Input.Strike(Key.Enter);
        Host.Input.Type("x");
        Host.Step(12);

        Assert.Equal(("1234567c", "1234567c", false), (input.Text, submitted, input.HasFocus));
    }

    [Fact]
    public void A_combo_box_changes_the_language_of_live_widgets()
    {
        var (combo, height) = (Get<ComboBox>("combo"), Get<PlainText>("row.height.title"));
        (int Index, string Text)[] choices = [(1, "171 公尺"), (2, "171 米"), (3, "171 メートル"), (0, "171 m")];

        // The label is fetched once, before the loop, so its text has to change on the existing
        // widget. Index 0 comes last and is thus reached from another language.
        foreach (var (index, text) in choices)
        {
            Host.Click(combo.At());
            Host.Click(WidgetRoot.Instance.Popup!.ChildAt(index).At());
            Assert.Equal((index, text, null), (combo.SelectedIndex, height.ShownText, WidgetRoot.Instance.Popup));
        }

        // The press that closes the menu does nothing else.
        Host.Click(combo.At());
        Host.Click(Get<Button>("play").At());
        Assert.Null(WidgetRoot.Instance.Popup);
        Assert.DoesNotContain("clicked play", Game.Printed);
    }

    [Fact]
    public void Only_the_linked_run_of_a_rich_text_is_a_link()
    {
        var rich = Get<RichText>("rich");
        List<object?> links = [];
        rich.OnLink.Add(link => links.Add(link.Data));

        // Both clicks land on the same text, and only one of them may report a link.
        Host.Click(rich.At(0.02f));
        Host.Click(rich.At(0.25f));

        Assert.Equal("Help for climbers", rich.ShownText);
        Assert.Equal(["help"], links);
    }

    [Fact]
    public void A_modal_window_shields_the_panel_moves_closes_and_opens_again_while_time_stands_still()
    {
        Time.Scale = 0f;
        Host.Click(Get<Button>("play").At());
        var window = (Window)WidgetRoot.Instance.GetChild("Dialog");
        // Scaled time stands still, so the window's opening and closing must run on unscaled time.
        Host.RunFor(0.3);

        Host.Click(Get<Button>("toggle").At());
        Host.Drag(window.At(0.5f, 0.1f), window.At(0.6f, 0.1f));
        // The shielded toggle stays unselected, while the window has followed the drag by a tenth
        // of its width.
        Assert.Equal((false, 610f), (Get<Button>("toggle").Selected, MathF.Round(window.X)));

        Host.Click(window.GetChild("close").At());
        Host.RunFor(0.3);
        Assert.Equal(1, WidgetRoot.Instance.ChildCount);

        window.Show();
        // No frame runs after `Show`, so the window must be fully opaque at once.
        Assert.Equal((true, 1f), (window.IsShown, window.Alpha));
    }
}
