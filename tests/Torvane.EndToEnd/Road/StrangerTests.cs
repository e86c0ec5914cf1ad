using System.Numerics;
using Torvane.Backend;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Content;
using Torvane.Engine.Input;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Networking;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Ui;
using Torvane.Engine.Ui.Graphics;
using Torvane.Game.Core.Events;
using Torvane.Game.Hud.Indicators;
using Torvane.Game.Match;
using Torvane.Game.Match.State;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Modes.Pickups;
using Torvane.Network.API;
using Torvane.Testing;
using Torvane.Tutorials;

namespace Torvane.EndToEnd.Road;

/// <summary>
/// The road of a player who has read nothing, from a fresh profile through the training to an open match of each mode, in
/// the real window with the X server's input only. Its pictures are in artifacts/tour/stranger, and those of a run before it that
/// failed in artifacts/tour/stranger-failed.
/// </summary>
public sealed class StrangerTests : IDisposable
{
    private const float MatchPatience = 4 * GameSession.Patience;
    private const string Guard = "Guard the extractor";

    private static readonly string[] HudPanels = ["Status", "Loadout", "Minimap", "Scoreboard", "Menu"];

    private static readonly string Pictures = Path.Combine(ContentFolder.Locate(), "..", "artifacts", "tour", "stranger");

    // The pictures of this run only, and no last picture of an older one that failed; both tests of the run leave theirs. Those
    // of the run before, if it failed, are kept beside them: a failed run is run again at once, and its pictures tell why.
    private static readonly Lazy<bool> Cleared = new(() =>
    {
        var failed = Pictures + "-failed";
        if (Directory.Exists(failed)) Directory.Delete(failed, recursive: true);
        if (File.Exists(Path.Combine(Pictures, "last-seen.png"))) Directory.Move(Pictures, failed);
        else if (Directory.Exists(Pictures)) Directory.Delete(Pictures, recursive: true);
        return true;
    });

    /// <summary>Metres a second that he makes with the bomb on his back, as he reckons a walk by the minimap.</summary>
    private const float CarryPace = 8;

    /// <summary>Seconds that he reckons each enemy in sight by the way costs him, to fight past or to go round.</summary>
    private const float HeldSeconds = 6;

    /// <summary>Metres from a crystal at which a way ends that leads onto it.</summary>
    private const float CrystalReach = 2.5f;

    /// <summary>Metres from the way within which an enemy holds it.</summary>
    private const float Holds = 25;

    /// <summary>Metres from an enemy who carries the bomb at which he stands and fires, rather than closing in.</summary>
    private const float Closed = 10;

    /// <summary>Metres within which an enemy is about him, whichever way he takes.</summary>
    private const float AboutHim = 15;

    /// <summary>
    /// Seconds more, and an enemy more by it, that he reckons a way where he went down with the bomb: he tries another next time.
    /// </summary>
    private const float FellSeconds = 12;

    /// <summary>Metres within which he sees an enemy wherever it stands, and fires at one ahead of him.</summary>
    private const float Challenged = 40;

    /// <summary>Degrees off his heading within which an enemy stands ahead of him.</summary>
    private const float Ahead = 12;

    /// <summary>Seconds to spare that he wants on the clock for the way that he takes with the bomb.</summary>
    private const float Spare = 3;

    /// <summary>Open city matches that he plays at most for a plant of his own, as one who presses Play again.</summary>
    private const int CityMatchesAtMost = 4;

    /// <summary>Metres from the city's middle line to either terrace's middle.</summary>
    private const float TerraceX = 125;

    /// <summary>Metres from a stop on his way at which he is there, and goes on.</summary>
    private const float StopReached = 15;

    /// <summary>Metres from the landmark to where he passes it on his own side.</summary>
    private const float PastTheLandmark = 30;

    /// <summary>The target that he carries the bomb to, if he carries it.</summary>
    private static BombDetonatableLocation? _aim;

    /// <summary>Where he goes first on his way to the target, each until he has stood there.</summary>
    private static readonly Queue<Vector3> Stops = new();

    /// <summary>The target that he carried the bomb to when he last went down with it.</summary>
    private static BombDetonatableLocation? _fellFor;

    /// <summary>Metres within which a teammate goes along with him.</summary>
    private const float Beside = 20;

    /// <summary>Metres within which he makes for a teammate before he sets out with the bomb.</summary>
    private const float WithinCall = 90;

    /// <summary>Seconds to spare, beyond the way, that closing up with a teammate must leave him on the round's clock.</summary>
    private const float CloseUpSpare = 10;

    /// <summary>Seconds at most that he spends closing up with his team, each time that he takes the bomb up.</summary>
    private const float CloseUpSeconds = 8;

    /// <summary>Until when, in the match's time, he may still close up with his team before he sets out with the bomb.</summary>
    private static double? _closeUpUntil;

    private static readonly NavMeshPath Way = new();

    // An open match on Mars lasts long enough for a few steps, not for a game; a bomb round has the length that a player meets,
    // in which a round is played out to a plant, or to a carrier's fall far from the next bomb.
    private readonly BackendProcess _backend = new(
        (nameof(BackendSettings.MatchSeconds), 45), (nameof(BackendSettings.BombRoundSeconds), 0));
    private readonly TempFolder _profile = new();
    private readonly System.Diagnostics.Stopwatch _since = System.Diagnostics.Stopwatch.StartNew();
    private GameEndClientEvent? _end;

    /// <summary>The open match's, which also reads the HUD as the end message comes, before the HUD closes on it.</summary>
    private ScoreWitness? _witness;
    private bool _hasCollected;
    private bool _hasGathered;
    private bool _hasSeenTeams;
    private bool _hasSeenMarker;

    /// <summary>The bombs that he planted in open city matches, and his last steps in the last of them that gave him none.</summary>
    private int _cityPlants;
    private string _cityTrail = "";

    public StrangerTests() => _ = Cleared.Value;

    public void Dispose()
    {
        _profile.Dispose();
        _backend.Dispose();
    }

    [Fact]
    public void A_stranger_learns_both_modes_from_the_screen_and_plays_each_to_its_result()
    {
        using var game = new GameSession(_backend.Url, _profile.Path, usesRealDevices: true, hasTutorials: true);
        EventsBus.AddEventListener<GameEndClientEvent>(end =>
        {
            if (_end is null)
            {
                _witness?.Watch();
                _witness?.Close();
            }

            _end = end;
        });
        var me = new Stranger(game);
        try
        {
            WalkTheRoad(game, me);
        }
        catch (Exception) when (LastSeen(me))
        {
            throw;
        }
    }

