namespace Torvane.Engine.Ui.Styles;

/// <summary>Named text and panel styles. All the files of the folder make up one sheet.</summary>
[AssetFolder(Folder)]
public sealed class StyleSheet : Asset
{
    public const string Folder = "windows/styles";

    /// <summary>The style of a label that names none.</summary>
    public const string DefaultText = "body";

    public static StyleSheet Current => Of(Assets.Library);

    [Authored] public Dictionary<string, TextStyle> Text { get; } = [];

    [Authored] public Dictionary<string, PanelStyle> Panels { get; } = [];

    public static StyleSheet Of(ContentLibrary library) => library.Derive(Folder, () =>
    {
        var all = new StyleSheet();
        foreach (var sheet in library.LoadFolder<StyleSheet>(Folder))
        {
            Merge(sheet, sheet.Text, all.Text);
            Merge(sheet, sheet.Panels, all.Panels);
        }

        return all;
    });

    private static void Merge<T>(StyleSheet sheet, Dictionary<string, T> from, Dictionary<string, T> into)
    {
        foreach (var (name, style) in from)
        {
            if (!into.TryAdd(name, style))
                throw new ContentException(new ContentPlace(sheet.Key, 1), $"Another file has a style '{name}' already.");
        }
    }
}
