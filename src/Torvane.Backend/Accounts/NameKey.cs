using System.Collections.Frozen;
using System.Globalization;
using System.Text;

namespace Torvane.Backend.Accounts;

/// <summary>
/// What a name looks like, as the key that no two players' names may share: letters that are drawn like a Latin letter, with an
/// accent or without, count as that letter, marks are dropped and case is ignored. A plain Latin name keeps the key it always had.
/// </summary>
/// <remarks>The process runs without culture data, so the look-alikes are listed here rather than found by decomposition.</remarks>
internal static class NameKey
{
    private const int FullWidthOffset = 0xFEE0;

    private static readonly FrozenDictionary<char, char> Latin = new Dictionary<string, char>
    {
        ["ÀÁÂÃÄÅĀĂĄΑА"] = 'A',
        ["ΒВ"] = 'B',
        ["ÇĆĈĊČСϹ"] = 'C',
        ["ĎĐԀ"] = 'D',
        ["ÈÉÊËĒĔĖĘĚΕЕЁ"] = 'E',
        ["ĜĞĠĢԌ"] = 'G',
        ["ĤĦΗНҺ"] = 'H',
        ["ÌÍÎÏĨĪĬĮİıΙІЇӀ"] = 'I',
        ["ĴЈ"] = 'J',
        ["ĶΚК"] = 'K',
        ["ĹĻĽĿŁ"] = 'L',
        ["ΜМ"] = 'M',
        ["ÑŃŅŇΝ"] = 'N',
        ["ÒÓÔÕÖØŌŎŐΟО"] = 'O',
        ["ΡР"] = 'P',
        ["Ԛ"] = 'Q',
        ["ŔŖŘ"] = 'R',
        ["ŚŜŞŠЅ"] = 'S',
        ["ŢŤŦΤТ"] = 'T',
        ["ÙÚÛÜŨŪŬŮŰŲ"] = 'U',
        ["ŴԜ"] = 'W',
        ["ΧХ"] = 'X',
        ["ÝŸŶΥУҮ"] = 'Y',
        ["ŹŻŽΖ"] = 'Z',
    }.SelectMany(group => group.Key, (group, c) => (c, group.Value)).ToFrozenDictionary(pair => pair.c, pair => pair.Value);

    public static string Of(string name)
    {
        var key = new StringBuilder(name.Length);
        foreach (var c in name.ToUpperInvariant())
        {
            var category = CharUnicodeInfo.GetUnicodeCategory(c);
            if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark
                or UnicodeCategory.Format) continue;
            key.Append(c switch
            {
                >= '\uFF10' and <= '\uFF5A' => (char)(c - FullWidthOffset),
                _ when Latin.TryGetValue(c, out var latin) => latin,
                _ when category == UnicodeCategory.DecimalDigitNumber => (char)('0' + CharUnicodeInfo.GetDecimalDigitValue(c)),
                _ => c,
            });
        }

        return key.ToString();
    }
}
