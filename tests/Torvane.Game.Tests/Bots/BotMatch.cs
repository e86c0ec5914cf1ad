using Torvane.Game.Bots.Brain;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Tests.Bots;

/// <summary>Six bots against six on a dedicated server, with a tally of what they get done.</summary>
public sealed class BotMatch : MatchWorld
{
    private const int TeamSize = 6;
    private const float LongestMatchSeconds = 1500;

    /// <summary>Metres that count as getting somewhere.</summary>
    private const float Headway = 3;

    private readonly Dictionary<BotBehaviorController, (Vector3 Position, float Time)> _checkpoints = [];
    private readonly Dictionary<Type, System.Collections.ICollection> _events = [];
    private readonly float _playBegan;
    private readonly float _playableSeconds;

    public BotMatch(MatchmakingMap map, int seed) : base(seed)
    {
        StartServer(map, [.. new[] { Affiliation.VareDoder, Affiliation.Rovudavude }
            .SelectMany(team => Enumerable.Range(1, TeamSize).Select(seat => new Pilot($"{team}-{seat}", team, IsBot: true)))]);
        Tally<ExtractorLandedServerEvent>();
        Tally<ExtractorFlewAwayServerEvent>();
        Tally<ExtractorsDestroyedServerEvent>();
        Tally<PlayerPickedUpBombEvent>();
        Tally<BombCarrierDiedServerEvent>();
        Tally<BombLocationDetonatedServerEvent>();
        RunUntilPlayBegins();
        _playBegan = Time.Now;
        _playableSeconds = Server.Do(() =>
            (float)Server.Get<IServerDataService>().GetMatchOrRoundDuration(Server.Get<MatchDataManager>()));

        // A server that no player has joined would give the match up.
        Server.Manager.CancelCalls("ShutdownServerAndQuitApplication");

        Bots = [.. NetworkPlayersRegistry.ActivePlayers.Select(MindOf)];
        foreach (var bot in Bots)
        {
            bot.ChangeBehaviourState += () => StatesEntered.Add(bot.CurrentBehaviorState);
            bot.StartRespawn += () => Deaths++;
            bot.NetworkSkillsProvider.SuccessfulSkillActivation += () => SkillsUsed++;
        }
    }

    public BotBehaviorController[] Bots { get; }

    public HashSet<BehaviorState> StatesEntered { get; } = [];

    public int Deaths { get; private set; }

    public int SkillsUsed { get; private set; }

    /// <summary>The longest that a living bot has wanted to move and made no headway.</summary>
    public float StuckSeconds { get; private set; }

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
        foreach (var bot in Bots)
        {
            if (bot.NetworkPlayer.IsDestroyed) continue;
            var position = bot.NetworkPlayer.Transform.Position;
            var wantsToMove = bot.NetworkPlayerHealth.IsAlive && bot.NetworkPlayer.MechaMovementController.IsMovementActive
                && bot.BotInput.MovementRaw != Vector2.Zero;
            if (wantsToMove && _checkpoints.TryGetValue(bot, out var last) && Vector3.Distance(position, last.Position) < Headway)
                StuckSeconds = MathF.Max(StuckSeconds, Time.Now - last.Time);
            else
                _checkpoints[bot] = (position, Time.Now);
        }

        return false;
    }

    private void Tally<TEvent>() where TEvent : IEvent => _events[typeof(TEvent)] = Server.Listen<TEvent>();
}
