/*
 * Checks the general helpers: tolerant and selective comparison, quitting, building dictionaries,
 * converting results and pairs, and reusing arrays. The tests need no common base; only the one
 * about quitting starts a host, because it changes the platform and reads the state of the
 * application.
 */
using LauncherManager;
using LauncherManager.Helpers;
using LauncherManager.UData;

namespace Lumo.Tests.BaseLibrary;

public sealed class UtilityTests
{
    [Theory]
    [InlineData(0.5f, -1, -1)]
    [InlineData(1f, -1, 0)]
    [InlineData(1.005f, -1, 0)]
    [InlineData(1.02f, 1, 1)]
    [InlineData(float.NaN, 1, 1)]
    public void A_tolerant_comparison_answers_zero_only_as_its_priority(float a, int plain, int withPriority)
    {
        // The tolerance is 0.01, so 1.005 counts as equal to 1 and 1.02 does not. A tie answers
        // with the priority, which is -1 unless one is given.
        Assert.Equal(plain, CoreUtility.CompareTo(a, 1, 0.01f));
        Assert.Equal(withPriority, CoreUtility.CompareTo(a, 1, 0.01f, 0));
    }

    [Theory]
    [InlineData(CompareMethod.Equal, "2")]
    [InlineData(CompareMethod.NotEqual, "13")]
    [InlineData(CompareMethod.Less, "1")]
    [InlineData(CompareMethod.LessEqual, "12")]
    [InlineData(CompareMethod.Greater, "3")]
    [InlineData(CompareMethod.GreaterEqual, "23")]
    [InlineData((CompareMethod)9, "")]
    public void Each_method_selects_its_side_of_two(CompareMethod method, string expected)
    {
        // The digits 1 to 3 are each compared with 2, so the result spells out which sides pass.
        // An undefined method selects nothing.
        Assert.Equal(expected, string.Concat("123".Where(digit => CoreUtility.Compare(digit, '2', method))));
    }

    [Fact]
    public void A_marker_is_mistaken_neither_for_null_nor_for_its_number()
    {
        object?[] yielded = [null, 0, false, CoroutineState.Skipped, CoroutineState.Failed];

        Assert.Equal([CoroutineState.Failed], yielded.Where(value => CoreUtility.Is(value, CoroutineState.Failed)));
        Assert.True(CoreUtility.Is<string?>(null, null));
    }

    [Theory]
    [InlineData(PlatformId.Linux, false, true)]
    [InlineData(PlatformId.Linux, true, false)]
    [InlineData(PlatformId.MacEditor, false, false)]
    public void Quitting_gives_way_to_the_hook_and_to_the_editor(PlatformId platform, bool hooked, bool quits)
    {
        using var host = new TestHost();
        var hookRan = false;
        Application.Platform = platform;
        // A hook replaces quitting altogether: it runs and the application stays open.
        CoreUtility.quitImpl = hooked ? () => hookRan = true : null;

        CoreUtility.Quit();

        Assert.Equal((hooked, quits), (hookRan, Application.IsQuitting));
    }

    [Fact]
    public void A_dictionary_needs_one_value_for_each_distinct_key()
    {
        Assert.Equal(2, CoreUtility.MakeDictionary(["a", "b"], [1, 2])["b"]);
        Assert.Throws<ArgumentException>(() => CoreUtility.MakeDictionary(["a", "b"], [1]));
        Assert.Throws<ArgumentException>(() => CoreUtility.MakeDictionary(["a", "a"], [1, 2]));
    }

    [Fact]
    public void Results_and_pairs_convert_by_casting()
    {
        Assert.Equal(TResult<string>.Succeed("a"), TResult<object>.Succeed("a").To<string>());
        // A failed result stays failed in the new type, even where that is a value type.
        Assert.Equal(TResult<int>.Failed, TResult<object>.Failed.To<int>());
        // Converting casts and does not format, so the number 1 cannot become a string.
        Assert.Throws<InvalidCastException>(() => new TPair<object, object>(1, "a").To<string, string>());
    }

    [Fact]
    public void Lists_of_one_length_share_one_array()
    {
        var first = TList<string>.ToArray(["a", "b"]);

        // The second call has the same length and therefore overwrites the first array, which now
        // reads c, d. A caller may keep such an array only until the next call of that length.
        // Nesting TempRange checks that it accepts its own result as input.
        Assert.Same(first, TList<string>.ToArray(TList<string>.TempRange(TList<string>.TempRange(["c", "d"]))));
        Assert.Equal(["c", "d"], first);
    }
}