    [Fact]
    public void A_stranger_who_heads_straight_for_a_pocket_is_taught_there_to_call_an_extractor()
    {
        using var game = new GameSession(_backend.Url, _profile.Path, usesRealDevices: true, hasTutorials: true);
        var me = new Stranger(game, "stranger/pocket");
        game.SignUp("Stranger");
        FollowTheMenus(game, me, until: IsInMatch);
        game.RunUntil(() => StateManager<MatchTimerData>.CurrentState.Started, MatchPatience);
        Mark("in the first match");

        // He only walks: the camera turns as he steers, and he never shoots, whatever the coach says. At the pocket the lesson
        // tells him the key, or the HUD does where another lesson was still up as he came.
        var end = game.World.Clock.Real + MatchPatience;
        while (!SaysHoldE())
        {
            Assert.True(game.World.Clock.Real < end && IsInMatch(), $"No lesson at the pocket: {string.Join(" | ", me.Lessons)}");
            me.Read("mars");
            if (Stranger.Me is { PlayerHealth.IsAlive: true }) me.WalkTo(() => NearestFreePocket()?.Transform.Position, 3, 30, SaysHoldE);
            game.Run(0.2f);
        }

        Mark($"taught to call an extractor, having heard: {string.Join(" | ", me.Lessons)}");
        Assert.True(NearestFreePocket() is { } pocket && Vector3.Distance(pocket.Transform.Position, Stranger.Me!.Transform.Position) < 15,
            "The lesson came away from the pocket.");
        game.Photograph("stranger/mars-hold-e-unasked", settleSeconds: 0.3f);
    }

    /// <summary>Keeps the last picture and the pilot's trail of a road that failed; never catches the failure.</summary>
    private static bool LastSeen(Stranger me)
    {
        using (var picture = Torvane.Engine.Rendering.Graphics.CaptureScreen())
            picture.SavePng(Path.Combine(Pictures, "last-seen.png"));
        Console.WriteLine($"The stranger's last steps:{Environment.NewLine}{me.Trail}");
        return false;
    }

    private void WalkTheRoad(GameSession game, Stranger me)
    {
        // Play, the terms, which close once accepted, and Play again for the nickname.
        game.Click("Play");
        game.WaitFor("Terms");
        game.Photograph("stranger/terms", settleSeconds: 0.3f);
        game.Ui.Wheel("Terms", -8);
        game.Click("Accept");
        game.RunUntil(() => game.Ui.CanClick("Play"), GameSession.Patience);
        game.Photograph("stranger/after-terms", settleSeconds: 0.3f);
        game.Click("Play");
        game.WaitFor("Nickname");
        game.ChooseNickname("Stranger");

        FollowTheMenus(game, me, until: IsInMatch);
        Mark("in the first match");
        LearnExtraction(game, me);

        // A training match may end by itself while he is on his way to a crystal, once a side has shipped enough Kessit: then
        // he walks onto one in his open match on Mars.
        _hasGathered = PickUpKessit(game, me, seconds: 90);
        Assert.True(_hasGathered || _end is not null, "No Kessit was picked up.");
        if (!_hasGathered) Mark("left by the first match's end before he walked onto a crystal");
        Leave(game);

        FollowTheMenus(game, me, until: IsInMatch);
        Mark("in the city");
        LearnTheBomb(game, me);
        Leave(game);

        // The rematches teach nothing in the match, and a player who has had the lessons may leave them.
        for (var rematch = 0; rematch < 2; rematch++)
        {
            FollowTheMenus(game, me, until: IsInMatch);
            Leave(game);
        }

        FollowTheMenus(game, me, until: () => !Stranger.Tutorials.IsTutorialActive && game.Ui.Sees("Lobby"));
        foreach (var lesson in new[] { "Hold E", "stand still in its ring" })
            Assert.True(HasHeard(me, lesson), $"'{lesson}' was never shown: {string.Join(" | ", me.Lessons)}");

        // A death anywhere on his screen takes a lesson away, and it comes again only where he comes to its place anew: one that
        // he got through on the HUD's word instead is left for a later match, and never counted as done.
        foreach (var (lesson, tutorial) in new[] { (Guard, nameof(tutor_hard_match_game_extraction_1)),
            ("Press T", nameof(tutor_hard_match_game_bomb_1)) })
        {
            Assert.True(HasHeard(me, lesson) || !Stranger.Tutorials.IsTutorialFinished(tutorial),
                $"'{tutorial}' is done, but '{lesson}' was never shown: {string.Join(" | ", me.Lessons)}");
        }

        Mark("through the course");
        Assert.True(_hasCollected, "The reward for the first match was never shown in the hangar.");

        // A player's open matches take turns between the two maps. The second is in a mecha of the other faction, graphite where
        // the first was ivory.
        var first = PlayOpenMatch(game, me, Affiliation.VareDoder);
        game.Click("Next");
        Mark($"through an open match on {first}");
        game.ChooseFaction(Affiliation.Rovudavude);
        var second = PlayOpenMatch(game, me, Affiliation.Rovudavude);
        Mark($"through an open match on {second}");
        Assert.Equal(["FloatingCity", "Mars"], new[] { first, second }.Order());
        Assert.True(_hasGathered, "No Kessit was picked up, in the first match nor in the open one on Mars.");

        // One whose open city match gave him no plant presses Play again for the next, as a player does, past the Mars match
        // that the turns put between two in the city.
        var cityMatches = 1;
        while (_cityPlants == 0 && cityMatches < CityMatchesAtMost)
        {
            var started = _since.Elapsed;
            game.Click("Next");
            var map = PlayOpenMatch(game, me, Affiliation.Rovudavude);
            if (map == "FloatingCity") cityMatches++;
            Mark($"through another open match on {map}, which the run spent {(_since.Elapsed - started).TotalSeconds:0} s on");
        }

        Assert.True(_cityPlants > 0,
            $"The stranger planted no bomb in {cityMatches} open city matches; in the last:{Environment.NewLine}{_cityTrail}");
        _backend.AssertNoMatchServerErrors();
    }

    private void Mark(string what) => Console.WriteLine($"The stranger is {what} after {_since.Elapsed.TotalSeconds:0} s.");

    private static bool IsInMatch() => Stranger.Me is not null;

