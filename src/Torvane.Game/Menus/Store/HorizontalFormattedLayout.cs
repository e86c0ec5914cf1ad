namespace Torvane.Game.Menus.Store;

/// <summary>Lays a text out as a row of pieces, so that the values in it can have a look of their own, such as a currency's icon.</summary>
public sealed class HorizontalFormattedLayout : Component
{
    [Authored] private Transform _content = null!;
    [Authored] private Template _basicText = null!;
    [Authored] private Template _embeddedValue = null!;

    public enum TextConstructType { Basic, Embedded }

    /// <summary>Placeholders count only in order: each is looked for after the one before it.</summary>
    public static IEnumerable<TextConstruct> Split(string format, IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count && format.Split($"{{{i}}}", 2) is [var before, var after]; i++)
        {
            yield return new TextConstruct(before, TextConstructType.Basic);
            yield return new TextConstruct(args[i], TextConstructType.Embedded);
            format = after;
        }

        yield return new TextConstruct(format, TextConstructType.Basic);
    }

    public void Format(string stringFormat, IReadOnlyList<string> args)
    {
        _content.DestroyAllChildren(immediate: true);
        foreach (var (text, type) in Split(stringFormat, args).Where(piece => piece.Text.Length > 0))
            (type == TextConstructType.Basic ? _basicText : _embeddedValue).Instantiate(_content).FindInChildren<Label>()!.Text = text;
    }

    public readonly record struct TextConstruct(string Text, TextConstructType Type);
}
