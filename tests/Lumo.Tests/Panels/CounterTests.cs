/*
 * Checks that a text with numbered places takes new numbers without allocating memory and leaves
 * unfilled places as they stand.
 */
using Lumo.Widgets;

namespace Lumo.Tests.Panels;

public sealed class CounterTests
{
    [Fact]
    public void A_number_is_filled_in_without_garbage_and_gives_way_to_other_values()
    {
        using var host = new TestHost();
        var counter = new PlainText { Text = "{0} of {1} {" };
        void Count(int from)
        {
            for (var value = from; value < from + 100; value++)
            {
                counter.SetValues(value);
                counter.Refresh();
            }
        }

        // The first round warms up code and buffers with longer numbers, so the second measures
        // only the repeated work.
        Count(from: 1000);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Count(from: 0);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("99 of {1} {", counter.ShownText);
        counter.SetValues("one", 2.5);
        Assert.Equal("one of 2.5 {", counter.ShownText);
    }
}
