using Torvane.Game.Bots.Brain;
using Torvane.Game.Control.Movement;
using Torvane.Game.Match;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Modes.Pickups;
using Torvane.Game.Online.MatchData;
using Torvane.Tutorials;

namespace Torvane.Game.Tests.Bots;

/// <summary>
/// Six bots against six on a dedicated server, or a match of the course with a newcomer among its bots, and a tally of what
/// they get done.
/// </summary>
public sealed class BotMatch : MatchWorld
{
    private const int TeamSize = 6;
    private const float LongestMatchSeconds = 1500;

    /// <summary>For how long after coming back a mecha ought to be left alone.</summary>
    private const float RespiteSeconds = 2;

    /// <summary>Metres that count as getting somewhere.</summary>
    private const float Headway = 3;

    /// <summary>Making no headway for longer than this is marked on the plot.</summary>
    private const float SnagSeconds = 2;

    /// <summary>Metres nearer to a place that his side may blow up that a carrier takes the bomb, for it to count as carried.</summary>
    private const float CarriedTowardTarget = 15;

    private readonly Dictionary<BotBehaviorController, (Vector3 Position, float Time)> _checkpoints = [];
    private readonly Dictionary<BotBehaviorController, Queue<string>> _traces = [];
    private readonly Dictionary<Type, System.Collections.ICollection> _events = [];
    private readonly HashSet<BotBehaviorController> _snagged = [];
    private readonly HashSet<string> _bots = [];
    private (NetworkPlayer Carrier, float From)? _carry;
    private (bool ByAnyone, bool ByBots) _roundPlayed;
    private int _roundsEnded;
    private readonly float _playBegan;
    private readonly float _playableSeconds;

    public BotMatch(MatchmakingMap map, int seed) : this(map, seed, _ => TeamSize, newcomer: null) { }

    /// <summary>A match of the course, with the newcomer on one side.</summary>
    public BotMatch(TrainingMatch training, Affiliation side, int seed)
        : this(training.Map, seed, BotsOf(training), side, training)
    {
    }

    private BotMatch(
        MatchmakingMap map, int seed, Func<Affiliation, int> botsOf, Affiliation? newcomer, TrainingMatch? training = null)
        : base(seed)
    {
        if (training is not null)
        {
            Backend.Record.EventId = training.IsLesson ? training.TutorialId : null;
            Backend.Record.MatchLengthInSeconds = training.Seconds;
        }

        Pilot[] bots = [.. new[] { Affiliation.VareDoder, Affiliation.Rovudavude }
            .SelectMany(team => Enumerable.Range(1, botsOf(team)).Select(seat => new Pilot($"{team}-{seat}", team, IsBot: true)))];
        if (newcomer is { } side)
        {
            StartServer(map, [new Pilot("newcomer", side, Economy.StarterMecha(side)), .. bots]);
            var client = Join("newcomer");
            RunUntilPlayBegins();
            RunUntil(() => Server.MechaOf("newcomer") is not null);
            Newcomer = new Newcomer(client, Server.MechaOf("newcomer")!);
        }
        else
        {
            StartServer(map, bots);
        }

        Tally<ExtractorLandedServerEvent>();
        Tally<ExtractorFlewAwayServerEvent>();
        Tally<ExtractorsDestroyedServerEvent>();
        Tally<PlayerPickedUpBombEvent>();
        Tally<BombCarrierDiedServerEvent>();
        Tally<PlayerDropBombRequestServerEvent>();
        Tally<BombLocationDetonatedServerEvent>();
        Tally<RoundEndServerEvent>();
        TimePickUps();
        Server.Do(() => EventsBus.AddEventListener<ExtractorFlewAwayServerEvent>(away =>
        {
            var byBot = _bots.Contains(away.Extractor.ActivatedByPlayerUniqueId);
            if (byBot) ExtractionsByBots++;
            Extractions.Add($"{away.Extractor.ExtractedAmount} by {(byBot ? "a bot" : "the newcomer")} at {Time.Now - _playBegan:0} s");
        }));
        Server.Do(() => EventsBus.AddEventListener<ExtractorsDestroyedServerEvent>(lost => ExtractorsLost.Add(
            $"at {Time.Now - _playBegan:0} s {Who(lost.ExtractorCalledPlayerUniqueId)}'s, by {Who(lost.DestroyedPlayerUniqueId)}")));
        RunUntilPlayBegins();
        _playBegan = Time.Now;
        _playableSeconds = Server.Do(() =>
            (float)Server.Get<IServerDataService>().GetMatchOrRoundDuration(Server.Get<MatchDataManager>()));

        // A server that no player has joined would give the match up.
        Server.Manager.CancelCalls("ShutdownServerAndQuitApplication");

        Bots = [.. NetworkPlayersRegistry.ActivePlayers.Where(player => player.IsBot).Select(MindOf)];
        _bots.UnionWith(Bots.Select(bot => bot.NetworkPlayer.UniqueId));
        foreach (var bot in Bots)
        {
            bot.ChangeBehaviourState += () => StatesEntered.Add(bot.CurrentBehaviorState);
            bot.StartRespawn += () => Deaths++;
            bot.NetworkSkillsProvider.SuccessfulSkillActivation += () => SkillsUsed++;
        }

        foreach (var mecha in NetworkPlayersRegistry.ActivePlayers) WatchRespite(mecha);
        foreach (var pocket in NetworkExtractionPointsRegistry.ActiveExtractionPoints.Values) Plot.Pocket(pocket.Transform.Position);
    }

