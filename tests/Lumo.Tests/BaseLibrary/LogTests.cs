/*
 * Checks which messages Log passes on at a given threshold, and that a message which is held back
 * is not formatted either.
 */
using LauncherManager.LLog;

namespace Lumo.Tests.BaseLibrary;

public sealed class LogTests : BaseLibraryTest
{
    /// <summary>
    /// Info of level 1 needs a threshold of 4, one above plain info, while -1 lets even level 100
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0, "exception")]
    [InlineData(1, "exception error")]
    [InlineData(2, "exception error warning")]
    [InlineData(3, "exception error warning info")]
    [InlineData(4, "exception error warning info fine")]
    [InlineData(-1, "exception error warning info fine finest")]
    public void Messages_pass_up_to_the_threshold(int level, string expected)
    {
        Log.LogLevel = level;

        Log.Exception(new IOException("exception"));
        Log.ErrorFormat("err{0}", "or");
        Log.Warning("warning");
        Log.Info("info");
        Log.InfoWithLevelFormat(1, "{0}", "fine");
        Log.InfoWithLevel("finest", 100);

        Assert.Equal(expected.Split(' '), Logged);
    }

    [Fact]
    public void A_message_is_formatted_only_if_it_passes()
    {
        // The placeholder has no argument, so formatting it throws. The quiet calls below
        // therefore prove that formatting was skipped.
        const string Broken = "{1}";
        Assert.Throws<FormatException>(() => Log.WarningFormat(Broken));

        Log.InfoWithLevelFormat(1, Broken);
        Log.Enable = false;
        Log.ErrorFormat(Broken);
        (Log.Enable, Log.LogHandler) = (true, null);
        Log.ErrorFormat(Broken);

        Assert.Empty(Logged);
    }
}
