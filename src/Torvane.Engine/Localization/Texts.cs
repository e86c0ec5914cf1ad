using System.Globalization;
using System.Text.RegularExpressions;

namespace Torvane.Engine.Localization;

/// <summary>Named values that a text inserts where it says {name}.</summary>
public sealed class LocalizationParams
{
    private readonly Dictionary<string, string> _values = [];

    public string? this[string name]
    {
        get => _values.GetValueOrDefault(name);
        set => _values[name] = value ?? "";
    }

    public void Clear() => _values.Clear();
}

/// <summary>Translates keys into the current world's language.</summary>
public static partial class Texts
{
    public static event Action LanguageChanged
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    /// <summary>The codes of the languages that have a folder of texts.</summary>
    public static IReadOnlyList<string> Languages =>
        [.. Assets.Library.Files.Keys(TextTable.Folder).Select(key => key.Split('/')[1]).Distinct()];

    public static string Language
    {
        get => State.Language;
        set
        {
            if (value == Language) return;
            if (!Languages.Contains(value)) throw new ArgumentException($"There are no texts in '{value}'.", nameof(value));
            (State.Language, State.Table) = (value, null);
            State.Changed?.Invoke();
        }
    }

    [GeneratedRegex(@"\{(\w+)\}")]
    private static partial Regex Placeholder { get; }

    private static LanguageState State => World.Current.Get<LanguageState>();

    private static TextTable Current => State.Table ??= TextTable.Of(Assets.Library, Language);

    private static TextTable Source => State.Source ??= TextTable.Of(Assets.Library, TextTable.SourceLanguage);

    public static bool Has(string key) => Current.Has(key) || Source.Has(key);

    /// <summary>The text of a key, in English where the language lacks it. An unknown key is logged once and shown as it is.</summary>
    public static string Get(string key)
    {
        if (Current.Texts.TryGetValue(key, out var text) || Source.Texts.TryGetValue(key, out text)) return text;
        if (key.Length > 0 && State.Missing.Add(key)) Log.Error($"There is no text '{key}'.");
        return key;
    }

    /// <summary>The text with {0}, {1} and so on filled in.</summary>
    public static string Format(string key, params object?[] values) => Placeholder.Replace(Get(key), match =>
        int.TryParse(match.Groups[1].ValueSpan, out var index) && index < values.Length
            ? Convert.ToString(values[index], CultureInfo.InvariantCulture) ?? ""
            : match.Value);

    public static string Get(string key, LocalizationParams parameters) =>
        Placeholder.Replace(Get(key), match => parameters[match.Groups[1].Value] ?? match.Value);

    /// <summary>The full keys of a category, in authored order.</summary>
    public static List<string> KeysIn(string category) =>
        [.. Source.Texts.Keys.Where(key => key.StartsWith(category + "/", StringComparison.Ordinal))];

    private sealed class LanguageState
    {
        public string Language { get; set; } = TextTable.SourceLanguage;

        public TextTable? Table { get; set; }

        public TextTable? Source { get; set; }

        public HashSet<string> Missing { get; } = [];

        public Action? Changed { get; set; }
    }
}