    private static Func<Affiliation, int> BotsOf(TrainingMatch training) => team =>
        team == Affiliation.Rovudavude ? training.Teams.RovudavudeBotsCount : training.Teams.VareDoderBotsCount;

    public BotBehaviorController[] Bots { get; }

    public PathPlot Plot { get; } = new();

    /// <summary>The player of a match of the course.</summary>
    public Newcomer? Newcomer { get; }

    /// <summary>Times that a mecha came back, in the field or at a round's start.</summary>
    public int Respawns { get; private set; }

    /// <summary>Of those, the times that an enemy hit it again within two seconds.</summary>
    public int HitsSoonAfterRespawn { get; private set; }

    /// <summary>Of those, the times that such a hit took health or armour, which the invincibility after a respawn forbids.</summary>
    public int HarmedSoonAfterRespawn { get; private set; }

    public List<string> HitsSoonAfterRespawnSeen { get; } = [];

    /// <summary>For each delivered bomb that somebody picked up, the seconds from its being ready to that.</summary>
    public List<float> SecondsToFirstPickUp { get; } = [];

    /// <summary>Extractors called by a bot that flew away with their Kessit.</summary>
    public int ExtractionsByBots { get; private set; }

    /// <summary>Each load that flew away: how much, whose, and when in play.</summary>
    public List<string> Extractions { get; } = [];

    /// <summary>Each extractor destroyed: when, whose, and who destroyed it, each with what he was doing and where.</summary>
    public List<string> ExtractorsLost { get; } = [];

    /// <summary>Rounds of the bomb that have ended.</summary>
    public int BombRounds { get; private set; }

    /// <summary>Of those, the rounds in which somebody carried the bomb toward a place that his side may blow up.</summary>
    public int BombRoundsCarried { get; private set; }

    /// <summary>Of those, the rounds in which a bot did.</summary>
    public int BombRoundsCarriedByBots { get; private set; }

    /// <summary>Rounds that ended because their time ran out.</summary>
    public int DrawnRounds => Count<RoundEndServerEvent>() - Count<BombLocationDetonatedServerEvent>();

    public HashSet<BehaviorState> StatesEntered { get; } = [];

    /// <summary>Seconds, summed over the bots, spent in each state.</summary>
    public Dictionary<BehaviorState, float> SecondsIn { get; } = [];

    public int Deaths { get; private set; }

    public int SkillsUsed { get; private set; }

