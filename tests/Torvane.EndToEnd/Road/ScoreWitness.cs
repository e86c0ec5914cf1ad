using System.Text.RegularExpressions;
using Torvane.Economy;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Content;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui.Graphics;
using Torvane.Game.Core.Events;
using Torvane.Game.Hud.Notifications;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Menus.Results;

namespace Torvane.EndToEnd.Road;

/// <summary>
/// What a player watching the HUD sees of the score in every frame of a match: the two teams' figures and the feed's lines. At the
/// result page it holds the page to what it saw: the same figures, every extraction in its pilot's row, and no fall of a team's
/// Kessit but as its mechas went down.
/// </summary>
internal sealed partial class ScoreWitness
{
    /// <summary>
    /// Game seconds between a mecha's going down on the screen and the fall of its team's Kessit on the HUD, either way round:
    /// the server takes the share as the kill is scored, and the two come by different messages.
    /// </summary>
    private const float DeathNearFall = 2;

    private const float LossShownFor = 0.6f;

    /// <summary>
    /// Game seconds, more than a loaded machine's backend takes to answer the report: the report holds the count as it stood when
    /// the backend was asked, and the end message waits for the answer, so what comes meanwhile is told in the feed and is in no
    /// report.
    /// </summary>
    private const float ReportAnswered = 5;

    private const string KessitBoard = "KessitScore";

    /// <summary>Game seconds between pictures of the HUD's score, which in an extraction changes in every other frame.</summary>
    private const float PictureEvery = 1;

    private readonly GameSession _game;
    private readonly string _map;
    private bool _hasPhotographedLoss;
    private string? _board;
    private readonly Dictionary<NotificationStatusBar, string?> _showing = [];
    private readonly List<(double At, string Line)> _lines = [];
    private readonly List<(double At, string Team, int From, int To)> _falls = [];
    private readonly List<(double At, string Team)> _deaths = [];
    private readonly List<(double At, (string VareDoder, string Rovudavude) Shown)> _figures = [];
    private (string, string)? _lastSeen;

    /// <summary>The figures last on screen, on the HUD or on a round's end tile.</summary>
    private (string, string)? _onScreen;

    /// <summary>Whether the HUD's figures changed while no screen showed them, and none has since.</summary>
    private bool _isHeldUnseen;

    /// <summary>The figures that were last on screen as the HUD's changed unseen.</summary>
    private (string, string)? _seenBefore;

    /// <summary>Whether a screen has since held other figures than the HUD's for a frame: a round's end tile that kept the old.</summary>
    private bool _isOtherShownSinceUnseen;
    private double _picturedAt = double.MinValue;
    private double _endedAt = double.MaxValue;

    /// <param name="map">The name of the map's pictures.</param>
    public ScoreWitness(GameSession game, string map)
    {
        (_game, _map) = (game, map);
        EventsBus.AddEventListener<PlayerMechaStartDestroyingClientEvent>(OnMechaDown);
    }

    /// <summary>The HUD's last figures, VareDoder's first; also those under a respawn or end screen that covers them.</summary>
    public (string VareDoder, string Rovudavude) Last { get; private set; } = ("", "");

    /// <summary>The figures on the last picture of the HUD with its score in view, VareDoder's first.</summary>
    public (string VareDoder, string Rovudavude) Pictured { get; private set; } = ("", "");

    /// <summary>The teams' Kessit on the result page, VareDoder's first, once it has been held to the HUD.</summary>
    public (string VareDoder, string Rovudavude) Page { get; private set; } = ("", "");

    /// <summary>Whether the last picture of the HUD's score showed the page's figures, not Kessit that came after the report.</summary>
    public bool PictureIsPage { get; private set; }

    /// <summary>
    /// Whether the last figures came while no screen showed them, and none did until the end: the point of a bomb match's last
    /// round, won by a blast, which hides the HUD at once, when the end message comes before the round's end tile opens.
    /// </summary>
    public bool LastPointUnseen => _isHeldUnseen;

    public IReadOnlyList<string> Lines => [.. _lines.Select(line => line.Line)];

    /// <summary>The feed's extractions so far, by pilot and amount.</summary>
    public IReadOnlyList<(string Pilot, int Amount)> Extractions => ExtractionsBefore(double.MaxValue);

    private List<(string Pilot, int Amount)> ExtractionsBefore(double time) => [.. _lines.Where(line => line.At < time)
        .Select(line => Extraction().Match(line.Line)).Where(match => match.Success)
        .Select(match => (match.Groups["pilot"].Value, int.Parse(match.Groups["amount"].Value)))];