    /// <summary>Does what the lobby's hints and cards say, until the condition holds.</summary>
    private void FollowTheMenus(GameSession game, Stranger me, Func<bool> until)
    {
        var end = game.World.Clock.Real + MatchPatience;
        while (!until())
        {
            Assert.True(game.World.Clock.Real < end,
                $"Stuck at {Stranger.Tutorials.ActiveTutorialId}: {string.Join(" | ", game.Ui.Texts)}");
            me.Read("lobby");
            var hint = Stranger.Hint;

            // What comes over the button that he meant to click, as a reward over the debrief's card, he sees at the next look.
            if (game.Ui.CanClick("Collect") && !game.Ui.Sees("Busy"))
            {
                if (!_hasCollected) game.Photograph("stranger/lobby-reward", settleSeconds: 0.3f);
                _hasCollected = true;
                game.Ui.TryClick("Collect");
            }
            // A match that ended before he left it ends on its result page, whose first button leads back to the hangar.
            else if (game.Ui.Sees("ResultsTab") && game.Ui.CanClick("Next")) game.Ui.TryClick("Next");
            else if (hint.Contains("Thermic Lance", StringComparison.Ordinal) && game.Ui.CanClick("Owned"))
                game.PickCardNamed("Thermic Lance", () => Stranger.Hint == hint);
            else if (hint.Contains("Pay it", StringComparison.Ordinal) && game.Ui.CanClick("Pay")) game.Click("Pay", "Showcase/Continue");
            else if (hint.Contains("Continue", StringComparison.Ordinal) && game.Ui.CanClick("Continue")) game.Ui.TryClick("Continue");

            // A match that he left may still count him for a while, and its end come to him as a server that did not start: he
            // closes the warning, and leaves the match that he has left already.
            else if (game.Ui.Sees("Warning") && game.Ui.CanClick("Close"))
            {
                Mark($"warned: {string.Join(" | ", game.Ui.Texts)}");
                game.Ui.TryClick("Close");
            }
            else if (game.Ui.CanClick("Leave match"))
            {
                Mark("asked to go back to a match that he has left");
                game.Ui.TryClick("Leave match");
            }
            else if (game.Ui.CanClick("Accept"))
            {
                if (!_hasSeenTeams) game.Photograph("stranger/match-found", settleSeconds: 0.5f);
                _hasSeenTeams = true;
                game.Ui.TryClick("Accept");
            }

            // What a lesson points at without naming it, he clicks at the middle of its hole.
            else if (Stage.Find<TutorialOverlayPopup>() is { NeedsCursor: true, FocusedElements: [var shown, ..] })
                game.Ui.ClickAt(shown.Rect.WorldRect.Center);

            // As the last card of the workshop says: back to the hangar with Esc.
            else if (!Stranger.Tutorials.IsTutorialActive && game.Ui.Sees("Header/Back")) game.Ui.Tap(Key.Escape);
            game.Run(0.2f);
        }
    }

    /// <summary>Walks to a pocket when the first lesson is over, calls an extractor there and guards it.</summary>
    private static void LearnExtraction(GameSession game, Stranger me)
    {
        game.RunUntil(() => StateManager<MatchTimerData>.CurrentState.Started, MatchPatience);
        Extractor? called = null;
        var end = game.World.Clock.Real + MatchPatience;
        while (called is null || Stranger.Tutorials.ActiveTutorialId == nameof(tutor_hard_match_game_extraction_1))
        {
            Assert.True(game.World.Clock.Real < end && IsInMatch(),
                $"The extraction's lessons did not end: {string.Join(" | ", me.Lessons)}");
            game.Run(0.1f);
            me.Read("mars");
            var hint = Stranger.Hint;
            if (Stranger.Me is not { PlayerHealth.IsAlive: true }) game.Run(0.5f);
            else if (hint.Contains("W A S D", StringComparison.Ordinal)) me.Hold(Key.W, () => Stranger.Hint != hint, 10);
            else if (hint.Contains("look around", StringComparison.Ordinal))
            {
                me.Hands.Look(new Vector2(80, 0));
                game.Run(0.2f);
            }
            else if (hint.Contains("left mouse button", StringComparison.Ordinal)) me.Fire(0.3f);
            else if (hint.Contains("Hold E", StringComparison.Ordinal)) called = CallExtractor(game, me) ?? called;

            // The lesson that told him the key has gone with a death elsewhere: the HUD still says what to hold.
            else if (called is null && !Stranger.Tutorials.IsTutorialActive && HasHeard(me, "Hold E")
                && Prompt().Contains("Hold", StringComparison.Ordinal)) called = CallExtractor(game, me) ?? called;
            else if (called is null && !Stranger.Tutorials.IsTutorialActive) WalkToPocket(me);

            // Guarding is standing by it until its lesson has been told.
            else if (called is { IsDestroyed: false }) me.WalkTo(() => called.IsDestroyed ? null : called.Transform.Position, 10, 3);
            else
            {
                me.Note($"waiting, with '{Stranger.Tutorials.ActiveTutorialId}' on and the extractor {called?.IsDestroyed}");
                game.Run(0.3f);
            }
        }

        Assert.True(called is not null, "No extractor was called.");
    }

    /// <summary>Walks to the nearest Kessit lying about, deposits and what was lost in fights, and picks it up.</summary>
    /// <param name="seconds">Of the match's own time: under load its frames come slower than the clock's, and bots that
    /// take the nearer crystals first send him on to farther ones.</param>
    private bool PickUpKessit(GameSession game, Stranger me, float seconds)
    {
        var (end, tried) = (game.World.Clock.Now + seconds, new HashSet<BaseSplash>());
        while (game.World.Clock.Now < end && IsInMatch() && _end is null)
        {
            game.Run(0.1f);
            if (Stranger.Me is not { PlayerHealth.IsAlive: true } || NearestCrystal(tried) is not { } crystal) continue;
            if (Gather(game, me, crystal)) return true;

            // One that it could not get to, up on a rock or under a bridge, is left for others.
            tried.Add(crystal);
        }

        return false;
    }

    private static bool HasHeard(Stranger me, string words) => me.Lessons.Any(hint => hint.Contains(words, StringComparison.Ordinal));

    private static bool SaysHoldE() => Stranger.Hint.Contains("Hold E", StringComparison.Ordinal)
        || Prompt().Contains("Hold", StringComparison.Ordinal);

    private static string Prompt() => string.Join(" ", Stage.FindAll<Label>().Where(label => label.Object.ActiveInHierarchy
        && label.PlainText.Contains("to call an extractor", StringComparison.Ordinal)).Select(label => label.PlainText));

    private static void WalkToPocket(Stranger me)
    {
        me.Note($"to a pocket, with '{Prompt()}' on the HUD and '{Stranger.Tutorials.ActiveTutorialId}' on");
        me.WalkTo(() => NearestFreePocket()?.Transform.Position, 3, 30, SaysHoldE);
    }

    private static Extractor? CallExtractor(GameSession game, Stranger me)
    {
        me.Hold(Key.E, () => OwnExtractor() is not null, 12);
        if (OwnExtractor() is not { } called) return null;
        game.Photograph("stranger/mars-extractor-called", settleSeconds: 1);
        return called;
    }