    /// <summary>The longest that a living bot has wanted to move, and could, and made no headway.</summary>
    public float StuckSeconds { get; private set; }

    /// <summary>Seconds, summed over the bots, that a living bot wanted to move while enemy slows held its speed at 0.</summary>
    public float HeldSeconds { get; private set; }

    /// <summary>The last seconds of the bot that made no headway for longest, up to then.</summary>
    public string WorstTrace { get; private set; } = "";

    /// <summary>What the bot that made no headway for longest was doing, and where.</summary>
    public string WorstSnag { get; private set; } = "";

    /// <summary>
    /// Every quarter minute of play: each side's Kessit, what the pockets still hold and what lies on the ground, or where the bomb
    /// is; and how many bots of each side are in each state.
    /// </summary>
    public List<string> Timeline { get; } = [];

    public bool IsOver => Backend.Report is not null;

    /// <summary>Seconds from the start of play to the report, once it is played to the end.</summary>
    public float PlaySeconds { get; private set; }

    /// <summary>A match without rounds lasted until its time ran out. Meaningless for one with rounds.</summary>
    public bool RanToTheClock => PlaySeconds >= _playableSeconds;

    public static BotBehaviorController MindOf(NetworkPlayer bot) =>
        bot.Get<BehaviorTree>().GetVariable<BotBehaviorController>(BotBehaviorController.BotBehaviorControllerName).Value;

    public int Count<TEvent>() => _events[typeof(TEvent)].Count;

    public void PlayToEnd()
    {
        RunUntil(() => Watch() || IsOver, LongestMatchSeconds);
        PlaySeconds = Time.Now - _playBegan;
    }

    /// <summary>Call it once a frame. Always false, to fit in a condition.</summary>
    public bool Watch()
    {
        Newcomer?.Step();
        WatchBomb();
        WatchTimeline();
        var isDotDue = Plot.IsDue(Time.Now);
        if (isDotDue && Newcomer?.Mecha is { IsDestroyed: false } newcomer && newcomer.PlayerHealth.IsAlive)
            Plot.Dot(newcomer.Transform.Position, PathPlot.ColourOf(newcomer.TeamAffiliation, isBot: false));
        foreach (var bot in Bots)
        {
            if (bot.NetworkPlayer.IsDestroyed) continue;
            SecondsIn[bot.CurrentBehaviorState] = SecondsIn.GetValueOrDefault(bot.CurrentBehaviorState) + Time.Delta;
            var position = bot.NetworkPlayer.Transform.Position;
            var isAlive = bot.NetworkPlayerHealth.IsAlive;
            if (isDotDue && isAlive) Plot.Dot(position, PathPlot.ColourOf(bot.BotTeamAffiliation, isBot: true));
            Trace(bot, isDotDue);
            var movement = bot.NetworkPlayer.MechaMovementController;
            var wantsToMove = isAlive && movement.IsMovementActive && bot.BotInput.MovementRaw != Vector2.Zero;

            // Slows from several shockwaves at once can hold a mecha where it stands: that is the fight, not the way.
            var isHeld = movement.GetMaxMovementSpeed() <= 0;
            if (wantsToMove && isHeld) HeldSeconds += Time.Delta;
            if (wantsToMove && !isHeld && _checkpoints.TryGetValue(bot, out var last)
                && Vector3.Distance(position, last.Position) < Headway)
            {
                var stuck = Time.Now - last.Time;
                if (stuck > StuckSeconds)
                {
                    (StuckSeconds, WorstSnag) = (stuck, $"{bot.NetworkPlayer.Object.Name} in {bot.CurrentBehaviorState}, stuck at "
                        + $"{last.Position.ToString("0.0", null)} from {last.Time - _playBegan:0.0} s, now at {position}{Against(bot)}");
                    WorstTrace = string.Join(Environment.NewLine, _traces[bot].Concat(NearTraces(bot, last.Position)));
                }

                if (stuck > SnagSeconds && _snagged.Add(bot)) Plot.Snag(last.Position);
            }
            else
            {
                _checkpoints[bot] = (position, Time.Now);
                _snagged.Remove(bot);
            }
        }

        return false;
    }

