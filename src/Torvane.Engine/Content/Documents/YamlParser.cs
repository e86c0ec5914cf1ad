using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Torvane.Engine.Content;

/// <summary>Turns YAML text into nodes that remember their lines.</summary>
internal sealed class YamlParser(string file, string text)
{
    private readonly Parser _parser = new(new StringReader(text));
    private readonly Dictionary<AnchorName, ContentNode> _anchors = [];

    public ContentMap Parse()
    {
        try
        {
            _parser.Consume<StreamStart>();
            if (!_parser.TryConsume<DocumentStart>(out _)) return new ContentMap(new ContentPlace(file, 1), []);
            var root = ReadNode();
            _parser.Consume<DocumentEnd>();
            _parser.Consume<StreamEnd>();
            return root as ContentMap ?? throw new ContentException(root, "A content file must be a mapping of keys to values.");
        }
        catch (YamlException exception)
        {
            throw new ContentException(new ContentPlace(file, (int)exception.Start.Line), $"Not valid YAML: {exception.Message}");
        }
        catch (InvalidOperationException)
        {
            // What the scanner throws for some brackets that are never closed.
            throw new ContentException(
                new ContentPlace(file, (int)(_parser.Current?.End.Line ?? 1)), "Not valid YAML: a bracket is left open.");
        }
    }

    private ContentNode ReadNode()
    {
        if (_parser.TryConsume<AnchorAlias>(out var alias))
        {
            return _anchors.GetValueOrDefault(alias.Value)
                ?? throw new ContentException(PlaceOf(alias), $"No anchor '{alias.Value}' above.");
        }

        var start = _parser.Consume<NodeEvent>();
        ContentNode node = start switch
        {
            Scalar scalar => new ContentScalar(PlaceOf(start), scalar.Value, scalar.Style != ScalarStyle.Plain),
            SequenceStart => ReadList(PlaceOf(start)),
            _ => ReadMap(PlaceOf(start)),
        };
        if (!start.Anchor.IsEmpty) _anchors[start.Anchor] = node;
        return node;
    }

    private ContentList ReadList(ContentPlace place)
    {
        var items = new List<ContentNode>();
        while (!_parser.TryConsume<SequenceEnd>(out _)) items.Add(ReadNode());
        return new ContentList(place, items);
    }

    private ContentMap ReadMap(ContentPlace place)
    {
        var entries = new OrderedDictionary<string, ContentEntry>();
        while (!_parser.TryConsume<MappingEnd>(out _))
        {
            var key = _parser.Consume<Scalar>();
            if (!entries.TryAdd(key.Value, new ContentEntry(key.Value, ReadNode(), PlaceOf(key))))
            {
                throw new ContentException(PlaceOf(key), $"'{key.Value}' is given twice.");
            }
        }

        var map = new ContentMap(place, entries.Values);
        return map["<<"] is ContentMap merged ? map.Without("<<").Over(merged) : map;
    }

    private ContentPlace PlaceOf(ParsingEvent at) => new(file, (int)at.Start.Line);
}