    /// <summary>
    /// Walks straight at the bomb's marker, takes the bomb once told how, carries it to a target and plants it there: the way
    /// of the training's bomb match, as a person who has read nothing plays it.
    /// </summary>
    private static void LearnTheBomb(GameSession game, Stranger me)
    {
        game.RunUntil(() => StateManager<MatchTimerData>.CurrentState.Started, MatchPatience);
        var (told, planted, carried) = (false, false, false);
        // In the match's own time, which under load runs slower than the clock.
        var end = game.World.Clock.Now + MatchPatience;
        while (!planted && game.World.Clock.Now < end && IsInMatch())
        {
            game.Run(0.1f);
            me.Read("city");
            var hint = Stranger.Hint;
            var hands = Stranger.Me is { } mine ? PlayerBombContainer.Of(mine) : null;
            if (Stranger.Me is not { PlayerHealth.IsAlive: true } || hands is null) game.Run(0.5f);
            else if (hands.IsBombAvailable)
            {
                planted = Carry(game, me, hands, photograph: !carried, isDefended: false);
                carried = true;
            }
            else if (hint.Contains("Press T", StringComparison.Ordinal))
            {
                if (!told) game.Photograph("stranger/city-bomb-lesson", settleSeconds: 0.3f);
                told = true;
                me.Hands.Tap(Key.T);
                Linger(game, () => hands.IsBombAvailable, 3);
            }

            // He heads straight for the bomb, whatever the city's goal still says, and does not know its key until he is told: by
            // the lesson, or by the HUD where the lesson is not up.
            else if (!told && hands.CheckBombStatus(PlayerBombStatus.CanPickUpBomb) && Stranger.Tutorials.IsTutorialActive)
            {
                me.Note($"at the bomb, with '{Stranger.Tutorials.ActiveTutorialId}' on");
                game.Run(0.3f);
            }
            else PlayForTheBomb(game, me);
        }

        Assert.True(planted, $"The bomb was not planted: {string.Join(" | ", me.Lessons)}");
    }

    /// <summary>
    /// With the bomb to a target: against a defence, the one that the enemy holds least, once a teammate goes along with him
    /// where the clock leaves time to fall in with one, and by the terrace on the target's side where it lies at a side; from
    /// there, or where no defence stands, straight at the target's ring as the minimap shows it until a wall turns him aside,
    /// then by the bridges; and T pressed in the ring.
    /// </summary>
    /// <param name="photograph">Whether to photograph him after this stretch, the first: with the bomb on his back, and not yet
    /// the reactor that he may walk into.</param>
    /// <param name="isDefended">Whether the enemy defends its targets, as in an open match: he takes the way that the enemy
    /// holds least, fires back at any enemy near him as he goes on, and at one ahead of him that comes near on a stretch. The
    /// training's bots leave a carrier be.</param>
    /// <returns>Whether he planted it: walking into the ring plants it, and T does where he stands in it with the bomb.</returns>
    private static bool Carry(
        GameSession game, Stranger me, PlayerBombContainer hands, bool photograph = false, bool isDefended = true)
    {
        var plants = me.Plants;
        bool IsThere() => me.Plants > plants || hands.CheckBombStatus(PlayerBombStatus.IsInPlantArea);

        // He walks on and fires at whoever stands ahead of him, in the line that he walks: stopped, he is the target of all.
        var isFiring = false;
        bool Meanwhile()
        {
            var fires = isDefended && EnemyAhead() is not null;
            if (fires != isFiring) me.Hands.SetTrigger(isFiring = fires);
            return IsThere();
        }

        // Once a wall has turned him aside, as the plaza's rail does, he looks at the minimap for the bridge that leads there.
        if (Target(isDefended) is not { } target) return false;
        static NetworkPlayer? Foe() => NearestEnemy(Challenged);
        try
        {
            while (Stops.TryPeek(out var stop) && IsNear(stop, StopReached)) Stops.Dequeue();
            // Alone with the bomb, which every enemy makes for, he first falls in with the nearest of his own that he sees,
            // whom the bomb's carrier draws along, while the clock leaves him time for it: so he sets out with an escort.
            _closeUpUntil ??= game.World.Clock.Now + CloseUpSeconds;
            var mate = isDefended && game.World.Clock.Now < _closeUpUntil ? Escort(target) : null;
            if (mate is not null)
            {
                me.Intend($"closing up with {mate.Nickname} before he sets out with the bomb, {Odds()}");
                Vector3? Mate() => mate.PlayerHealth.IsAlive ? mate.Transform.Position : null;
                if (NearestEnemy(Challenged) is not null) me.FightOnTheWay(Mate, Foe, Beside, 3, IsThere, usesSkills: true);
                else me.WalkTo(Mate, Beside, 3, Meanwhile);
            }
            else if (isDefended && NearestEnemy(Challenged) is not null)
            {
                // Shot at, he fires back and keeps going, sideways or backwards as the way lies from the enemy, with the rockets
                // and rage that he tried between bombs.
                me.Intend("carrying the bomb, firing at the enemies about him");
                if (Stops.Count > 0)
                    me.FightOnTheWay(() => Stops.TryPeek(out var next) ? next : null, Foe, StopReached, 3, IsThere, usesSkills: true);
                else me.FightOnTheWay(() => Target()?.Transform.Position, Foe, 4, 3, IsThere, usesSkills: true);
            }
            else if (Stops.Count > 0)
            {
                me.Intend($"carrying the bomb by a terrace, {Stops.Count} stops before it");
                me.WalkTo(() => Stops.TryPeek(out var next) ? next : null, StopReached, 3, Meanwhile);
            }
            else if (me.DetoursAt(target.Transform.Position) == 0)
            {
                me.Intend("carrying the bomb at the target's marker");
                me.WalkAtMarker(() => Target()?.Transform.Position, 4, 3, Meanwhile);
            }
            else
            {
                me.Intend("carrying the bomb by the bridges");
                me.WalkTo(() => Target()?.Transform.Position, 4, 3, Meanwhile);
            }
        }
        finally
        {
            if (isFiring) me.Hands.SetTrigger(false);
        }

        if (photograph && me.Plants == plants) game.Photograph("stranger/city-bomb-carried", settleSeconds: 0);
        if (me.Plants == plants && hands.CheckBombStatus(PlayerBombStatus.IsInPlantArea))
        {
            me.Note($"in a target's ring at {Stranger.Me!.Transform.Position.Flat:0}: planting");
            me.Hands.Tap(Key.T);
            Linger(game, () => me.Plants > plants, 3);
        }

        if (me.Plants == plants) return false;
        me.Note($"planted at {Stranger.Me?.Transform.Position.Flat:0}");
        if (isDefended)
            Console.WriteLine($"The stranger plants the bomb at {Stranger.Me?.Transform.Position.Flat:0} with {SecondsLeft():0} s left");

        // He carries it no more: the blast that may take him with it is no fall with the bomb.
        _aim = null;
        // The training's first, and the open match's last.
        game.Photograph(me.Plants == 1 ? "stranger/city-bomb-planted" : "stranger/city-open-bomb-planted", settleSeconds: 0.5f);
        return true;
    }

