/*
 * Feeds scripted touches and mouse presses to a TestHost and compares the gestures that
 * InputManager reports. The constructor subscribes a recorder to six of its events, and the
 * recorders share the list of names that tests compare. Play turns a script into frames, and Step
 * runs each one: the input must be set first, then the host steps, then InputManager.Update reads
 * it.
 */
using CoreFoundation.Inputs;

namespace Lumo.Tests.Framework;

public sealed class InputManagerTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> seen = [];

    public InputManagerTests()
    {
        InputManager.Down += Record("Down");
        InputManager.Up += Record("Up");
        InputManager.Click += Record("Click");
        InputManager.DoubleClick += Record("Double");
        InputManager.Holding += Record("Hold");
        InputManager.Sliding += Record("Slide");
    }

    public void Dispose() => host.Dispose();

    // One letter is one frame: press, release, cancel, stay, drift by 5 pixels or flick by 150.
    // A hyphen is a quarter of a second of staying.
    [Theory]
    [InlineData("pr", "Down Up Click")]
    [InlineData("prpr", "Down Up Click Down Up Double")]
    [InlineData("pr--pr", "Down Up Click Down Up Click")]
    [InlineData("p-r", "Down Hold Hold+ Up Click")]
    [InlineData("p--r", "Down Hold Hold+ Up")]
    [InlineData("p.f-r", "Down Slide Slide+ Up")]
    [InlineData("p-f.r", "Down Hold Hold+ Slide Slide+ Up")]
    [InlineData("pddddddddddddddddddddddddddddddr", "Down Hold Hold+ Up")]
    [InlineData("p.fcp.r", "Down Slide Down Up Click")]
    public void A_finger_makes_these_gestures(string script, string expected)
    {
        // The pairs of cases pin the time limits: "p-r" is held for a quarter of a second and
        // still clicks, "p--r" for half a second and does not; "prpr" makes a double click, but
        // half a second between the clicks makes two single ones.
        Play(0, script);

        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Outside_the_valid_rectangle_only_the_release_is_seen_and_with_input_off_nothing()
    {
        // Play starts at (100, 100), which lies outside this rectangle, so press and hold go
        // unseen.
        InputManager.ValidRect = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
        Play(0, "p--r");
        InputManager.EnableInput = false;
        Play(0, "pr");

        Assert.Equal(["Up"], seen);
    }

    [Fact]
    public void The_multi_click_list_holds_each_pointers_click_until_it_expires()
    {
        var counts = new List<int>();
        InputManager.MultiClick += entries => counts.Add(entries.Count);

        Play(0, "pr");
        Play(1, "pr--");
        // An event may repeat its count over several frames, hence Distinct. The second finger
        // clicks before the first one's entry expires, so the count rises from 1 to 2.
        Assert.Equal([1, 2], counts.Distinct());

        counts.Clear();
        // One idle frame with no finger down; an entry still in the list would raise the event
        // again.
        Play(0, ".");
        Assert.Empty(counts);
    }

    [Fact]
    public void A_mouse_button_is_a_pointer_and_the_debug_switch_logs_its_entries()
    {
        InputManager.DebugMessage = true;
        host.Input.Move(new Vector2(10, 20));

        host.Input.Press(1);
        Step();
        host.Input.Release(1);
        Step();

        string[] gestures = ["Down", "Up", "Click", "MultiClick"];
        Assert.Equal(gestures.Select(gesture => $"{gesture}: Id=1 Pos=(10.0, 20.0, 0.0)"), host.Log.Warnings);
    }

    private void Step()
    {
        host.Step();
        InputManager.Update();
    }

    /// <summary>
    /// Notes the first entry's state alone, with "+" for a gesture that goes on. Repeats of the
    /// same "+" are folded together, so a hold of many frames reads "Hold Hold+" whatever the frame
    /// rate.
    /// </summary>
    private Action<List<InputData>> Record(string gesture) => entries =>
    {
        var entry = entries[0].Stay ? gesture + "+" : gesture;
        // The last element is looked at just for an ongoing gesture, which has its beginning
        // recorded before it, so the list is not empty then.
        if (!entries[0].Stay || seen[^1] != entry)
        {
            seen.Add(entry);
        }
    };

    private void Play(int finger, string script)
    {
        var position = new Vector2(100, 100);
        var isDown = false;
        foreach (var letter in script)
        {
            // For letters other than the hyphen the limit is the present time, so the loop below
            // runs exactly once; a hyphen repeats frames until 0.25 s have passed.
            var until = Time.Realtime + (letter == '-' ? 0.25f : 0);
            position.X += letter switch { 'd' => 5, 'f' => 150, _ => 0 };
            var phase = letter switch
            {
                'p' => TouchPhase.Began,
                'r' => TouchPhase.Ended,
                'c' => TouchPhase.Canceled,
                _ => TouchPhase.Moved,
            };
            do
            {
                if (isDown || letter == 'p')
                {
                    host.Input.Touch(finger, phase, position);
                }

                Step();
            }
            while (Time.Realtime < until);

            // A press puts the finger down, moving or staying keeps it as it was, and a release or
            // cancel lifts it. While it is up, a dot or hyphen just lets time pass.
            isDown = letter == 'p' || (isDown && phase == TouchPhase.Moved);
        }
    }
}
