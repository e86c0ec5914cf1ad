/*
 * Adds index lookups, searches and loops to lists, queues and sequences, and a guarded call to
 * single objects. The lookups differ mainly in how they meet a missing item: by capping or
 * wrapping the index, growing the list, throwing, or giving a default. Random and Shuffle leave
 * the choice to Rng. Nothing is stored between calls.
 */
using System.Diagnostics.CodeAnalysis;

namespace Torvane.Game.Core.Collections;

public interface IIndexInitializer<out T>
{
    /// <summary>
    /// Receives the position the new item is about to take in the list.
    /// </summary>
    T Initialize(int index);
}

public static class CollectionExtension
{
    /// <summary>The item at an index, or the last one for an index past the end.</summary>
    public static T GetCapped<T>(this IReadOnlyList<T> list, int index) => list[Math.Min(index, list.Count - 1)];

    /// <summary>The earliest element with the largest key.</summary>
    public static T GetMax<T, TKey>(this IEnumerable<T> sequence, Func<T, TKey> selector) where TKey : IComparable<TKey>
    {
        using var elements = sequence.GetEnumerator();
        if (!elements.MoveNext()) throw new ArgumentException("No Elements");
        var (best, bestKey) = (elements.Current, selector(elements.Current));
        while (elements.MoveNext())
        {
            // Strictly greater, so a later element with an equal key does not replace the earlier
            // one. The selector runs once per element.
            if (selector(elements.Current) is var key && key.CompareTo(bestKey) > 0) (best, bestKey) = (elements.Current, key);
        }

        return best;
    }

    /// <summary>The earliest element with the smallest key, or the first whose key is NaN; the default for none.</summary>
    public static T? GetMin<T>(this IEnumerable<T> sequence, Func<T, float> selector)
    {
        var (best, bestKey) = (default(T), float.MaxValue);
        foreach (var element in sequence)
        {
            var key = selector(element);
            // NaN compares false with every number and would be passed over below, so it is caught
            // here; the rest of the sequence is not read.
            if (float.IsNaN(key)) return element;
            if (key < bestKey) (best, bestKey) = (element, key);
        }

        return best;
    }

    /// <summary>
    /// Fills the gap as well: for index 4 in a list of 2, three items are added, at 2, 3 and 4. A
    /// negative index adds nothing and fails on the read.
    /// </summary>
    public static T GetOrCreate<T>(this IList<T> list, int index) where T : new()
    {
        while (list.Count <= index) list.Add(new T());
        return list[index];
    }

    /// <summary>
    /// Each new item is built with its own index, not the requested one: asking for 4 in a list of
    /// 2 initializes 2, 3 and 4.
    /// </summary>
    public static T GetOrCreate<T>(this IList<T> list, IIndexInitializer<T> indexInitializer, int index)
    {
        while (list.Count <= index) list.Add(indexInitializer.Initialize(list.Count));
        return list[index];
    }

    /// <summary>
    /// Last walks the queue from its head, so the cost grows with its length.
    /// </summary>
    public static T PeekLast<T>(this Queue<T> queue) =>
        queue.Count > 0 ? queue.Last() : throw new InvalidOperationException("Queue is empty.");

    /// <summary>
    /// A list is used as it is; any other sequence is copied first, since picking needs a count and
    /// an index.
    /// </summary>
    public static T Random<T>(this IEnumerable<T> sequence) => Rng.Pick(sequence as IReadOnlyList<T> ?? [.. sequence]);

    /// <summary>Shuffles in place.</summary>
    public static void Shuffle<T>(this IList<T> list) => Rng.Shuffle(list);

    public static bool TryGet<T>(this IReadOnlyList<T> list, int index, [MaybeNullWhen(false)] out T value)
    {
        var exists = index >= 0 && index < list.Count;
        value = exists ? list[index] : default;
        return exists;
    }

    /// <summary>Reads with an index that wraps round: -1 is the last item. An empty list gives the default.</summary>
    public static T? TryGetOverlap<T>(this IReadOnlyList<T> list, int index) =>
        list.Count == 0 ? default : list[(index % list.Count + list.Count) % list.Count];
}

public static class IEnumerableExtensions
{
    public static void ForEachIndexed<T>(this IEnumerable<T> sequence, Action<T, int> action)
    {
        // Index yields the index first, while the action takes the item first.
        foreach (var (index, item) in sequence.Index()) action(item, index);
    }

    public static void ApplyToFirstItems<T>(this IEnumerable<T> sequence, int itemsToApply, Action<T> action)
    {
        // A sequence shorter than itemsToApply just ends early, and a count of zero or less
        // applies nothing.
        foreach (var item in sequence.Take(itemsToApply)) action(item);
    }

    public static void ApplyToItemsInRange<T>(this IReadOnlyList<T> list, int fromInclusive, int toExclusive, Action<T, int> action)
    {
        // The range is not cut to the list: an end past the last item throws, after the action has
        // run on the items before it. A start at or past the end does nothing.
        for (var i = fromInclusive; i < toExclusive; i++) action(list[i], i);
    }
}

public static class ObjectExtension
{
    public static void IfNotNull<T>(this T? object1, Action<T>? action) where T : class
    {
        // Goes by IsAlive rather than a plain null test; a null action is skipped.
        if (object1.IsAlive()) action?.Invoke(object1);
    }
}
