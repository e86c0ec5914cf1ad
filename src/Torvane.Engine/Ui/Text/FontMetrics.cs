namespace Torvane.Engine.Ui.Text;

/// <summary>How wide the interface font's characters are.</summary>
public interface IFontMetrics
{
    /// <summary>The distance from this character to the next, as a share of the font size.</summary>
    float Advance(int codePoint, bool isBold);
}

/// <summary>Stands in for the font where there is no window, close enough that lines break about where they will on screen.</summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    private const float BoldFactor = 1.06f;

    public float Advance(int codePoint, bool isBold) => (isBold ? BoldFactor : 1) * codePoint switch
    {
        ' ' or 'i' or 'j' or 'l' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.25f,
        'f' or 'r' or 't' or '(' or ')' or '[' or ']' or '-' or '/' => 0.36f,
        'm' or 'w' or 'M' or 'W' or '%' or '@' => 0.85f,
        >= 'A' and <= 'Z' => 0.63f,
        >= '0' and <= '9' => 0.59f,
        >= 0x2E80 => 1,
        _ => 0.54f,
    };
}
