/*
 * Sums whole amounts by resource and keeps the lines in the order in which they were first added.
 * Each change goes through the Add for a single resource, which refuses negative amounts and drops
 * zeros, so a line is above 0 and IsEmpty means that there is nothing to pay or give.
 */
using System.Collections;

namespace Torvane.Economy.Resources;

/// <summary>Whole amounts of resources, one line for each: a bill, a price or a reward.</summary>
public sealed class Amounts : IEnumerable<(InGameResourceStruct Resource, long Amount)>
{
    private readonly OrderedDictionary<InGameResourceStruct, long> _lines = [];

    public bool IsEmpty => _lines.Count == 0;

    public long this[InGameResourceStruct resource] => _lines.GetValueOrDefault(resource);

    public void Add(InGameResourceStruct resource, long amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        // Adding 3 and then 4 of one resource leaves one line of 7; a sum too large for a long
        // throws instead of wrapping.
        if (amount > 0)
            _lines[resource] = checked(this[resource] + amount);
    }

    public void Add(Amounts more)
    {
        foreach (var (resource, amount) in more)
            Add(resource, amount);
    }

    /// <summary>
    /// A count of 0 gives an empty result, and a negative one throws in Add if there is a line to
    /// multiply.
    /// </summary>
    public Amounts Times(long count)
    {
        var product = new Amounts();
        foreach (var (resource, amount) in this)
            product.Add(resource, checked(amount * count));
        return product;
    }

    public List<InGameResourceAmount> ToRecords() =>
        [.. this.Select(line => new InGameResourceAmount { Resource = line.Resource, Amount = line.Amount })];

    public IEnumerator<(InGameResourceStruct Resource, long Amount)> GetEnumerator() =>
        _lines.Select(line => (line.Key, line.Value)).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
