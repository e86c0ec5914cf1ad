/*
 * Writes named text files into a new folder in the system's temporary directory, and deletes it
 * with all its contents on disposal.
 */
namespace Torvane.Testing;

/// <summary>A folder of files for one test, deleted afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(params (string Name, string Text)[] files)
    {
        foreach (var (name, text) in files) Write(name, text);
    }

    public string Path { get; } = Directory.CreateTempSubdirectory("torvane-").FullName;

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    public void Write(string name, string text)
    {
        // A name may contain folders, as in "a/b.txt"; they must exist before the file is written.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(PathOf(name))!);
        File.WriteAllText(PathOf(name), text);
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
