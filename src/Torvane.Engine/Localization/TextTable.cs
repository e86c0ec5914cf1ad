namespace Torvane.Engine.Localization;

/// <summary>One file of a language's texts, under text/LANGUAGE/. A nested mapping is a category: its keys read "category/key".</summary>
[AssetFolder(Folder)]
public sealed class TextTable : Asset
{
    public const string Folder = "text";

    /// <summary>The language that has every key.</summary>
    public const string SourceLanguage = "en";

    internal OrderedDictionary<string, string> Texts { get; } = [];

    /// <summary>The tables of one language as one.</summary>
    public static TextTable Of(ContentLibrary library, string language) => library.Derive($"{Folder}/{language}", () =>
    {
        var all = new TextTable();
        foreach (var table in library.LoadFolder<TextTable>($"{Folder}/{language}"))
        {
            foreach (var (key, text) in table.Texts) all.Texts[key] = text;
        }

        return all;
    });

    public bool Has(string key) => Texts.ContainsKey(key);

    protected internal override void Read(ContentMap document, ContentReader reader) => Read(document, "", reader);

    private void Read(ContentMap map, string prefix, ContentReader reader)
    {
        foreach (var (key, value, _) in map.Entries)
        {
            if (value is ContentMap category) Read(category, $"{prefix}{key}/", reader);
            else Texts[prefix + key] = reader.Read<string>(value);
        }
    }
}

/// <summary>Marks an authored string as a text key, which must exist. An empty string means no text.</summary>
public sealed class TextKeyAttribute : ContentRuleAttribute
{
    public override void Check(object value, ContentCheck check)
    {
        var table = TextTable.Of(check.Library, TextTable.SourceLanguage);
        if (value is string { Length: > 0 } key && !table.Has(key))
        {
            check.That(false, $"There is no text '{key}'{Spelling.Hint(key, table.Texts.Keys)}");
        }
    }
}
