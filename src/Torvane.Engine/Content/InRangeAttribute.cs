using System.Collections;
using System.Globalization;

namespace Torvane.Engine.Content;

/// <summary>
/// The numbers that an authored member may hold: <c>[InRange(Min = 1)]</c>, <c>[InRange(Above = 0, Max = 10)]</c>. With a
/// <see cref="Key"/> it holds for that entry of a mapping, so that one table of stats can carry a range for each.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class InRangeAttribute : ContentRuleAttribute
{
    /// <summary>The lowest value allowed.</summary>
    public double Min { get; init; } = double.NegativeInfinity;

    /// <summary>A value that the number must exceed.</summary>
    public double Above { get; init; } = double.NegativeInfinity;

    /// <summary>The highest value allowed.</summary>
    public double Max { get; init; } = double.PositiveInfinity;

    /// <summary>The entry of a mapping that the range is for; without one, the member's own value.</summary>
    public string? Key { get; init; }

    /// <summary>What is allowed, as the complaint says it.</summary>
    public string Allowed => (Above > double.NegativeInfinity, Min > double.NegativeInfinity, Max < double.PositiveInfinity) switch
    {
        (true, _, true) => $"above {Shown(Above)} and at most {Shown(Max)}",
        (true, _, false) => $"above {Shown(Above)}",
        (_, true, true) => $"from {Shown(Min)} to {Shown(Max)}",
        (_, true, false) => $"at least {Shown(Min)}",
        (_, false, true) => $"at most {Shown(Max)}",
        _ => "any number",
    };

    public override bool AppliesTo(object? key) => Key is null ? key is null : key is not null
        && string.Equals(Key, Convert.ToString(key, CultureInfo.InvariantCulture), StringComparison.OrdinalIgnoreCase);

    public override void Check(object value, ContentCheck check)
    {
        if (value is IDictionary or IList || !IsNumber(value)) return;
        var number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        check.That(number >= Min && number > Above && number <= Max, $"{Subject(check.Member)} is {Shown(number)}; allowed is {Allowed}.");
    }

    private string Subject(string? member) => (member, Key) switch
    {
        (null, null) => "The value",
        (null, _) => Key,
        (_, null) => $"'{member}'",
        _ => $"'{member}' {Key}",
    };

    private static bool IsNumber(object value) => value is byte or sbyte or short or ushort or int or uint or long or ulong or float
        or double or decimal;

    private static string Shown(double number) => number.ToString("0.####", CultureInfo.InvariantCulture);
}
