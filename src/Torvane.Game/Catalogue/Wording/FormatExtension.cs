/*
 * Writes numbers as whole figures, grouped by the current culture's separator.
 */
using System.Globalization;

namespace Torvane.Game.Catalogue.Wording;

public static class FormatExtension
{
    /// <summary>1234567 reads "1,234,567".</summary>
    public static string ToStringSplitOnGroupsWithSeparator(this int intValue) => intValue.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>
    /// Rounds down, so -0.5 reads "-1".
    /// </summary>
    public static string ToStringSplitOnGroupsWithSeparator(this float value) =>
        Maths.FloorToInt(value).ToStringSplitOnGroupsWithSeparator();
}
