using System.CommandLine;

namespace Hogshot.Desktop;

/// <summary>
/// The process's way in: parse the command line, and on any usage error say so in one line and exit 2 before
/// anything is built or written. Help and version print as the parser gives them.
/// </summary>
public static class CommandLineEntry
{
    public const int UsageError = 2;

    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter output, TextWriter error)
    {
        var root = CommandLine.Build(run, error);
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // The parser's own report is a block of errors and the whole help; one line is easier to act on.
            error.WriteLine($"hogshot: {OneLine(result.Errors[0].Message)} (see --help)");
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();
}
