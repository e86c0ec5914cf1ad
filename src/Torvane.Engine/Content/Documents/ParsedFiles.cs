using System.Collections.Concurrent;

namespace Torvane.Engine.Content;

/// <summary>
/// Parsed files that several libraries share, as the many short-lived worlds of a test run do. Nodes never change, so a
/// document can serve them all; a file that has been written since it was parsed is parsed anew.
/// </summary>
public sealed class ParsedFiles
{
    private readonly ConcurrentDictionary<(string Key, string Path), (DateTime Written, long Length, ContentMap Document)> _parsed =
        new();

    internal static ContentMap ParseAnew(string key, string path) => new YamlParser(key, File.ReadAllText(path)).Parse();

    internal ContentMap Parse(string key, string path)
    {
        // Looked at before the read, so that a write in between leaves a stamp that no longer matches.
        var file = new FileInfo(path);
        var (written, length) = (file.LastWriteTimeUtc, file.Length);
        if (_parsed.TryGetValue((key, path), out var known) && known.Written == written && known.Length == length) return known.Document;
        var document = ParseAnew(key, path);
        _parsed[(key, path)] = (written, length, document);
        return document;
    }
}
