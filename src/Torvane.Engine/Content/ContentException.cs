namespace Torvane.Engine.Content;

public readonly record struct ContentError(ContentPlace Place, string Message)
{
    public override string ToString() => Describe("content");

    /// <summary>"folder/windows/lobby.yaml:41: message", the form that editors can jump to.</summary>
    public string Describe(string folder) =>
        $"{folder}/{Place.File}{(Path.HasExtension(Place.File) ? "" : ".yaml")}:{Math.Max(1, Place.Line)}: {Message}";
}

/// <summary>Content could not be loaded. Carries every fault that was found, not just the first.</summary>
public sealed class ContentException(IReadOnlyList<ContentError> errors) : Exception(string.Join('\n', errors))
{
    public ContentException(ContentPlace place, string message) : this([new ContentError(place, message)]) { }

    public ContentException(ContentNode node, string message) : this(node.Place, message) { }

    public IReadOnlyList<ContentError> Errors => errors;
}

/// <summary>Finds what a misspelt name was meant to be.</summary>
public static class Spelling
{
    /// <summary>"; did you mean 'x'?" if a known name is close, otherwise a full stop.</summary>
    public static string Hint(string written, IEnumerable<string> known)
    {
        var (distance, nearest) = known.Select(name => (Distance: Distance(written, name), name)).DefaultIfEmpty((int.MaxValue, "")).Min();
        return distance <= Math.Max(2, written.Length / 3) ? $"; did you mean '{nearest}'?" : ".";
    }

    private static int Distance(string a, string b)
    {
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (var i = 1; i <= a.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var replace = diagonal + (char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1);
                diagonal = row[j];
                row[j] = Math.Min(replace, Math.Min(row[j], row[j - 1]) + 1);
            }
        }

        return row[^1];
    }
}
