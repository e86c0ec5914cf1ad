namespace Torvane.Engine.Content;

/// <summary>Where something was written: a content key and a one-based line.</summary>
public readonly record struct ContentPlace(string File, int Line);

/// <summary>A piece of a content document. Nodes never change, so documents that extend one another share them.</summary>
public abstract record ContentNode(ContentPlace Place)
{
    /// <summary>Written as <c>~</c> or <c>null</c>, which also takes away what a base file gave.</summary>
    public bool IsNull => this is ContentScalar { IsQuoted: false, Text: "~" or "null" };

    /// <summary>A <c>~</c> laid over a file that it extends, where that had nothing for it to take away.</summary>
    public bool TakesAwayNothing => this is ContentScalar { TakesAway: false };

    /// <summary>A key with nothing after its colon.</summary>
    public bool IsBlank => this is ContentScalar { IsQuoted: false, Text: "" };

    /// <summary>
    /// A new mapping that reports this node's place. A value is a node, a text, a ready-made object, or null to leave the key out.
    /// </summary>
    public ContentMap NewMap(params IEnumerable<(string Key, object? Value)> entries) =>
        new(Place,
            entries.Where(entry => entry.Value is not null).Select(entry => new ContentEntry(entry.Key, NewNode(entry.Value!), Place)));

    public ContentList NewList(params IEnumerable<object> items) => new(Place, [.. items.Select(NewNode)]);

    private ContentNode NewNode(object value) => value switch
    {
        ContentNode node => node,
        string text => new ContentScalar(Place, text, IsQuoted: true),
        _ => new ContentValue(Place, value),
    };
}

public sealed record ContentScalar(ContentPlace Place, string Text, bool IsQuoted = false) : ContentNode(Place)
{
    /// <summary>
    /// Of a <c>~</c>: true once a mapping that it was laid over had an entry of its key, and for one that is the whole value that a
    /// parameter gave, which only means no value; false while the file that it extends has none, or has a <c>~</c> there; null if it
    /// was laid over nothing.
    /// </summary>
    internal bool? TakesAway { get; init; }
}

public sealed record ContentList(ContentPlace Place, IReadOnlyList<ContentNode> Items) : ContentNode(Place);

/// <summary>An object that code has put into a document, such as a mesh from a shorthand. Every instance shares it.</summary>
public sealed record ContentValue(ContentPlace Place, object Value) : ContentNode(Place);

public readonly record struct ContentEntry(string Key, ContentNode Value, ContentPlace Place);

/// <summary>Keys and values in authored order.</summary>
public sealed record ContentMap : ContentNode
{
    public ContentMap(ContentPlace place, IEnumerable<ContentEntry> entries) : base(place) => Entries = [.. entries];

    public IReadOnlyList<ContentEntry> Entries { get; private init; }

    /// <summary>The files whose top-level mapping this is or extends. Their "@" references start here.</summary>
    internal IReadOnlyList<string> RootOf { get; init; } = [];

    public ContentNode? this[string key]
    {
        get
        {
            for (var i = 0; i < Entries.Count; i++)
            {
                if (Entries[i].Key == key) return Entries[i].Value;
            }

            return null;
        }
    }

    public ContentMap Without(params string[] keys) => this with { Entries = [.. Entries.Where(entry => !keys.Contains(entry.Key))] };

    /// <summary>This mapping laid over another: mappings merge key by key, and anything else replaces what it covers.</summary>
    public ContentMap Over(ContentMap under) => Over(under, isBase: false);

    /// <summary>
    /// This mapping laid over the file that it extends. A <c>~</c> that finds nothing there to take away, by itself or inside
    /// what it belongs to, notes so: unless a later layer gives it something, the entry that it was meant to remove is gone.
    /// </summary>
    internal ContentMap OverBase(ContentMap under) => Over(under, isBase: true);

    private ContentMap Over(ContentMap under, bool isBase)
    {
        if (this["type"] is ContentScalar type && under["type"] is ContentScalar covered && type.Text != covered.Text)
        {
            return isBase ? (ContentMap)Unmatched(this) : this;
        }

        var merged = under.Entries.ToList();
        foreach (var entry in Entries)
        {
            var index = merged.FindIndex(other => other.Key == entry.Key);
            if (index < 0) merged.Add(isBase ? entry with { Value = Unmatched(entry.Value) } : entry);
            else if (entry.Value is ContentScalar { IsNull: true } gone)
            {
                var nothingUnder = isBase && merged[index].Value.IsNull;
                merged[index] = entry with { Value = gone with { TakesAway = !nothingUnder || gone.TakesAway == true } };
            }
            else if (merged[index].Value is not ContentMap below)
            {
                merged[index] = isBase ? entry with { Value = Unmatched(entry.Value) } : entry;
            }
            else if (entry.Value is ContentMap above) merged[index] = entry with { Value = above.Over(below, isBase) };
            else if (!entry.Value.IsBlank) merged[index] = entry;
        }

        return this with { Entries = merged, RootOf = [.. RootOf, .. under.RootOf] };
    }

    /// <summary>
    /// A value that a parameter gives. If it is a whole <c>~</c>, it only means no value where it lands, and can miss nothing; a
    /// <c>~</c> inside a mapping so given is laid over the base like any other.
    /// </summary>
    internal static ContentNode Given(ContentNode node) =>
        node is ContentScalar { TakesAway: null } removal && removal.IsNull ? removal with { TakesAway = true } : node;

    /// <summary>A node that a base had nothing under, with each <c>~</c> in its mappings that took nothing away yet so marked.</summary>
    private static ContentNode Unmatched(ContentNode node)
    {
        if (node is ContentScalar { TakesAway: null } removal && removal.IsNull) return removal with { TakesAway = false };
        if (node is not ContentMap map) return node;

        List<ContentEntry>? marked = null;
        for (var i = 0; i < map.Entries.Count; i++)
        {
            var value = Unmatched(map.Entries[i].Value);
            if (ReferenceEquals(value, map.Entries[i].Value)) continue;
            marked ??= [.. map.Entries];
            marked[i] = map.Entries[i] with { Value = value };
        }

        return marked is null ? map : map with { Entries = marked };
    }

    internal ContentMap Select(Func<ContentEntry, ContentEntry> change) => this with { Entries = [.. Entries.Select(change)] };
}