    private void Trace(BotBehaviorController bot, bool isDue)
    {
        const int Samples = 40;
        if (!isDue) return;
        if (!_traces.TryGetValue(bot, out var trace)) _traces[bot] = trace = new Queue<string>();
        var (body, agent, movement) = (bot.NetworkPlayer.Transform, bot.BotInput.Agent, bot.NetworkPlayer.MechaMovementController);
        var corners = agent.Path.Corners;
        var next = corners.Length > 1 ? corners[1].ToString("0.0", null) : "-";
        trace.Enqueue($"  {Time.Now - _playBegan:0.0} {bot.CurrentBehaviorState} at {body.Position.ToString("0.0", null)} next {next} of "
            + $"{corners.Length} to {agent.Destination.ToString("0.0", null)} want {agent.DesiredVelocity.ToString("0.0", null)} "
            + $"asked {movement.LastMoveMotion.ToString("0.0", null)} "
            + $"went {bot.NetworkPlayer.Get<CharacterController>().Velocity.ToString("0.0", null)}"
            + $" mesh {agent.IsOnNavMesh} link {agent.IsOnLink} grounded {bot.BotInput.IsGrounded} stopped {agent.IsStopped}"
            + $" near {Touching(bot)}");
        if (trace.Count > Samples) trace.Dequeue();
    }

    /// <summary>The last seconds of the other bots within 8 m of where it got stuck, which may be what holds it.</summary>
    private IEnumerable<string> NearTraces(BotBehaviorController bot, Vector3 stuckAt) => Bots
        .Where(other => other != bot && !other.NetworkPlayer.IsDestroyed
            && other.NetworkPlayer.Transform.DistanceTo(stuckAt) < 8 && _traces.ContainsKey(other))
        .SelectMany(other => _traces[other].TakeLast(12).Prepend($"  and {other.NetworkPlayer.Object.Name} near it, "
            + $"{(other.NetworkPlayerHealth.IsAlive ? "alive" : "dead")}:"));

    private static string Touching(BotBehaviorController bot)
    {
        var found = new Collider[16];
        var body = bot.NetworkPlayer.Transform;
        var count = PhysicsQuery.OverlapSphere(body.Position + Vector3.Up * 2.5f, bot.BotInput.Agent.Radius + 1.5f, found,
            triggers: TriggerRule.Ignore);
        // And the bodies that it may be walking round.
        count += PhysicsQuery.OverlapSphere(
            body.Position + Vector3.Up * 2.5f, 10, found.AsSpan(count), bot.BotInput.Agent.AvoidedLayers, TriggerRule.Ignore);
        return string.Join(",", found.Take(count).Where(collider => collider.Transform.Root != body.Root)
            .Select(collider => $"{collider.Object.Name}@{collider.Bounds.Center.ToString("0.0", null)}").Distinct());
    }

    // Seconds between the moments of the timeline: every quarter minute, or as often as BENCH_TIMELINE_SECONDS says, to follow
    // a carrier's way closely.
    private static readonly float TimelineSeconds =
        float.TryParse(Environment.GetEnvironmentVariable("BENCH_TIMELINE_SECONDS"), out var seconds) && seconds > 0 ? seconds : 15;

    private void WatchTimeline()
    {
        var played = Time.Now - _playBegan;
        if (played < TimelineSeconds * (Timeline.Count + 1)) return;
        var states = Bots.Where(bot => !bot.NetworkPlayer.IsDestroyed)
            .CountBy(bot => $"{bot.BotTeamAffiliation.ToString()[0]}{bot.CurrentBehaviorState}").OrderBy(state => state.Key)
            .Select(state => $"{state.Key} {state.Value}");
        var objective = NetworkExtractionPointsRegistry.ActiveExtractionPoints.Count > 0 ? Kessit() : TheBomb();
        Timeline.Add($"{played:0} s: {objective}; {string.Join(", ", states)}");
    }

