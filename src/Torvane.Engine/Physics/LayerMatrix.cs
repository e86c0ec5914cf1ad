namespace Torvane.Engine.Physics;

/// <summary>Which layers block each other and set off each other's triggers. Queries go by their masks instead.</summary>
public sealed class LayerMatrix
{
    private readonly LayerMask[] _partners = [.. Enumerable.Repeat(LayerMask.All, LayerMask.LayerCount)];

    public LayerMatrix()
    {
        if (World.Current.Find<ContentLibrary>() is not { } library) return;
        OnlyByName = LayerNames.Of(library).OnlyByName;
        var rules = CollisionRules.Of(library).OnlyMeets;
        foreach (var (layer, partners) in rules)
        {
            for (var other = 0; other < LayerMask.LayerCount; other++)
            {
                if (!partners.Contains(other)) Set(layer, other, collides: false);
            }
        }

        // A layer met only by name meets another only where the rule of one of the two names the other.
        bool Names(int layer, int other) => rules.TryGetValue(layer, out var meets) && meets.Meeting(OnlyByName).Contains(other);
        for (var layer = 0; layer < LayerMask.LayerCount; layer++)
        {
            if (!OnlyByName.Contains(layer)) continue;
            for (var other = 0; other < LayerMask.LayerCount; other++)
            {
                if (!Names(layer, other) && !Names(other, layer)) Set(layer, other, collides: false);
            }
        }
    }

    public static LayerMatrix Current => World.Current.Get<LayerMatrix>();

    /// <summary>The layers that a query meets only when its mask names them; see <see cref="LayerNames.OnlyByName"/>.</summary>
    public LayerMask OnlyByName { get; }

    public LayerMask MaskFor(int layer) => _partners[layer];

    public bool Collides(int layer, int other) => _partners[layer].Contains(other);

    public void Set(int layer, int other, bool collides)
    {
        _partners[layer] = collides ? _partners[layer] | LayerMask.Of(other) : _partners[layer] & ~LayerMask.Of(other);
        _partners[other] = collides ? _partners[other] | LayerMask.Of(layer) : _partners[other] & ~LayerMask.Of(layer);
    }
}

/// <summary>The layer matrix as content: a mapping from a layer to the only layers that it meets.</summary>
[AssetFolder(FileKey)]
public sealed class CollisionRules : Asset
{
    private const string FileKey = "config/collisions";

    public Dictionary<int, LayerMask> OnlyMeets { get; } = [];

    public static CollisionRules Of(ContentLibrary library) => library.LoadOrEmpty<CollisionRules>(FileKey);

    protected internal override void Read(ContentMap document, ContentReader reader)
    {
        var layers = LayerNames.Of(reader.Library).Numbers;
        foreach (var (name, value, place) in document.Entries)
        {
            if (layers.TryGetValue(name, out var layer)) OnlyMeets[layer] = reader.Read<LayerMask>(value);
            else reader.Report(place, $"There is no layer '{name}'{Spelling.Hint(name, layers.Keys)}");
        }
    }
}
