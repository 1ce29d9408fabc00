/*
 * Harms the files of a built game one at a time and lets a bot play each result. A needed file
 * must end the game with a failure reason and an error that names it; without a dispensable one
 * the game must carry on. In neither case may an exception escape.
 */
using CoreFoundation.Assets.Bundle;
using LauncherManager;

namespace Lumo.Tests.Endurance;

public sealed class DamagedContentTests
{
    /// <summary>The builder's own note, and the lists that only the downloader needs.</summary>
    private static readonly string[] Dispensable = [".stamp", "hasBundleList", BundleBGDownLoad.PriorityListName];

    [Theory]
    [InlineData(Harm.Missing)]
    [InlineData(Harm.Truncated)]
    [InlineData(Harm.BitFlipped)]
    public void A_damaged_file_ends_the_game_with_an_error_that_names_it_unless_the_game_can_do_without(Harm harm)
    {
        using var content = new TestContent().CopyShipped();
        content.Build();
        var paths = Directory.GetFiles(content.BuiltFolder, "*", SearchOption.AllDirectories);
        // Assert.All passes on an empty list, so this makes sure that the build produced files.
        Assert.Contains(paths, path => path.EndsWith(BootBundle.FileName));
        Assert.All(paths, path =>
        {
            var (sound, name) = (File.ReadAllBytes(path), Path.GetFileName(path));
            harm.ApplyTo(path);
            try
            {
                var log = Play(content.BuiltFolder);

                // Without a file, the settings have their defaults.
                var isNeeded = !Dispensable.Contains(name) && (name, harm) != (GameSettings.FileName, Harm.Missing);
                // The "is not null" test binds tighter than ==, so this compares two booleans:
                // needed, and failed.
                Assert.True(isNeeded == Application.FailureReason is not null, $"The log:\n{log}");
                Assert.True(!isNeeded || log.Errors.Any(line => line.Contains(name)), $"It is not named in:\n{log}");
                Assert.True(EngineLog.UncaughtCount == 0, $"An exception escaped:\n{log}");
            }
            finally
            {
                // Assert.All goes on after a failure, so the file is restored in any case and the
                // next one is harmed alone.
                File.WriteAllBytes(path, sound);
            }
        });
    }

    /// <summary>Until the game ends, or has come far enough to have opened every bundle.</summary>
    private static CapturedLog Play(string builtFolder)
    {
        using var host = new TestHost(defaults => defaults with { BuiltinFolder = builtFolder });
        var bot = new Bot(host.Input);
        BootBundle.Start();
        host.RunUntil(
            () =>
            {
                bot.Act();
                return Application.IsQuitting || GameView.Height > 10;
            },
            maxFrames: 1200);
        return host.Log;
    }
}
