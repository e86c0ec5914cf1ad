/*
 * Fills the results table and keeps the player's own row in sight while the table scrolls.
 * FillData writes the team scores and rebuilds the rows in shuffled order, with badges for the
 * best players. The player's own row is then handed to LingeringTableRow, which moves it out of
 * the list, leaves an empty row in its place, and on each late frame puts it where the empty one
 * is, held within the table's edges.
 */
namespace Torvane.Game.Menus.Results;

/// <summary>Both teams' scores and a table of every player, in no particular order.</summary>
public sealed class MatchResultMainTab : Component
{
    [Authored] private Label _vareDodeRcore = null!;
    [Authored] private Label _rovudavudEcore = null!;
    [Authored] private Transform _rows = null!;
    [Authored] private Template<MatchResultTableEntry> _tableEntry = null!;
    [Authored] private LingeringTableRow _lingeringTableRow = null!;

    /// <summary>Everyone tied for the best figure; nobody, if no one scored.</summary>
    public static HashSet<string> GetTopPlayerInfo(IEnumerable<PlayerInfo> players, PerformanceScoreActionType type)
    {
        // Figures of zero or less are dropped before the best is sought, so a match where nobody
        // scored gives an empty set and not a tie of everyone.
        var scores = players.Select(player => (player.PlayerId, Value: player.ScoreOf(type))).Where(score => score.Value > 0).ToList();
        // Scores of 7, 7, 3 and 0 give the two players with 7. Max is not reached when the list is
        // empty, so it cannot throw here.
        return [.. scores.Where(score => score.Value.Is(scores.Max(each => each.Value))).Select(score => score.PlayerId)];
    }

    public void FillData(GetPlayerRewardDistributionsResponse result)
    {
        _vareDodeRcore.Text = $"{result.ScoreOf(Affiliation.VareDoder)}";
        _rovudavudEcore.Text = $"{result.ScoreOf(Affiliation.Rovudavude)}";
        FillTable(result);
    }

    private void FillTable(GetPlayerRewardDistributionsResponse result)
    {
        var mvps = GetTopPlayerInfo(result.AllPlayers, PerformanceScoreActionType.Point);
        var topKills = GetTopPlayerInfo(result.AllPlayers, PerformanceScoreActionType.EnemyKill);
        var topExtractions = GetTopPlayerInfo(result.AllPlayers, PerformanceScoreActionType.SuccessfulExtraction);
        // ToList makes a copy, so the shuffle leaves the response's own order alone.
        var mechas = result.Mechas.ToList();
        mechas.Shuffle();

        // This does not reach the player's own row of an earlier filling, which has been moved out
        // of the list. LingeringTableRow.Init destroys that one.
        _rows.DestroyAllChildren(immediate: true);
        // Counts only the other players' rows, so the highlighted row does not upset the
        // alternation. With it third of five, the rows go Even, Odd, Selected, Even, Odd.
        var stripes = 0;
        foreach (var data in mechas)
        {
            var (row, id) = (_tableEntry.Instantiate(_rows), data.User?.UserId ?? "");
            row.InitUserData(
                data.User?.UserName, data.Mecha, result.PlayerOf(id), result.RatingDeltasForPlayers?.GetValueOrDefault(id) ?? 0);
            row.SetBadges(mvps.Contains(id), topKills.Contains(id), topExtractions.Contains(id));
            if (id == result.PlayerId)
            {
                row.SetBackground(MatchResultTableEntry.BackgroundType.Selected);
                // The row must already stand in the list, since Init reads its parent and its
                // place there.
                _lingeringTableRow.Init(row.Rect);
            }
            else
            {
                row.SetBackground(
                    stripes++ % 2 == 0 ? MatchResultTableEntry.BackgroundType.Even : MatchResultTableEntry.BackgroundType.Odd);
            }
        }
    }
}

/// <summary>Keeps one row of the scrolling table on its object in view, at the edge that its place has scrolled past.</summary>
public sealed class LingeringTableRow : UiComponent
{
    [Authored] private float _topPadding;
    [Authored] private float _bottomPadding;

    private UiRect? _tableRow;
    private UiRect? _emptyTableRow;

    /// <summary>Lifts the row out of its list, and leaves an empty one to keep its place.</summary>
    public void Init(UiRect tableRow)
    {
        _tableRow?.Object.Destroy();
        (_tableRow, _emptyTableRow) = (tableRow, new SceneObject("Empty row", tableRow.Transform.Parent).Rect);
        _emptyTableRow.Rule = tableRow.Rule;
        // Has to be read before SetParent below, which takes the row out of the list and so loses
        // its place in it.
        _emptyTableRow.Transform.SiblingIndex = tableRow.Transform.SiblingIndex;
        tableRow.Transform.SetParent(Transform, keepWorldPose: false);
        tableRow.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
    }

    protected override void OnLateFrame()
    {
        if (_tableRow is null || _emptyTableRow is null) return;
        var (table, half) = (Rect.LocalRect, _tableRow.Height / 2);
        // The empty row still scrolls with the list, so its centre tells where the real row would
        // be, here turned into this object's coordinates.
        var place = Rect.ScreenToLocal(_emptyTableRow.WorldRect.Center);
        _tableRow.Width = _emptyTableRow.Width;
        // The clamp works on the row's centre, hence the half height. In a table from 0 to 400,
        // with a row 40 high and paddings of 10, the centre stays within 30 and 370: a place at
        // 500 is held at 370, and one at 200 is followed as it is.
        _tableRow.Transform.LocalPosition = new Vector3(
            place.X, Maths.Clamp(place.Y, table.Y + half + _bottomPadding, table.YMax - half - _topPadding), 0);
    }
}