    /// <summary>
    /// A step of a bomb match, as its marker leads: straight at the bomb while it lies free, until the screen offers to pick it
    /// up; at the heels of a teammate who carries it, to take it up where he falls; closing in on an enemy who carries it, firing;
    /// and with it at a target, planted there.
    /// </summary>
    private static void PlayForTheBomb(GameSession game, Stranger me)
    {
        var (mine, hands) = (Stranger.Me!, PlayerBombContainer.Of(Stranger.Me!));
        if (hands is not { IsBombAvailable: true })
        {
            (_aim, _closeUpUntil) = (null, null);
            Stops.Clear();
        }

        if (hands is { IsBombAvailable: true }) Carry(game, me, hands);
        else if (hands?.CheckBombStatus(PlayerBombStatus.CanPickUpBomb) == true)
        {
            me.Intend("picking the bomb up");
            me.Hands.Tap(Key.T);
            Linger(game, () => hands.IsBombAvailable, 2);
            if (hands.IsBombAvailable) me.BombsTaken++;
        }
        else if (StateManager<BombState>.CurrentState is { Active: true, Bomb: { } bomb })
        {
            // Straight at its marker, until a wall turns him aside, as the landmark's foot does: then by the bridges, as with
            // the bomb on his back, rather than along the wall while the enemy's hunters come on.
            Vector3? Bomb() => bomb.IsDestroyed ? null : bomb.Transform.Position;
            bool IsOffered() => Stranger.Hint.Contains("Press T", StringComparison.Ordinal) || hands?.IsBombAvailable == true
                || hands?.CheckBombStatus(PlayerBombStatus.CanPickUpBomb) == true;
            if (me.DetoursAt(bomb.Transform.Position) == 0)
            {
                me.Intend($"for the bomb at {bomb.Transform.Position.Flat:0}");
                me.WalkAtMarker(Bomb, 1, 5, IsOffered);
            }
            else
            {
                me.Intend($"for the bomb at {bomb.Transform.Position.Flat:0} by the bridges");
                me.WalkTo(Bomb, 1, 5, IsOffered);
            }
        }
        else if (Carrier() is { } carrier && carrier.TeamAffiliation != mine.TeamAffiliation
            && Vector3.Distance(carrier.Transform.Position, mine.Transform.Position) < 30)
        {
            // He closes in on the carrier as he fires, so as to be at hand where the bomb falls.
            me.Intend($"at {carrier.Nickname}, who carries the bomb for the other side");
            NetworkPlayer? Quarry() => Carrier() == carrier && carrier.PlayerHealth.IsAlive ? carrier : null;
            if (IsNear(carrier.Transform.Position, Closed)) Fight(game, me, carrier);
            else me.FightOnTheWay(() => Quarry()?.Transform.Position, Quarry, Closed, 3);
        }
        else if (Carrier() is { } far)
        {
            me.Intend($"after {far.Nickname}, who carries the bomb");
            var heels = far.TeamAffiliation == mine.TeamAffiliation ? 8 : 25;
            me.WalkAtMarker(() => far.IsDestroyed ? null : far.Transform.Position, heels, 3, () => Carrier() != far);
        }

        // Between bombs he goes to where he saw the ship drop them, on his own side of the landmark, by the bridges that he
        // knows now, and waits there: the bots who are sent for it set out from wherever they happen to be. Whoever shoots at
        // him there he shoots back.
        else if (NearestEnemy(45) is { } enemy)
        {
            me.Intend($"at {enemy.Nickname}, between bombs");
            Fight(game, me, enemy);
        }
        else
        {
            me.Intend("to the landmark, between bombs");
            me.WalkTo(WaitingPlace, 4, 3, () => StateManager<BombState>.CurrentState.Active || Carrier() is not null);
        }
    }

    /// <summary>
    /// In the plaza round the landmark on the halfway line, on his own side of it: as near as one place is to both sides of it,
    /// where the bombs come down.
    /// </summary>
    private static Vector3? WaitingPlace()
    {
        // The enemy's targets lie across the halfway line from his own; a destroyed one is gone from the city.
        if (Stranger.Me is not { } mine || Stage.FindAll<BombDetonatableLocation>() is not { Count: > 0 } targets) return null;
        var theirs = targets.Average(each => each.DetonatableByAffiliation == mine.TeamAffiliation ? each.Transform.Position.Z
            : -each.Transform.Position.Z);
        return new Vector3(0, 0, MathF.CopySign(25, -theirs));
    }

    /// <summary>A match of whatever mode comes, played to its end, and its result page read against what the HUD showed.</summary>
    /// <returns>The map.</returns>
    private string PlayOpenMatch(GameSession game, Stranger me, Affiliation faction)
    {
        _end = null;
        ForgetTheCarry();
        game.Click("Battle", "Find match");
        game.WaitFor("Accept");
        game.Photograph($"stranger/open-match-found-{faction}", settleSeconds: 1);
        game.Click("Accept");
        game.RunUntil(() => IsInMatch() && StateManager<MatchTimerData>.CurrentState.Started, MatchPatience);
        var map = Stage.Active.Name;
        var (isBomb, name) = map == "FloatingCity" ? (true, "city") : (false, "mars");

        // Read in every frame: calling an extractor holds E for seconds, and the last Kessit may come in meanwhile.
        var (witness, gathered, plants, taken) = (_witness = new ScoreWitness(game, name), false, me.Plants, me.BombsTaken);
        void Watch()
        {
            if (_end is not null) return;
            witness.Watch();
            AssertMarkerClearOfHud(game);
        }

        game.Stepped += Watch;
        try
        {
            gathered = PlayToTheEnd(game, me, isBomb, name);
            _hasGathered |= gathered;
        }
        finally
        {
            game.Stepped -= Watch;
            _witness = null;
        }

        me.Hands.SetTrigger(false);
        Assert.NotNull(_end);
        game.Photograph($"stranger/{name}-end", settleSeconds: 0);

        // The page opens on the rewards, the same figures in either mode before the mode's own scenery.
        game.Ui.WaitFor("ResultsTab", MatchPatience);
        game.WaitFor("Rewards/Outcome");
        game.Photograph($"stranger/{name}-rewards", settleSeconds: 1);
        Assert.All([isBomb ? "SkyCity" : "Dusk", "Performance/Mined", "Pay/ForKessit"],
            shown => Assert.True(game.Ui.Sees(shown), $"A {map} result page has no {shown}."));

        game.Click("ResultsTab");
        game.WaitFor("VareDoderScore");
        game.Photograph($"stranger/{name}-result", settleSeconds: 1);
        Assert.False(game.Ui.Sees("Collect"), "A reward lies over the result page.");
        Assert.True(game.Ui.Sees("Columns/Kessit") && game.Ui.Sees("Columns/Extractions"), $"A {map} result table lacks a column.");
        witness.AssertTheResultPageAgrees();
        var own = isBomb
            ? $", the bomb taken up {me.BombsTaken - taken} times and {me.Plants - plants} planted by the stranger"
            : $", {ScoreWitness.RowOf("Stranger", "Kessit")} Kessit in the stranger's row";
        var ((vareDoder, rovudavude), page) = (witness.Pictured, witness.Page);
        var pictured = witness.PictureIsPage ? "on its last HUD picture and"
            : witness.LastPointUnseen ? "on its last HUD picture, before the last round's point, which the end message came before "
                + "the screen showed, and"
            : "on its last HUD picture, with Kessit that came while the backend answered the report, and";
        Console.WriteLine($"The {map} match ended {vareDoder}:{rovudavude} {pictured} " +
            $"{page.VareDoder}:{page.Rovudavude} Kessit on the result page{own}, having {(gathered ? "" : "not ")}walked onto a " +
            "crystal as it went; its feed said: " + string.Join(" | ", witness.Lines));
        if (isBomb && me.Plants == plants)
        {
            _cityTrail = me.Trail;
            Console.WriteLine($"The stranger planted no bomb in the city:{Environment.NewLine}{me.Trail}");
        }

        if (isBomb) _cityPlants += me.Plants - plants;

        // Over the rounds that the match gives him he takes the bomb up where it comes down or where its carrier fell, and carries
        // it to a target, with a teammate where the clock leaves time to fall in with one, by the way that the enemy holds least,
        // firing back at whoever comes at him there. Whether he lives to plant it past the defence, which every enemy makes for,
        // is the match's to say, as is whether his teammates take it up before him in every round of a match that they win
        // quickly; a city match that gave him no plant he follows with another (the road's end holds him to one).
        return map;
    }

