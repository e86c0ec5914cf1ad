using System.Collections.Concurrent;

namespace Torvane.Engine.Content;

/// <summary>
/// Parsed and resolved files that several libraries share, as the many short-lived worlds of a test run do. Nodes never
/// change, so a document can serve them all; a file that has been written since it was parsed is parsed anew, and whatever
/// was resolved from it is resolved anew.
/// </summary>
public sealed class ParsedFiles
{
    private readonly ConcurrentDictionary<(string Key, string Path), (DateTime Written, long Length, ContentMap Document)> _parsed =
        new();

    private readonly ConcurrentDictionary<(string Root, string Key), (ContentMap Document, Source[] Sources)> _resolved = new();

    /// <summary>A file as it was parsed, which a resolved document was made from.</summary>
    internal readonly record struct Source(string Key, ContentMap Document);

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

    internal (ContentMap Document, Source[] Sources)? Resolved(string root, string key) =>
        _resolved.TryGetValue((root, key), out var known) ? known : null;

    internal void Keep(string root, string key, ContentMap document, Source[] sources) => _resolved[(root, key)] = (document, sources);
}
