/*
 * Checks the diagnostic helpers: profiler samples sent to a back end, named timers that log when
 * they end, and layer masks. No test registers ConcreteBackEnd, so receiving samples shows that it
 * was found by itself. Its list is static and stays null unless a test wants the samples.
 */
using CoreFoundation;
using CoreFoundation.Assets;
using CoreFoundation.Assets.Bundle;
using CoreFoundation.Helpers;
using Lumo.Tests.Loading;

namespace Lumo.Tests.Framework;

public sealed class DiagnosticsTests : LoadingTest
{
    [Fact]
    public void A_concrete_back_end_receives_the_nested_brackets_and_its_abstract_base_is_skipped()
    {
        AssetManager.SetLoader(new BundleLoader());
        var brackets = BackEnd.Brackets = [];

        AssetManager.Update();

        // Each begin writes a name and "(", each end writes ")", so the text shows which samples
        // lie inside others.
        Assert.Equal(
            "AssetLoader.Update(Check invalid asset and remove it()Invoke wait complete list()Load asset dispatch())",
            string.Concat(brackets));
    }

    [Fact]
    public void Timers_work_only_under_the_debug_switch_and_show_a_star_for_each_open_one()
    {
        TimeProfiler.Begin("Off");
        QRVDebug.QRVDEBUG = true;
        Array.ForEach(["A", "A", "B"], TimeProfiler.Begin);
        // "Off" was begun before the switch was on, so ending it logs nothing. The two begins of A
        // count as one open timer: B ends with B and A open, two stars, then A with one, and the
        // second end of A finds nothing.
        Array.ForEach(["Off", "B", "A", "A"], TimeProfiler.End);

        AssertProblems("JXTest:RunTime :** B is ", "JXTest:RunTime :* A is ");
    }

    /// <summary>
    /// int.MinValue has just bit 31 set. In C# that is also the result of 1 &lt;&lt; -1, since a
    /// shift count keeps only its low five bits: -1 &amp; 31 is 31.
    /// </summary>
    [Fact]
    public void A_name_that_is_no_layer_gives_the_top_bit() =>
        Assert.Equal((1, int.MinValue), (LayerHelper.Default, LayerHelper.Everything));

    public abstract class BackEnd : IProfiler
    {
        /// <summary>Null except in the test that looks at it, since every test's brackets arrive here.</summary>
        public static List<string>? Brackets { get; set; }

        public void BeginSample(string name) => Brackets?.Add(name + "(");

        public void BeginSample(string name, EngineObject? targetObject) => BeginSample(name);

        public void EndSample() => Brackets?.Add(")");

        [StateReset]
        private static void ResetState() => Brackets = null;
    }

    public sealed class ConcreteBackEnd : BackEnd;
}
