/*
 * Declares the command line with System.CommandLine and turns what was typed into one immutable
 * record. Parse builds the options, hangs validators on two of them, and registers an action that
 * packs the parsed values and calls the callback. The callback's result comes back through Invoke
 * as the exit status; a parse error or a help request skips the callback.
 */
using System.CommandLine;

namespace Lumo.Desktop;

/// <summary>What the command line asks for.</summary>
internal sealed record Options(bool Headless, bool Debug, int? Frames, int? Seed, string DataFolder, string Content)
{
    /// <summary>Hands the options to <paramref name="run"/>, unless they are wrong or ask for help.</summary>
    /// <returns>The exit status.</returns>
    public static int Parse(string[] arguments, Func<Options, int> run)
    {
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window or sound, on a manual clock, as fast as possible",
        };
        var debug = new Option<bool>("--debug") { Description = "Show the debug window and the other overlays" };
        // Left out, this stays null, which no frame count equals, so the loop runs until something
        // quits. Given, it also makes logged uncaught exceptions fail the run.
        var frames = new Option<int?>("--frames") { HelpName = "N", Description = "Quit in order after N frames" };
        var seed = new Option<int?>("--seed")
        {
            HelpName = "N",
            Description = "Seed the random numbers, so that a run can be repeated",
        };
        var data = new Option<string>("--data")
        {
            HelpName = "DIR",
            Description = "The player's folder",
            DefaultValueFactory = _ => DefaultDataFolder(),
        };
        var content = new Option<string>("--content")
        {
            HelpName = "DIR",
            Description = "Play other content. ./play takes a folder laid out like content/, and builds it first",
        };
        frames.Validators.Add(result =>
        {
            // Exactly one token is judged here: 1 passes, while 0, -5 and abc are refused.
            if (result.Tokens is [var token] && !(int.TryParse(token.Value, out var count) && count > 0))
            {
                result.AddError("--frames needs a whole number above 0.");
            }
        });
        data.Validators.Add(result =>
        {
            if (result.Tokens is [{ Value: "" }])
            {
                result.AddError("--data needs a folder.");
            }
        });

        var command = new RootCommand("Lumo: draw ropes and bounce up off them.")
        {
            headless, debug, frames, seed, data, content,
        };
        // Content has no default, so null and an empty value both fall back to the folder beside
        // the program.
        command.SetAction(given => run(new Options(
            given.GetValue(headless),
            given.GetValue(debug),
            given.GetValue(frames),
            given.GetValue(seed),
            given.GetValue(data)!,
            given.GetValue(content) is [_, ..] folder ? folder : Path.Combine(AppContext.BaseDirectory, "content"))));
        return command.Parse(arguments).Invoke();
    }

    /// <summary>
    /// DoNotVerify returns the path even before the folder exists; otherwise the result would be
    /// empty and the combined path relative.
    /// </summary>
    private static string DefaultDataFolder() => Path.Combine(
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Lumo");
}
