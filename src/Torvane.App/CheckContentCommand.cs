/*
 * Loads a content folder, prints what is wrong with it, and exits with 0 only if there were no
 * errors, so that a script can rely on the result.
 */
using System.CommandLine;

namespace Torvane.App;

internal static class CheckContentCommand
{
    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo?>("DIR")
        {
            Description = "The content folder (default: the game's own).",
            Arity = ArgumentArity.ZeroOrOne
        };
        var command = new Command("check-content", "Load every content file and print every error.") { folder };
        command.SetAction(parsed => Run(parsed.GetValue(folder)));
        return command;
    }

    private static int Run(DirectoryInfo? folder)
    {
        // Without DIR the folder is null, which passes this test and lets GameContent.Open locate
        // the default.
        if (folder is { Exists: false })
        {
            Console.Error.WriteLine($"There is no folder {folder}.");
            return 1;
        }

        var library = GameContent.Open(folder?.FullName);
        var errors = library.Check();
        // Errors name their files relative to the current directory, not to the content folder.
        var shownAs = Path.GetRelativePath(Environment.CurrentDirectory, library.Files.Root);
        foreach (var error in errors) Console.WriteLine(error.Describe(shownAs));
        Console.WriteLine($"{library.Files.Keys().Count()} files, {errors.Count} errors");
        return errors.Count == 0 ? 0 : 1;
    }
}
