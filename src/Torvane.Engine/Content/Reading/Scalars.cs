/*
 * Reads a written scalar as a primitive, enumeration, text, decimal, Guid, TimeSpan or
 * DateTimeOffset. Callers ask Covers first; Read then sends enumerations to ReadEnum and the rest
 * to Parse, whose format and overflow failures become a ContentException worded by Describe.
 * Numbers and dates are parsed in the invariant culture, so the machine's settings do not change
 * them.
 */
using System.Globalization;

namespace Torvane.Engine.Content;

/// <summary>Numbers, text, enumerations and the like.</summary>
internal static class Scalars
{
    public static bool Covers(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
        || type == typeof(Guid) || type == typeof(TimeSpan) || type == typeof(DateTimeOffset);

    public static object Read(ContentNode node, Type type)
    {
        if (type.IsEnum) return ReadEnum(node, type);
        try
        {
            // The pattern compares with Equals, so NaN matches itself and is refused like
            // unreadable text.
            if (node is ContentScalar scalar && Parse(scalar.Text, type) is var value and not (float.NaN or double.NaN)) return value;
        }
        catch (Exception exception) when (exception is FormatException or OverflowException)
        {
            // Reported below, in the author's terms.
        }

        throw ContentReader.Expected(Describe(type), node);
    }

    private static object Parse(string text, Type type)
    {
        var invariant = CultureInfo.InvariantCulture;
        if (type == typeof(Guid)) return Guid.Parse(text);
        // Times are written in seconds: "1.5" is a second and a half, and "0:30" is refused.
        if (type == typeof(TimeSpan)) return TimeSpan.FromSeconds(double.Parse(text, invariant));
        if (type == typeof(DateTimeOffset)) return DateTimeOffset.Parse(text, invariant, DateTimeStyles.AssumeUniversal);
        // "-.inf" becomes "-Infinity", which float and double can parse; a wanted string keeps its
        // text untouched.
        return Convert.ChangeType(type == typeof(string) ? text : text.Replace(".inf", "Infinity"), type, invariant);
    }

    private static object ReadEnum(ContentNode node, Type type)
    {
        if (node is ContentList flags && type.IsDefined(typeof(FlagsAttribute), false))
        {
            // Flags worth 1 and 4 give 5, and an empty list gives 0.
            return Enum.ToObject(type, flags.Items.Aggregate(0L, (all, flag) => all | Convert.ToInt64(ReadEnum(flag, type))));
        }

        var name = (node as ContentScalar ?? throw ContentReader.Expected($"a {type.Name}", node)).Text;
        var names = Enum.GetNames(type);
        // Only names pass, so "3" is refused although Enum.Parse would take it. An exact match
        // comes before one that ignores case, which keeps names differing only in case apart.
        return names.Contains(name, StringComparer.OrdinalIgnoreCase)
            ? Enum.Parse(type, name, ignoreCase: !names.Contains(name))
            : throw new ContentException(node, $"{type.Name} has no value '{name}'{Spelling.Hint(name, names)}");
    }

    private static string Describe(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Boolean => "true or false",
        TypeCode.String => "a text",
        TypeCode.Single or TypeCode.Double or TypeCode.Decimal => "a number",
        >= TypeCode.SByte and <= TypeCode.UInt64 => "a whole number",
        _ => $"a {type.Name}",
    };
}
