using System.Reflection;

namespace Torvane.Engine.Content;

/// <summary>Reads nodes as typed values. It goes on after a fault, so that one run finds them all.</summary>
public sealed partial class ContentReader
{
    private readonly List<ContentError> _errors = [];

    internal ContentReader(ContentLibrary library) => Library = library;

    public ContentLibrary Library { get; }

    /// <exception cref="ContentException">The node is no <typeparamref name="T"/>.</exception>
    public T Read<T>(ContentNode node) => (T)Read(node, typeof(T))!;

    public object? Read(ContentNode node, Type type) => Plan(node, type, null).Build(null);

    /// <summary>Sets an existing object's authored members.</summary>
    public void Fill(object target, ContentMap map) => PlanMembers(map, target.GetType(), null).Fill(target, null);

    /// <summary>
    /// Whether this load has met a fault. A check that compares one file with what it named stands down then, since a value
    /// left half-read would only echo the fault already told.
    /// </summary>
    public bool HasFaults => _errors.Count > 0;

    /// <summary>Notes a fault, which fails the load when it ends.</summary>
    public void Report(ContentPlace place, string message) => _errors.Add(new ContentError(place, message));

    /// <summary>
    /// The entries of a mapping by name, less those that <c>~</c> takes away. A <c>~</c> laid over a base that had no such entry
    /// is a fault, since what it was meant to remove has another name there, or never was.
    /// </summary>
    /// <param name="what">What an entry is, as the complaint names it: "child", "component".</param>
    internal List<ContentEntry> Present(ContentMap map, string what)
    {
        var present = map.Entries.Where(entry => !entry.Value.IsNull).ToList();
        foreach (var (key, _, place) in map.Entries.Where(entry => entry.Value.TakesAwayNothing))
        {
            Report(place, $"There is no {what} '{key}' for '~' to take away{Spelling.Hint(key, present.Select(entry => entry.Key))}");
        }

        return present;
    }

    internal List<ContentError> TakeErrors()
    {
        var errors = _errors.Distinct().ToList();
        _errors.Clear();
        return errors;
    }

    /// <summary>Runs a step of reading and notes its failure. Returns whether it was free of faults.</summary>
    internal bool Guard(ContentPlace place, Action step)
    {
        var before = _errors.Count;
        try
        {
            step();
        }
        catch (ContentException exception)
        {
            _errors.AddRange(exception.Errors);
        }
        catch (Exception exception)
        {
            var cause = exception is TargetInvocationException { InnerException: { } inner } ? inner : exception;

            // After a fault, code trips over the half-read value; that says nothing new.
            if (_errors.Count == 0) Report(place, $"{cause.Message} ({cause.GetType().Name} {cause.StackTrace?.Split('\n')[0].Trim()})");
        }

        return _errors.Count == before;
    }

    internal void ReadAsset(Asset asset, ContentMap document)
    {
        if (Guard(document.Place, () => asset.Read(document.Without("type", "labels"), this)) && asset is IValidated validated)
        {
            Guard(document.Place, () => validated.Validate(new ContentCheck(this, document)));
        }
    }

    /// <summary>The plan of a record or component, checked by its own <see cref="IValidated"/> rules.</summary>
    internal RecordPlan PlanRecord(ContentNode node, Type type, ObjectPlan? owner)
    {
        var map = node as ContentMap ?? (node.IsBlank ? node.NewMap() : throw Expected($"the fields of a {type.Name}", node));
        var before = _errors.Count;
        var plan = PlanMembers(map, type, owner);
        if (_errors.Count == before && type.IsAssignableTo(typeof(IValidated)))
        {
            Guard(map.Place, () => ((IValidated)plan.Build(null)).Validate(new ContentCheck(this, map)));
        }

        return plan;
    }

    internal static ContentException Expected(string what, ContentNode node) => new(node, $"Expected {what}, but found " + node switch
    {
        ContentScalar scalar => $"'{scalar.Text}'.",
        ContentList list => $"a list of {list.Items.Count}.",
        ContentValue value => $"a {value.Value.GetType().Name}.",
        _ => "a mapping.",
    });

    private RecordPlan PlanMembers(ContentMap map, Type type, ObjectPlan? owner)
    {
        var authored = AuthoredType.Of(type);
        var values = new List<(AuthoredMember, ValuePlan)>();
        var given = new HashSet<string>();
        foreach (var (name, node, place) in map.Entries)
        {
            if (!authored.Members.TryGetValue(name, out var member))
            {
                Report(place, $"{type.Name} has no field '{name}'{Spelling.Hint(name, authored.Members.Keys)}");
            }
            else if (!node.IsNull)
            {
                given.Add(member.Name);
                Guard(node.Place, () => values.Add((member, PlanMember(node, member, owner))));
            }
        }

        foreach (var member in authored.Members.Values.Where(each => each.IsRequired && !given.Contains(each.Name)))
        {
            Report(map.Place, $"{type.Name} needs the field '{member.Name}'.");
        }

        return new RecordPlan(authored, values);
    }

    private ValuePlan PlanMember(ContentNode node, AuthoredMember member, ObjectPlan? owner)
    {
        var plan = Plan(node, member.Type, owner);
        if (member.Rules.Length == 0) return plan;
        var value = plan.Build(null);
        foreach (var rule in member.Rules)
        {
            if (value is System.Collections.IDictionary entries)
            {
                foreach (System.Collections.DictionaryEntry entry in entries)
                {
                    if (entry.Value is null || !rule.AppliesTo(entry.Key)) continue;
                    rule.Check(entry.Value, new ContentCheck(this, EntryOf(node, entry.Key), member.Name));
                }
            }
            else if (rule.AppliesTo(null))
            {
                foreach (var each in value is System.Collections.IList items ? items : new[] { value })
                {
                    if (each is not null) rule.Check(each, new ContentCheck(this, node, member.Name));
                }
            }
        }

        return plan;
    }

    /// <summary>The node written for a mapping's key, so that a complaint about its value names its own line.</summary>
    private static ContentNode EntryOf(ContentNode node, object key)
    {
        var written = Convert.ToString(key, System.Globalization.CultureInfo.InvariantCulture);
        return node is ContentMap map && map.Entries.FirstOrDefault(
            each => string.Equals(each.Key, written, StringComparison.OrdinalIgnoreCase)) is { Value: { } value } ? value : node;
    }
}