    /// <summary>
    /// Drops what he knew of a carry in the match before, which may have ended while he carried or lay down with the bomb: its
    /// targets were of another city.
    /// </summary>
    private static void ForgetTheCarry()
    {
        (_aim, _fellFor, _closeUpUntil) = (null, null, null);
        Stops.Clear();
    }

    /// <returns>Whether it picked up Kessit of its own.</returns>
    private bool PlayToTheEnd(GameSession game, Stranger me, bool isBomb, string name)
    {
        // In the match's own time, which under load runs slower than the clock: the match ends by its rounds' clock, or a little
        // after it, whatever the length of a round.
        var (end, tried, gathered) = (game.World.Clock.Now + MatchPatience, new HashSet<BaseSplash>(), false);
        // He tries the skills' keys on the first few enemies that come near while his hands are free, and then gets on with the
        // match.
        var (hasDied, isDown, hasShownLabels, tries) = (false, false, false, 0);
        // Whether he had the bomb on his back when last seen alive: a fall without it is no fall with the bomb.
        var carries = false;
        while (_end is null && game.World.Clock.Now < end)
        {
            game.Run(0.1f);
            if (StateManager<MatchTimerData>.CurrentState.Started)
                end = Math.Max(end, game.World.Clock.Now + SecondsLeft() + GameSession.Patience);
            if (Stranger.Me is not { PlayerHealth.IsAlive: true })
            {
                if (!isDown && carries && _aim is not null)
                {
                    _fellFor = _aim;
                    if (Stranger.Me is { } fallen)
                    {
                        Console.WriteLine($"The stranger goes down with the bomb at {fallen.Transform.Position.Flat:0}, " +
                            $"{Vector3.Distance(_aim.Transform.Position, fallen.Transform.Position):0} m from its target, {Odds()}");
                    }
                }

                if (!isDown) me.Note($"down at {Stranger.Me?.Transform.Position.Flat:0}, {Odds()}");

                // What a pilot shot down watches until he comes back.
                if (!hasDied && Stranger.Me is not null) game.Photograph($"stranger/{name}-death-camera", settleSeconds: 2);
                (hasDied, isDown) = (true, true);
                game.Run(0.3f);
                continue;
            }

            (isDown, carries) = (false, PlayerBombContainer.Of(Stranger.Me) is { IsBombAvailable: true });
            // In a bomb match, only between bombs: a bomb lying free or carried is no time for them.
            if (!hasShownLabels && (!isBomb || (StateManager<BombState>.CurrentState is not { Active: true } && Carrier() is null))
                && NearestEnemy(40) is { } near && tries++ < 3)
                hasShownLabels = ShowSkillLabels(game, me, near, name);
            else if (isBomb) PlayForTheBomb(game, me);
            else if (NearestEnemy(45) is { } enemy) Fight(game, me, enemy);

            // A crystal on the way first, so that the score read at the end is also of its own making; farther afield if the first
            // match ended before he walked onto one.
            else if (!gathered && NearestCrystal(tried) is { } crystal && (!_hasGathered || IsNear(crystal.Transform.Position, 60)))
            {
                gathered = Gather(game, me, crystal);
                tried.Add(crystal);
            }
            else if (SaysHoldE()) CallExtractor(game, me);
            else if (OwnExtractor() is null)
                me.WalkTo(() => NearestFreePocket()?.Transform.Position, 3, 3, () => _end is not null || SaysHoldE());
            else game.Run(0.3f);
        }

        return gathered;
    }

    /// <summary>
    /// Turns on the enemy, and presses the rockets' and rage's keys that the HUD shows: the rockets' lock and rage's bonus are
    /// written over the own mecha, on its ivory or its graphite.
    /// </summary>
    /// <returns>Whether both were seen.</returns>
    private static bool ShowSkillLabels(GameSession game, Stranger me, NetworkPlayer enemy, string name)
    {
        for (var i = 0; i < 10 && enemy is { IsDestroyed: false, PlayerHealth.IsAlive: true }; i++)
        {
            me.AimAt(enemy.Transform.Position + Vector3.Up * 4);
            game.Run(0.1f);
        }

        me.Hands.Tap(Key.Digit4);
        game.Run(0.2f);
        var isLocked = Shows("TARGET LOCKED");
        if (isLocked) game.Photograph($"stranger/{name}-target-locked", settleSeconds: 0);
        me.Hands.Tap(Key.Digit3);
        game.Run(0.4f);
        var isRaging = Shows("% DAMAGE");
        if (isRaging) game.Photograph($"stranger/{name}-rage", settleSeconds: 0);
        me.Note($"pressed 4 and 3 at {enemy.Transform.Position.Flat:0}: locked {isLocked}, raging {isRaging}");
        return isLocked && isRaging;
    }

    private static bool Shows(string words) => Stage.FindAll<Label>()
        .Any(label => label.Object.ActiveInHierarchy && label.PlainText.Contains(words, StringComparison.Ordinal));

    /// <summary>The off-screen objective marker and its distance never lie on the HUD's panels.</summary>
    private void AssertMarkerClearOfHud(GameSession game)
    {
        foreach (var marker in Stage.FindAll<BombDirectionIndicator>())
        {
            if (marker.Transform.FindDescendant("Arrow") is not { Object.ActiveInHierarchy: true }) continue;
            var drawn = marker.Transform.FindDescendant("Distance")!.Object.Rect.WorldRect;
            foreach (var panel in HudPanels.Where(game.Ui.Sees))
                Assert.False(drawn.Overlaps(game.Ui.Find(panel).Rect.WorldRect), $"The objective's distance {drawn} lies on {panel}.");
            if (!_hasSeenMarker) game.Photograph("stranger/city-marker-off-screen", settleSeconds: 0);
            _hasSeenMarker = true;
        }
    }