    // A pocket's fill is marked * while an extractor works it and - while one is on its way; the first moment also says where.
    private string Kessit()
    {
        var where = Timeline.Count == 0;
        var pockets = NetworkExtractionPointsRegistry.ActiveExtractionPoints.Values.Select(pocket =>
            (where ? $"{pocket.Transform.Position.ToString("0", null)} " : "") + pocket.CurrentKessyt
            + (pocket.CurrentExtractor is not null ? "*" : pocket.IsExtractable ? "" : "-"));

        // What lies over 2 m from the ground that a bot can walk on, bots leave where it is.
        var ground = BaseSplash.Spawned.Values.Where(pickup => pickup.IsCollectable).ToList();
        var offMesh = ground.Where(pickup => !NavMesh.SamplePosition(pickup.Transform.Position, out _, 2, 2))
            .Sum(pickup => pickup.KessitAmount);
        var statistics = Server.Get<IMultiplayerMatchStatistics>();
        return $"{Affiliation.Rovudavude} {statistics.GetExtractedMecha(Affiliation.Rovudavude)}, "
            + $"{Affiliation.VareDoder} {statistics.GetExtractedMecha(Affiliation.VareDoder)}; pockets {string.Join(" ", pockets)}; "
            + $"on the ground {ground.Sum(pickup => pickup.KessitAmount)}, {offMesh} of it off the mesh";
    }

    private string TheBomb()
    {
        var round = $"round {Count<RoundEndServerEvent>() + 1}";
        if (_carry is var (carrier, _) && ToTarget(carrier) is { } toTarget)
        {
            var state = carrier.IsBot ? $" in {MindOf(carrier).CurrentBehaviorState}" : "";
            var going = carrier.IsBot && MindOf(carrier).BotInput is var input
                ? $", for {input.Agent.Destination.ToString("0", null)}{(input.HasPath ? "" : " with no way there")} at "
                    + $"{carrier.Get<CharacterController>().Velocity.Flat.Length():0} m/s"
                : "";
            return $"{round}, the bomb carried by {carrier.Object.Name}{state} at {carrier.Transform.Position.ToString("0", null)}, "
                + $"{toTarget:0} m from a target{going}";
        }

        // The delivered bomb stays in its container, hidden, once it has been taken up: a lost one lies where it fell.
        var bombs = Stage.FindAll<Bomb>().Where(bomb => bomb.IsAlive()).ToList();
        return (bombs.Find(bomb => bomb.FindInParent<BombContainer>() is null) ?? bombs.FirstOrDefault()) is { } lying
            ? $"{round}, the bomb on the ground at {lying.Transform.Position.ToString("0", null)}"
            : $"{round}, no bomb";
    }

    private void WatchBomb()
    {
        for (; _roundsEnded < Count<RoundEndServerEvent>(); _roundsEnded++)
        {
            BombRounds++;
            if (_roundPlayed.ByAnyone) BombRoundsCarried++;
            if (_roundPlayed.ByBots) BombRoundsCarriedByBots++;
            (_roundPlayed, _carry) = ((false, false), null);
        }

        var carrier = NetworkPlayersRegistry.ActivePlayers.FirstOrDefault(mecha =>
            !mecha.IsDestroyed && mecha.PlayerHealth.IsAlive && PlayerBombContainer.Of(mecha)?.IsBombAvailable == true);
        if (carrier is null || ToTarget(carrier) is not { } toTarget)
        {
            _carry = null;
            return;
        }

        if (_carry?.Carrier != carrier) _carry = (carrier, toTarget);
        else if (_carry.Value.From - toTarget >= CarriedTowardTarget)
            _roundPlayed = (true, _roundPlayed.ByBots || carrier.IsBot);
    }