    public void Watch()
    {
        var now = _game.World.Clock.Now;
        foreach (var bar in Stage.FindAll<NotificationStatusBar>())
        {
            var line = bar.IsHidden ? null : bar.GetMessage();
            if (line is not null && line != _showing.GetValueOrDefault(bar)) _lines.Add((now, line));
            _showing[bar] = line;
        }

        // The first loss, the score that fell a moment after a mecha of its team went down.
        if (!_hasPhotographedLoss && _falls.Count > 0 && now - _falls[0].At > LossShownFor)
        {
            _hasPhotographedLoss = true;
            _game.Photograph($"stranger/{_map}-kessit-lost", settleSeconds: 0);
        }

        if (Scoreboard() is not var (board, vareDoder, rovudavude, isInView)) return;
        _board = board;
        var shown = (VareDoder: vareDoder, Rovudavude: rovudavude);
        Fell("VareDoder", Last.VareDoder, shown.VareDoder);
        Fell("Rovudavude", Last.Rovudavude, shown.Rovudavude);
        var isChanged = shown != Last;
        if (isChanged) _figures.Add((now, shown));
        Last = shown;

        // The score as the player last saw it, photographed once it has been still for a frame: on the HUD, or on the tile of
        // the round's end, which tells a bomb round's point while the camera on the blast hides the HUD. What changes with
        // neither in view is marked, and what the screen showed before it kept.
        var seen = isInView ? shown : RoundsTile();
        if (seen == shown) _isHeldUnseen = false;
        else if (isChanged && !_isHeldUnseen) (_isHeldUnseen, _seenBefore, _isOtherShownSinceUnseen) = (true, _onScreen, false);
        else if (_isHeldUnseen && seen is not null && seen == _lastSeen) _isOtherShownSinceUnseen = true;
        _onScreen = seen ?? _onScreen;
        if (seen is { } still && still != Pictured && still == _lastSeen && now - _picturedAt >= PictureEvery)
        {
            (Pictured, _picturedAt) = (still, now);
            _game.Photograph($"stranger/{_map}-hud-score", settleSeconds: 0);
        }

        _lastSeen = seen;

        void Fell(string team, string before, string after)
        {
            if (int.TryParse(before, out var from) && int.TryParse(after, out var to) && to < from) _falls.Add((now, team, from, to));
        }
    }

    /// <summary>
    /// At the end message, the score last seen, if the pictures, which come at most once a second, have not caught it yet: the
    /// screen still shows the frame before the message.
    /// </summary>
    public void Close()
    {
        EventsBus.RemoveEventListener<PlayerMechaStartDestroyingClientEvent>(OnMechaDown);
        _endedAt = _game.World.Clock.Now;
        if (_lastSeen is not { } seen || seen == Pictured) return;
        Pictured = seen;
        _game.Photograph($"stranger/{_map}-hud-score", settleSeconds: 0);
    }

    /// <summary>
    /// Holds the result page, open on its results tab, to the HUD's last figures and to its last picture with the score in view:
    /// the page scores Kessit, which in a bomb match is what the rounds that the HUD counted for each team earned it.
    /// </summary>
    public void AssertTheResultPageAgrees()
    {
        EventsBus.RemoveEventListener<PlayerMechaStartDestroyingClientEvent>(OnMechaDown);
        var perRound = _board == KessitBoard ? 1 : KessitPerRound();
        var page = Page = (Shown("VareDoderScore"), Shown("RovudavudeScore"));

        // The report holds the count as it stood when the backend was asked, and the HUD goes on counting what comes while the
        // backend answers, until the end message closes it: the page is one of the HUD's figures of its last moments, and the last
        // picture shows the page's figures or, on Mars, what came after them; a bomb match's points end with its deciding round,
        // so its report has them all. A bomb match's last round won by a blast is the exception:
        // the blast hides the HUD, and the round's end tile opens only once its camera has shown the explosion, by the game's
        // clock, while the server sends the end message by the wall's, some seconds after the point. On a machine whose frames
        // come slower than the game's clock allows, the clock falls behind, the end comes first and the tile never opens: then
        // the page has the point that the HUD held unseen, and the last picture what the screen showed before it.
        var lastMoments = LastFigures().Append(Last).Select(Scaled).ToList();
        var pictured = Scaled(Pictured);
        PictureIsPage = pictured == page;
        Assert.True(
            lastMoments.Contains(page),
            $"The HUD's figures in its last {ReportAnswered} s were {string.Join(", ", lastMoments)}, the page's {page}.");
        var isUnseenPoint = _board != KessitBoard && _isHeldUnseen && !_isOtherShownSinceUnseen && _seenBefore == Pictured
            && Scaled(Last) == page;
        Assert.True(
            PictureIsPage || isUnseenPoint || _board == KessitBoard && lastMoments.LastIndexOf(pictured) > lastMoments.IndexOf(page),
            $"The last picture of the HUD's score showed {Pictured}, the last figures that it held were {Last}, the page {page}" +
            (_isHeldUnseen ? $"; the screen last showed {_seenBefore} before the figures that it held unseen." : "."));

        // A mecha that goes down takes its share of what its team holds, and a crystal or an extraction that comes in at the same
        // moment makes the fall less. One so near the end that the mecha's going down had not reached the screen is told by nothing.
        var share = (float)GameEconomy.Load(ContentFolder.Locate()).Constants.Extraction["extraction_kessit_drop_percent_on_kill"];
        var explained = new HashSet<int>();
        foreach (var (at, team, from, to) in _falls)
        {
            var (held, most) = (from, 0);
            foreach (var death in Enumerable.Range(0, _deaths.Count)
                .Where(i => _deaths[i].Team == team && Math.Abs(_deaths[i].At - at) <= DeathNearFall && !explained.Contains(i)))
            {
                if (most >= from - to) break;
                var taken = (int)MathF.Floor(share * held);
                (held, most) = (held - taken, most + taken);
                explained.Add(death);
            }

            Assert.True(
                from - to <= most || _endedAt - at < DeathNearFall,
                $"{team}'s Kessit fell from {from} to {to} at {at:0.0} s, {_endedAt - at:0.0} s before the end, and the mechas of " +
                $"its team that went down near then take at most {most}; mechas down: " +
                string.Join(", ", _deaths.Select(death => $"{death.At:0.0} s {death.Team}")));
        }

        // The feed tells an extractor's destroyer of his reward as of an extraction. One told while the backend answered the
        // report came too late for it, as the HUD's figures of then do.
        var rows = Stage.FindAll<MatchResultTableEntry>().ToDictionary(row => Cell(row, "Name"));
        foreach (var pilot in ExtractionsBefore(_endedAt - ReportAnswered).GroupBy(extraction => extraction.Pilot))
        {
            Assert.True(rows.TryGetValue(pilot.Key, out var row), $"{pilot.Key}, who extracted Kessit, has no row.");
            var (extracted, destroyed) = (Cell(row, "Extractions"), Cell(row, "Destroyed"));
            Assert.True(
                int.Parse(extracted) + int.Parse(destroyed) >= pilot.Count(),
                $"{pilot.Key} extracted {pilot.Count()} times by the feed, and {extracted} by the result page, which counts " +
                $"{destroyed} extractors destroyed.");
        }

        (string, string) Scaled((string VareDoder, string Rovudavude) shown) => (Times(shown.VareDoder), Times(shown.Rovudavude));
        string Times(string shown) => int.TryParse(shown, out var count) ? $"{count * perRound}" : shown;
    }