    /// <summary>Walks onto a crystal; whoever stood nearest to it when it went took it.</summary>
    private bool Gather(GameSession game, Stranger me, BaseSplash crystal)
    {
        NetworkPlayer? nearest = null;
        me.WalkTo(() => crystal.IsDestroyed ? null : crystal.Transform.Position, 0.5f, 15, () =>
        {
            nearest = NetworkPlayersRegistry.ActivePlayers.MinBy(each =>
                Vector3.Distance(each.Transform.Position, crystal.Transform.Position));
            return _end is not null;
        });
        Linger(game, () => crystal.IsDestroyed, 3);
        var isMine = crystal.IsDestroyed && nearest is { IsLocalPlayer: true };
        if (isMine) game.Photograph("stranger/mars-kessit-gathered", settleSeconds: 0.3f);
        return isMine;
    }

    /// <summary>Aims at the enemy's chest and holds the trigger for a moment.</summary>
    private static void Fight(GameSession game, Stranger me, NetworkPlayer enemy)
    {
        me.Hands.SetTrigger(true);
        for (var i = 0; i < 10 && enemy is { IsDestroyed: false, PlayerHealth.IsAlive: true }; i++)
        {
            me.AimAt(enemy.Transform.Position + Vector3.Up * 4);
            game.Run(0.1f);
        }

        me.Hands.SetTrigger(false);
    }

    private static bool IsNear(Vector3 point, float within) => Vector3.Distance(point, Stranger.Me!.Transform.Position) < within;

    private static NetworkPlayer? NearestEnemy(float within) => NetworkPlayersRegistry.ActivePlayers
        .Where(each => each.TeamAffiliation != Stranger.Me!.TeamAffiliation && each.PlayerHealth.IsAlive
            && Vector3.Distance(each.Transform.Position, Stranger.Me.Transform.Position) < within)
        .MinBy(each => Vector3.Distance(each.Transform.Position, Stranger.Me!.Transform.Position));

    /// <summary>Waits a little for something that may not come.</summary>
    private static void Linger(GameSession game, Func<bool> until, float seconds)
    {
        var end = game.World.Clock.Real + seconds;
        while (!until() && game.World.Clock.Real < end) game.Run(0.1f);
    }

    private static void Leave(GameSession game)
    {
        var end = game.World.Clock.Real + MatchPatience;
        while (IsInMatch())
        {
            Assert.True(game.World.Clock.Real < end, $"The match was not left: {string.Join(" | ", game.Ui.Texts)}");
            // Escape frees the cursor from the camera, once the HUD is there to take it. A respawn meanwhile takes the cursor
            // back and closes the question: he asks again.
            // A training match may end by itself meanwhile, once a side has shipped enough Kessit: its result page leads on.
            Linger(game, () => game.Ui.Sees("Menu/Leave") || !IsInMatch(), MatchPatience);
            if (!IsInMatch()) break;
            Assert.True(game.Ui.Sees("Menu/Leave"), $"The match shows no way out: {string.Join(" | ", game.Ui.Texts)}");
            if (InputDevices.Current.Mouse.IsCaptured) game.Ui.Tap(Key.Escape);
            if (!game.Ui.CanClick("Yes")) game.Ui.TryClick("Menu/Leave");
            Linger(game, () => game.Ui.CanClick("Yes"), 5);
            if (!game.Ui.CanClick("Yes")) continue;
            game.Click("Yes");
            Linger(game, () => !IsInMatch(), MatchPatience);
        }
    }

    private static Extractor? OwnExtractor() => NetworkExtractorRegistry.ActiveExtractors.Values
        .FirstOrDefault(each => each.ActivatedByPlayerUniqueId == Stranger.Me?.UniqueId);

    private static ExtractionPoint? NearestFreePocket() => Stage.FindAll<ExtractionPoint>()
        .Where(pocket => pocket.CurrentKessyt > 0
            && !NetworkExtractorRegistry.ActiveExtractors.Values
                .Any(other => Vector3.Distance(other.Position, pocket.Transform.Position) < 20))
        .MinBy(pocket => Vector3.Distance(pocket.Transform.Position, Stranger.Me!.Transform.Position));

    /// <summary>The nearest crystal that a way on the ground leads onto, as he sees one lying on the sand and not up on a rock.</summary>
    private static BaseSplash? NearestCrystal(HashSet<BaseSplash> except) => Stage.FindAll<BaseSplash>()
        .Where(each => each.Object.ActiveInHierarchy && !except.Contains(each)
            && NavMesh.SamplePosition(each.Transform.Position, out _, 2, agentRadius: 2))
        .OrderBy(crystal => Vector3.Distance(crystal.Transform.Position, Stranger.Me!.Transform.Position))
        .FirstOrDefault(crystal => IsReached(crystal.Transform.Position));

    /// <summary>Whether the way from where he stands ends at the point, not short of it below a ledge.</summary>
    private static bool IsReached(Vector3 point) =>
        NavMesh.CalculatePath(Stranger.Me!.Transform.Position, point, Way, agentRadius: 2) && Way.Corners.Length > 0
        && (Way.Corners[^1] - point).Flat.Length() < CrystalReach;

    private static NetworkPlayer? Carrier() =>
        NetworkPlayersRegistry.ActivePlayers.FirstOrDefault(each => PlayerBombContainer.Of(each) is { IsBombAvailable: true });

    /// <summary>
    /// The target that he set out for with the bomb, until it goes. As he took it up: against a defence, the one whose way
    /// passes the fewest of the enemies that the minimap shows, of the ways that the round's clock leaves him time for; of
    /// those, one at a side, reached by the terrace on its side, which keeps off the middle bridges and the middle plaza's
    /// mouths, where the enemy's defence masses unseen; and of those the one soonest reached. Where
    /// nobody defends, the one soonest reached. One who walks round a wall at a ring on the minimap does not turn to another
    /// that came nearer on the way.
    /// </summary>
    private static BombDetonatableLocation? Target(bool isDefended = false)
    {
        if (_aim is { IsDetonated: false } && Stage.FindAll<BombDetonatableLocation>().Contains(_aim)) return _aim;
        if (Stranger.Me is not { } mine) return null;
        var feet = mine.Transform.Position;

        // Those about him now are about him whichever way he goes; those a little way off, as at a bridge's mouth ahead of
        // him, hold the way that passes them.
        var enemies = SeenEnemies().Select(each => each.Transform.Position)
            .Where(each => Vector3.Distance(each, feet) > AboutHim).ToList();
        var choices = Stage.FindAll<BombDetonatableLocation>()
            .Where(each => each.DetonatableByAffiliation == mine.TeamAffiliation && !each.IsDetonated)
            .Select(each => (Target: each, Stops: StopsBefore(each.Transform.Position, feet)))
            .Select(each => (each.Target, each.Stops, Way: Way([.. each.Stops, each.Target.Transform.Position])))
            .Select(each => (each.Target, each.Stops, Seconds: each.Way.Seconds + (each.Target == _fellFor ? FellSeconds : 0),
                Held: each.Way.Held + (each.Target == _fellFor ? 1 : 0)))
            .ToList();
        if (choices.Count == 0) return _aim = null;
        var left = SecondsLeft();
        var inTime = choices.Where(each => each.Seconds + Spare < left).ToList();
        var (chosen, stops) = isDefended
            ? (inTime.Count > 0 ? inTime : choices).OrderBy(each => each.Held).ThenBy(each => each.Stops.Length == 0)
                .ThenBy(each => each.Seconds).Select(each => (each.Target, each.Stops)).First()
            : (choices.MinBy(each => each.Seconds).Target, []);
        _aim = chosen;
        Stops.Clear();
        foreach (var stop in stops) Stops.Enqueue(stop);
        Console.WriteLine($"The stranger takes the bomb to {chosen.Transform.Position.Flat:0} with {left:0} s left, of " +
            string.Join(", ", choices.Select(each => $"{each.Target.Transform.Position.Flat:0} {each.Seconds:0} s ({each.Held} held)")));
        return _aim;

        (float Seconds, int Held) Way(Vector3[] stops)
        {
            var (seconds, held, from) = (0f, 0, feet);
            foreach (var stop in stops)
            {
                seconds += Reckon(from, stop, enemies, out var there);
                (held, from) = (held + there, stop);
            }

            return (seconds, held);
        }
    }

