using Torvane.EndToEnd.Support;
using Torvane.Engine.Content;

namespace Torvane.EndToEnd.Faults;

/// <summary>
/// Somebody tunes a copy of the game's content by hand and writes three numbers that no match could use. The content check
/// names each of them, with its file, its field and what it allows, and fails; the game's own content passes it.
/// </summary>
public sealed class ContentRangeTests
{
    [Fact]
    public void A_number_outside_its_range_is_named_with_its_file_field_and_range()
    {
        using var copy = new TempContent(ContentFolder.Locate());
        copy.Replace("windows/tutorial/skip", "holdDuration: 0.7", "holdDuration: -1");
        copy.Replace("economy/rewards", "gatheredShare: 0.25", "gatheredShare: 7");
        copy.Replace("templates/skills/plasma/manager", "ballsCount: 5", "ballsCount: -2");

        var (code, lines) = Check(copy.Path);

        Assert.Equal(1, code);
        Assert.Equal([
            "content/economy/rewards.yaml:3: 'gatheredShare' is 7; allowed is from 0 to 1.",
            "content/templates/skills/plasma/manager.yaml:8: 'ballsCount' is -2; allowed is at least 0.",
            "content/windows/tutorial/skip.yaml:7: 'holdDuration' is -1; allowed is above 0.",
        ], lines.Where(line => line.Contains(" is ")).Order(StringComparer.Ordinal));
        Assert.EndsWith(" files, 3 errors", lines[^1]);
    }

    [Fact]
    public void The_games_own_content_passes()
    {
        var (code, lines) = Check(ContentFolder.Locate());

        Assert.True(code == 0, string.Join('\n', lines));
        Assert.EndsWith(" files, 0 errors", lines[^1]);
    }

    private static (int Code, string[] Lines) Check(string folder)
    {
        var start = BackendProcess.Program("check-content", folder);
        start.WorkingDirectory = Directory.GetParent(folder)!.FullName;
        using var process = System.Diagnostics.Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>A copy of a content folder, in a folder of its own named "content" as the messages name it.</summary>
    private sealed class TempContent : IDisposable
    {
        private readonly string _parent = Directory.CreateTempSubdirectory("torvane-content-").FullName;

        public TempContent(string source)
        {
            Path = System.IO.Path.Combine(_parent, "content");
            foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
            {
                var target = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(source, file));
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        }

        public string Path { get; }

        public void Replace(string key, string written, string instead)
        {
            var file = System.IO.Path.Combine(Path, key + ".yaml");
            var text = File.ReadAllText(file);
            Assert.Contains(written, text);
            File.WriteAllText(file, text.Replace(written, instead, StringComparison.Ordinal));
        }

        public void Dispose() => Directory.Delete(_parent, recursive: true);
    }
}
