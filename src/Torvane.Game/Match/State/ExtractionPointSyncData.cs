/*
 * Packs both teams' knowledge of one pocket into a single value, which the two properties read
 * back for either side.
 */
namespace Torvane.Game.Match.State;

/// <summary>What one team knows of a pocket, as the match's state carries it. "Ally" is that team and "enemy" the other.</summary>
public record struct ExtractionPointSyncData(uint PointNetId, ExtractionPointSyncData.ExtractionPointVisibility Visibility)
{
    /// <summary>
    /// NotVisible comes first, so a default record is one that nobody sees.
    /// </summary>
    public enum ExtractionPointVisibility
    {
        NotVisible,
        VisibleAlly,
        VisibleEnemy,
        VisibleBoth,
        ExtractingAlly,
        ExtractingEnemy,
    }

    public readonly bool IsVisibleByAlly =>
        Visibility is ExtractionPointVisibility.VisibleAlly or ExtractionPointVisibility.VisibleBoth
            or ExtractionPointVisibility.ExtractingAlly;

    public readonly bool IsVisibleByEnemy =>
        Visibility is ExtractionPointVisibility.VisibleEnemy or ExtractionPointVisibility.VisibleBoth
            or ExtractionPointVisibility.ExtractingEnemy;

    /// <summary>
    /// Yields no extracting value, so a call replaces an extraction in progress with plain
    /// visibility. This is a struct: a changed copy must be stored back in its dictionary.
    /// </summary>
    public void SetVisibility(bool visibleByAlly, bool visibleByEnemy) => Visibility = (visibleByAlly, visibleByEnemy) switch
    {
        (true, true) => ExtractionPointVisibility.VisibleBoth,
        (false, true) => ExtractionPointVisibility.VisibleEnemy,
        (true, false) => ExtractionPointVisibility.VisibleAlly,
        (false, false) => ExtractionPointVisibility.NotVisible,
    };
}