    /// <summary>
    /// The middle of the terrace on the target's side, if the target is an enemy reactor at a side: a ramp leads up to either
    /// terrace from the landmark's plaza on the halfway line, and another goes on from it down to the enemy's reactor on that
    /// side, so that the way by it keeps off the middle bridges, where the enemy comes from its spawn, and off the middle
    /// plaza's mouths, where its defence masses unseen. From the landmark's other side he goes round it on his own half first,
    /// where his team stands, not across the enemy's, where its defence waits for the bomb.
    /// </summary>
    private static Vector3[] StopsBefore(Vector3 target, Vector3 feet)
    {
        if (MathF.Abs(target.X) < TerraceX / 2) return [];
        var side = MathF.Sign(target.X);
        var terrace = new Vector3(side * TerraceX, 8, 0);
        var isAcross = MathF.Sign(feet.X) != side && feet.Flat.Length() < 60;
        return isAcross ? [new Vector3(0, 0, -MathF.Sign(target.Z) * PastTheLandmark), terrace] : [terrace];
    }

    /// <summary>
    /// The nearest teammate in sight whom he would fall in with before he sets out for the target, if none goes along with him
    /// yet and the round's clock leaves time for it; once one is beside him, none until he takes the bomb up again.
    /// </summary>
    private static NetworkPlayer? Escort(BombDetonatableLocation target)
    {
        var mine = Stranger.Me!;
        var feet = mine.Transform.Position;
        var mates = NetworkPlayersRegistry.ActivePlayers
            .Where(each => each != mine && each.TeamAffiliation == mine.TeamAffiliation && each.PlayerHealth.IsAlive)
            .Select(each => (Mate: each, Metres: Vector3.Distance(each.Transform.Position, feet)))
            .Where(each => each.Metres < WithinCall).ToList();
        if (mates.Any(each => each.Metres < Beside))
        {
            _closeUpUntil = double.MinValue;
            return null;
        }

        var (from, seconds) = (feet, 0f);
        foreach (var stop in Stops.Append(target.Transform.Position))
            (seconds, from) = (seconds + Reckon(from, stop, [], out _), stop);
        return mates.Count > 0 && SecondsLeft() > seconds + CloseUpSpare ? mates.MinBy(each => each.Metres).Mate : null;
    }

    /// <summary>What the round's clock shows.</summary>
    private static double SecondsLeft()
    {
        var timer = StateManager<MatchTimerData>.CurrentState;
        return timer.Started ? timer.EndServerTime - NetworkTime.Now : double.MaxValue;
    }

    /// <summary>Seconds by the way from one point to another, and the enemies by it, which he reckons with.</summary>
    private static float Reckon(Vector3 from, Vector3 to, List<Vector3> enemies, out int held)
    {
        if (!NavMesh.CalculatePath(from, to, Way, agentRadius: 2) || Way.Corners.Length < 2)
        {
            held = 0;
            return (to - from).Flat.Length() / CarryPace;
        }

        var corners = Way.Corners.ToArray();
        held = enemies.Count(enemy => Enumerable.Range(1, corners.Length - 1)
            .Any(i => FromSegment(enemy, corners[i - 1], corners[i]) < Holds));
        return Way.Length / CarryPace + held * HeldSeconds;
    }

    private static float FromSegment(Vector3 point, Vector3 start, Vector3 end)
    {
        var (along, to) = ((end - start).Flat, (point - start).Flat);
        var share = along.LengthSquared() < 1e-4f ? 0 : Math.Clamp(Vector3.Dot(to, along) / along.LengthSquared(), 0, 1);
        return (to - along * share).Length();
    }

    /// <summary>
    /// The living enemies that he sees: those that his team's eyes show on the minimap, and any that stand within a fight's reach.
    /// </summary>
    private static IEnumerable<NetworkPlayer> SeenEnemies()
    {
        var mine = Stranger.Me!;
        var sync = Stage.Find<NetworkClientDataSync>();
        IReadOnlyList<uint> shown = sync is null ? [] : mine.TeamAffiliation == Affiliation.Rovudavude
            ? sync.VisibleVareDoder : sync.VisibleRovudavude;
        return NetworkPlayersRegistry.ActivePlayers.Where(each => each.TeamAffiliation != mine.TeamAffiliation
            && each.PlayerHealth.IsAlive
            && (shown.Contains(each.NetId) || Vector3.Distance(each.Transform.Position, mine.Transform.Position) < Challenged));
    }

    private static NetworkPlayer? EnemyAhead()
    {
        var (mine, camera) = (Stranger.Me!, Camera.Main!.Transform.Forward);
        return NetworkPlayersRegistry.ActivePlayers.Where(each => each.TeamAffiliation != mine.TeamAffiliation
                && each.PlayerHealth.IsAlive && Vector3.Distance(each.Transform.Position, mine.Transform.Position) < Challenged
                && Vector3.Dot((each.Transform.Position - mine.Transform.Position).Flat.Normalized, camera.Flat.Normalized)
                > MathF.Cos(Ahead * MathF.PI / 180))
            .MinBy(each => Vector3.Distance(each.Transform.Position, mine.Transform.Position));
    }

    /// <summary>The enemies and the teammates about him, for his trail.</summary>
    private static string Odds()
    {
        if (Stranger.Me is not { } mine) return "";
        var near = NetworkPlayersRegistry.ActivePlayers.Where(each => each != mine && each.PlayerHealth.IsAlive
            && Vector3.Distance(each.Transform.Position, mine.Transform.Position) < 50).ToList();
        var enemies = near.Count(each => each.TeamAffiliation != mine.TeamAffiliation);
        return $"{enemies} enemies and {near.Count - enemies} teammates within 50 m";
    }
}
