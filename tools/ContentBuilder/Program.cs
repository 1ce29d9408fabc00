/*
 * Parses the source and output paths from the command line, runs the content build on them and
 * turns the outcome into the exit code: 0 on success, or 1 with a line on standard error for each
 * fault in the content, or for the one file error that stopped the run.
 */
using System.CommandLine;

namespace Lumo.ContentBuilder;

internal static class Program
{
    private static int Main(string[] args)
    {
        var source = new Argument<string>("source") { Description = "A folder laid out like content/." };
        var output = new Argument<string>("output") { Description = "The folder that receives the built content." };
        var command = new RootCommand("Checks the game's content and packs it into bundles.") { source, output };
        command.SetAction(given => Build(given.GetRequiredValue(source), given.GetRequiredValue(output)));
        return command.Parse(args).Invoke();
    }

    /// <summary>
    /// Exceptions that the filter does not match pass through, so a defect in the builder is not
    /// listed as a fault of the content.
    /// </summary>
    private static int Build(string source, string output)
    {
        try
        {
            ContentBuild.Run(source, output);
            return 0;
        }
        catch (Exception error) when (error is ContentException || AtomicFile.IsFileError(error))
        {
            // In this form the build tools show each line as an error of its own.
            foreach (var fault in (error as ContentException)?.Faults ?? [error.Message])
            {
                Console.Error.WriteLine($"content: error: {fault}");
            }

            return 1;
        }
    }
}
