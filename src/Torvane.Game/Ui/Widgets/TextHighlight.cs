using System.Text.RegularExpressions;

namespace Torvane.Game.Ui.Widgets;

/// <summary>A pair of rich-text tags.</summary>
public interface ITextTagData
{
    void SetFontSize(int fontSize);

    string GetOpenTag();

    string GetCloseTag();
}

/// <summary>How a highlighted part of a text is written.</summary>
public sealed class TextTagData : Asset, ITextTagData
{
    [Authored] private Color _color = Color.White;
    [Authored] private int _characterSpacing;
    [Authored] private string _font = "Bold";
    [Authored, InRange(Min = 0)] private int _fontSize = 24;

    public void SetFontSize(int fontSize) => _fontSize = fontSize;

    public string GetOpenTag() => OpenTag(_fontSize);

    public string GetCloseTag() => "</cspace></font></size></color>";

    /// <summary>The same tags at another size, which leaves this style as it is for its other users.</summary>
    public ITextTagData AtSize(int fontSize) => new Sized(this, fontSize);

    private string OpenTag(int fontSize) => $"<color=#{_color.ToHexRgb()}><size={fontSize}><font={_font}><cspace={_characterSpacing}>";

    private sealed class Sized(TextTagData style, int fontSize) : ITextTagData
    {
        public void SetFontSize(int size) => fontSize = size;

        public string GetOpenTag() => style.OpenTag(fontSize);

        public string GetCloseTag() => style.GetCloseTag();
    }
}

public static class TextHighlightHelper
{
    /// <summary>Replaces the brackets around each bracketed part with the tags.</summary>
    public static string HighlightTextInBrackets(string baseText, BracketsData bracketsData, ITextTagData highlightTagsData)
    {
        var (open, close) = (bracketsData.OpenBracket, bracketsData.CloseBracket);
        if (open.Length == 0 || close.Length == 0) return baseText;

        return Regex.Replace(
            baseText,
            $"(?s){Regex.Escape(open)}(.*?){Regex.Escape(close)}",
            part => highlightTagsData.GetOpenTag() + part.Groups[1].Value + highlightTagsData.GetCloseTag());
    }
}
