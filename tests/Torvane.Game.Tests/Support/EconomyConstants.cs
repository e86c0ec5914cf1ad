/*
 * Serves game constants to the code under test straight from the loaded economy, with no backend
 * call. Lookups read Values at the time of the call, so a test's change counts from the next
 * lookup.
 */
using System.Globalization;
using Torvane.Economy;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Tests.Support;

/// <summary>The constants that the backend would serve, of both modes at once. A test may change them.</summary>
public sealed class EconomyConstants(GameEconomy economy) : IServerDataService
{
    /// <summary>
    /// The dictionary refuses duplicate keys, so the three sets must not share one.
    /// </summary>
    public Dictionary<string, double> Values { get; } =
        new(economy.Constants.General.Concat(economy.Constants.Extraction).Concat(economy.Constants.Bomb));

    public bool IsLoaded => true;

    public bool IsGotConstant(string key) => Values.ContainsKey(key);

    public double GetConstant(string key, double defaultValue) => Values.GetValueOrDefault(key, defaultValue);

    /// <summary>
    /// Throws when the key is missing. Conversion to a whole number rounds to the nearest, with
    /// halves to the even one: 2.5 becomes 2.
    /// </summary>
    public T GetConstant<T>(string key) where T : struct, IConvertible =>
        (T)Convert.ChangeType(Values[key], typeof(T), CultureInfo.InvariantCulture);

    public T GetConstant<T>(string key, T defaultValue) where T : struct, IConvertible =>
        IsGotConstant(key) ? GetConstant<T>(key) : defaultValue;

    public IProgressProvider UpdateData(GameMode gameMode) => new MultitaskProgressProvider();
}