    private IEnumerable<(string VareDoder, string Rovudavude)> LastFigures() => _figures
        .Where((each, i) => each.At >= _endedAt - ReportAnswered
            || (i + 1 < _figures.Count && _figures[i + 1].At >= _endedAt - ReportAnswered))
        .Select(each => each.Shown);

    /// <summary>What a bomb round pays the team that wins it by a detonation.</summary>
    private static int KessitPerRound()
    {
        var constants = GameEconomy.Load(ContentFolder.Locate()).Constants;
        return (int)MathF.Floor((float)constants.Bomb["kessit_for_winning_a_round"] * (int)constants.KessitPerMatch);
    }

    private void OnMechaDown(PlayerMechaStartDestroyingClientEvent down)
    {
        if (NetworkPlayersRegistry.PlayerRecords.FirstOrDefault(record => record.UniqueId == down.UniqueId) is { } record)
            _deaths.Add((_game.World.Clock.Now, $"{record.TeamAffiliation}"));
    }

    /// <summary>A figure of a pilot's row on the result page.</summary>
    public static string RowOf(string pilot, string cell) =>
        Cell(Stage.FindAll<MatchResultTableEntry>().Single(row => Cell(row, "Name") == pilot), cell);

    private string Shown(string label) => _game.Ui.Find<Label>(label).PlainText;

    private static string Cell(MatchResultTableEntry row, string name) =>
        row.Transform.FindDescendant(name)!.Object.Get<Label>().PlainText;

    /// <summary>What the HUD's scoreboard says, also while a respawn or end screen covers it, and whether it is drawn.</summary>
    private (string Board, string VareDoder, string Rovudavude, bool IsInView)? Scoreboard()
    {
        var labels = Stage.FindAll<Label>();
        foreach (var board in new[] { "RoundScore", KessitBoard })
        {
            if (labels.Find(each => $"/{each.Object}".EndsWith($"/{board}/Left", StringComparison.Ordinal)) is not { } left
                || !left.Object.Transform.Parent!.Object.ActiveSelf) continue;
            var right = labels.Find(each => $"/{each.Object}".EndsWith($"/{board}/Right", StringComparison.Ordinal))!;
            return (board, left.PlainText, right.PlainText, left.Object.ActiveInHierarchy && _game.Ui.Sees(board));
        }

        return null;
    }

    /// <summary>The rounds on the tile of a bomb round's end, while it is drawn.</summary>
    private (string VareDoder, string Rovudavude)? RoundsTile()
    {
        if (!_game.Ui.Sees("Rounds")) return null;
        var labels = Stage.FindAll<Label>();
        string? Of(string team) => labels.Find(each => each.Object.ActiveInHierarchy
            && $"/{each.Object}".EndsWith($"/Rounds/{team}", StringComparison.Ordinal))?.PlainText;
        return (Of("VareDoder"), Of("Rovudavude")) is ({ } vareDoder, { } rovudavude) ? (vareDoder, rovudavude) : null;
    }

    [GeneratedRegex("^(?<pilot>.+) has extracted (?<amount>[0-9]+) Kessit")]
    private static partial Regex Extraction();
}