    private static float? ToTarget(NetworkPlayer carrier) => Stage.FindAll<BombDetonatableLocation>()
        .Where(place => place.DetonatableByAffiliation == carrier.TeamAffiliation && !place.IsDetonated)
        .Select(place => (float?)carrier.Transform.DistanceTo(place.Transform.Position)).Min();

    /// <summary>What stands in the way that the bot wants to go, or the way that it moves, as far as a mecha's width ahead.</summary>
    private static string Against(BotBehaviorController bot)
    {
        var (body, agent, movement) = (bot.NetworkPlayer.Transform, bot.BotInput.Agent, bot.NetworkPlayer.MechaMovementController);
        var radius = agent.Radius;
        var middle = body.Position + Vector3.Up * (radius + 0.5f);
        var blocker = "nothing";
        foreach (var way in new[] { body.TransformDirection(bot.BotInput.MovementRaw.X0Y), movement.LastMoveMotion.Flat.Normalized })
        {
            if (!PhysicsQuery.SphereCast(middle, radius * 0.5f, way, out var hit, radius * 2, triggers: TriggerRule.Ignore)) continue;
            blocker = hit.Collider.FindInParent<NetworkPlayer>() is { } mecha ? $"the mecha {mecha.Object.Name}" : hit.Collider.Object.Name;
            break;
        }

        return $", against {blocker} (stick {bot.BotInput.MovementRaw}, moving {movement.LastMoveMotion}, {agent.Path.Corners.Length} "
            + $"bends to {agent.Destination}, grounded {bot.BotInput.IsGrounded}, pad {movement.IsOnJumpPlatform})";
    }

    private void WatchRespite(NetworkPlayer mecha)
    {
        var (backAt, hit, harmed) = (float.NegativeInfinity, false, false);
        mecha.PlayerHealth.Respawned += () => (backAt, hit, harmed, Respawns) = (Time.Now, false, false, Respawns + 1);
        mecha.PlayerHealth.DamageDealt += (dealt, info) =>
        {
            if (info.FromNetId == mecha.NetId || Time.Now - backAt > RespiteSeconds) return;
            if (!harmed && dealt.DeltaHealth + dealt.DeltaArmor > 0) (harmed, HarmedSoonAfterRespawn) = (true, HarmedSoonAfterRespawn + 1);
            if (hit) return;
            hit = true;
            HitsSoonAfterRespawn++;
            HitsSoonAfterRespawnSeen.Add($"{mecha.Object.Name} {Time.Now - backAt:0.0} s after coming back at {mecha.Transform.Position}, "
                + $"by {Shooter(info, mecha)} with {info.DamageInfo.DamageSourceType}");
        };
    }

    private static string Who(string uniqueId)
    {
        if (!NetworkPlayersRegistry.TryGetPlayer(uniqueId, out var mecha)) return "nobody";
        var state = mecha.IsBot ? $" in {MindOf(mecha).CurrentBehaviorState}" : "";
        return $"{mecha.Object.Name}{state} at {mecha.Transform.Position.ToString("0", null)}";
    }

    private static string Shooter(HitInfo hit, NetworkPlayer target)
    {
        if (!NetworkPlayersRegistry.TryGetPlayer(hit.FromNetId, out var shooter)) return $"#{hit.FromNetId}";
        var state = shooter.IsBot ? $" in {MindOf(shooter).CurrentBehaviorState}" : "";
        return $"{shooter.Object.Name}{state} {Vector3.Distance(shooter.Transform.Position, target.Transform.Position):0} m off";
    }

    private void TimePickUps()
    {
        float? readyAt = null;
        Server.Do(() =>
        {
            EventsBus.AddEventListener<NewBombIsReadyServerEvent>(_ => readyAt = Time.Now);
            EventsBus.AddEventListener<PlayerPickedUpBombEvent>(_ =>
            {
                if (readyAt is { } ready) SecondsToFirstPickUp.Add(Time.Now - ready);
                readyAt = null;
            });
        });
    }

    private void Tally<TEvent>() where TEvent : IEvent => _events[typeof(TEvent)] = Server.Listen<TEvent>();
}
