using Torvane.Game.Bots.Body;
using Torvane.Game.Bots.Scoring;
using Torvane.Game.Bots.Tuning;
using Torvane.Game.Control.Movement;
using Torvane.Game.Match;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.Extraction.Extractors;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Skills.Rockets;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Bots.Brain;

/// <summary>What the bots of one match share.</summary>
/// <param name="MatchmakingMap">The name of the map.</param>
/// <param name="RespawnMode">Whether the dead come back, in which case no bot runs from a fight.</param>
public sealed record BotSurroundings(
    IPlayersMovementCheckerService PlayersMovementCheckerService, BotNavigatePoints BotNavigatePoints,
    IExtractionServerManager ExtractionServerManager,
    BombInterceptionModeManager BombInterceptionModeManager, string MatchmakingMap, bool IsTutor, bool RespawnMode)
{
    /// <summary>In a tutorial the bomb is left to the player.</summary>
    public bool IsBombMode => MatchmakingMap == nameof(Network.API.MatchmakingMap.FloatingCity) && !IsTutor;
}

/// <summary>One bot's state of mind, and the way from its tree's tasks to its body and to the match.</summary>
public sealed partial class BotBehaviorController
{
    /// <summary>The tree variable that holds the controller.</summary>
    public const string BotBehaviorControllerName = "BotBehaviorController";

    private readonly Listeners _respawnListeners = new(), _stateListeners = new();

    public BotBehaviorController(
        NetworkPlayer bot, BotInput botInput, BotExtractionController extraction, BotWeightsConfig weights, BotSurroundings surroundings,
        List<ExtractionPoint> busyExtractionPoints)
    {
        (NetworkPlayer, BotInput, LocalBotWeightsConfig, Match) = (bot, botInput, weights, surroundings);
        BotAimIKInitializer = bot.Get<BotAimIKInitializer>();
        NetworkSkillsProvider = bot.SkillsProvider;
        CurrentBehaviorState = surroundings.IsTutor ? BehaviorState.Patrolling : BehaviorState.Extraction;

        BotExtractorsManager = new BotExtractorsManager(
            busyExtractionPoints, bot, botInput.Agent, weights.StoppingDistanceForExtraction, Subscriptions);
        BotExtractorsManager.OnExtractionEnd += CancelExtraction;
        extraction.ExtractionPointActivated += () => IsExtractionNow = true;

        NetworkSkillsProvider.UpdateTriggersStatus(BotTeamAffiliation, bot.NetId);
        ThreatLevelController = CreateThreatScoring();
        SupportPriorityController = weights.BotArchetype == BotArchetype.Tank ? CreateSupportScoring() : null;

        // The checker tells of changes only, and everyone who is to play may already be here.
        OnPlayersChanged(Players.ActivePlayersList);
        Players.UpdatePlayersInfo += OnPlayersChanged;
        Subscriptions.On<MatchStartedServerEvent>(_ => OnMatchStarted());
        NetworkPlayerHealth.Died += OnPlayerDied;
        NetworkPlayerHealth.Respawned += OnRespawn;
    }

    /// <summary>The bot has died and will respawn.</summary>
    /// <remarks>The state-switching tasks listen from each start to its end, so listening allocates nothing.</remarks>
    public event Action StartRespawn
    {
        add => _respawnListeners.Add(value);
        remove => _respawnListeners.Remove(value);
    }

    /// <summary>How many handlers wait for the bot's death and for its changes of state.</summary>
    internal (int Respawn, int State) ListenerCounts => (_respawnListeners.Count, _stateListeners.Count);

    public NetworkPlayer NetworkPlayer { get; }

    public BotInput BotInput { get; }

    public BotAimIKInitializer BotAimIKInitializer { get; }

    public BotWeightsConfig LocalBotWeightsConfig { get; }

    public BotSurroundings Match { get; }

    public BotExtractorsManager BotExtractorsManager { get; }

    public ThreatLevelController ThreatLevelController { get; }

    /// <summary>Only a tank has one.</summary>
    public SupportPriorityController? SupportPriorityController { get; }

    /// <summary>Bus handlers that last as long as the bot, through its deaths.</summary>
    public EventSubscriptions Subscriptions { get; } = new();

    /// <summary>From the moment that its call is accepted until its extractor is gone.</summary>
    public bool IsExtractionNow { get; private set; }

    public NetworkPlayerHealth NetworkPlayerHealth => NetworkPlayer.PlayerHealth;

    /// <summary>Found once: a search runs through the mecha's components, and tasks ask in every frame.</summary>
    public NetworkSkillsProvider NetworkSkillsProvider { get; }

    public PlayerBombContainer? PlayerBombContainer => field ??= PlayerBombContainer.Of(NetworkPlayer);

    public Affiliation BotTeamAffiliation => NetworkPlayer.TeamAffiliation;

    public IPlayersMovementCheckerService Players => Match.PlayersMovementCheckerService;

    /// <summary>The bot itself is among them.</summary>
    public IReadOnlyList<NetworkPlayer> LivingAllies => Players.GetActivePlayersOfAffiliation(BotTeamAffiliation);

    public IReadOnlyList<NetworkPlayer> LivingEnemies => Players.GetActivePlayersOfAffiliation(BotTeamAffiliation.GetOppositeAffiliation());

    /// <summary>Seconds that a call takes before its extractor starts to fall.</summary>
    public float ExtractorActivationTime =>
        Match.ExtractionServerManager.ExtractionSettings is { } settings ? settings.ExtractorCallTime - settings.Data.ExtractorFallTime : 0;

    public IReadOnlyList<ExtractionPoint> AllSpawnedExtractionPoints => BotExtractorsManager.AllSpawnedExtractionPoints;

    public int GetAllExtractorsCount => BotExtractorsManager.GetAllExtractorsCount();

    /// <summary>The nearest living enemy; of enemies equally near, the last in the list of active players.</summary>
    /// <remarks>
    /// The dead are left out although they are still active players: those who ask take the answer as whom to turn and fight, and
    /// a wreck named here would send the bot after it while the living shot at it, and then out of the fight once it got there.
    /// </remarks>
    public Transform? GetNearestEnemiesAround(Transform myTransform) =>
        myTransform.Nearest(LivingEnemies, static enemy => enemy.Transform.Position, lastOfEquals: true)?.Transform;

    public bool IsInExtractionRange(Vector3 botPosition, Vector3 extractionPointPosition) =>
        BotExtractorsManager.IsInExtractionRange(botPosition, extractionPointPosition, Match.ExtractionServerManager);

    public bool CanStartExtraction(Vector3 botPosition) =>
        BotExtractorsManager.CanStartExtraction(botPosition, Match.ExtractionServerManager);

    public ExtractionPoint? GetClosestAvailableExtractionPoint() => BotExtractorsManager.GetClosestAvailableExtractionPoint();

    public IReadOnlyList<IExtractor> GetAllyExtractors() => BotExtractorsManager.GetAllyExtractors();

    public IReadOnlyList<IExtractor> GetEnemyExtractors() => BotExtractorsManager.GetEnemyExtractors();

    public IReadOnlyList<IExtractor> GetExtractorsOfAffiliation(Affiliation affiliation) =>
        BotExtractorsManager.GetExtractorsOfAffiliation(affiliation);

    /// <summary>Whether its own extractor is not at work.</summary>
    public bool IsExtractionAvailable() => !BotExtractorsManager.IsExtractingNow;

    public void RemoveCurrentExtractionPointFromBusyExtractionPoints() =>
        BotExtractorsManager.RemoveCurrentExtractionPointFromBusyExtractionPoints();

    public void StartExtraction() => BotInput.CallExtractor.InvokeStarted();

    public void CancelExtraction()
    {
        IsExtractionNow = false;
        BotInput.CallExtractor.InvokeCanceled();
    }

    public bool HasSkill(SkillName skillName) =>
        NetworkSkillsProvider.BotIsEquippedWithSkill(skillName, BotTeamAffiliation, NetworkPlayer.NetId);

    /// <summary>Uses a skill once, if the bot has it. The key goes the way that a player's does, so every client sees the skill.</summary>
    public void UseSkill(SkillName skillName, NetworkPlayer? target = null)
    {
        var slot = NetworkSkillsProvider.GetSlotBySkillName(skillName);
        if (target is null || !NetworkSkillsProvider.SkillIsTarget(slot))
        {
            BotInput.BotInputKeys.EmulatePushButton(slot);
            return;
        }

        if (skillName == SkillName.RocketLauncher)
        {
            EventsBus.Publish(new RocketLauncherLockTargetSuccessForBotEvent(target, NetworkPlayer.NetId));
        }

        NetworkSkillsProvider.ActivateTargetSkillBySlotForBot(slot, target.NetId);
    }

    public void StopShooting()
    {
        BotInput.StopLockOnTarget();
        BotAimIKInitializer.SetShootStatus(false);
    }

    public void DestroyBot()
    {
        NetworkPlayerHealth.Died -= OnPlayerDied;
        NetworkPlayerHealth.Respawned -= OnRespawn;
        Players.UpdatePlayersInfo -= OnPlayersChanged;
        Subscriptions.Dispose();
    }

    private ThreatLevelController CreateThreatScoring()
    {
        var gunner = LocalBotWeightsConfig.GunnerBotThreatLevelSettings with { };
        if (HasSkill(SkillName.ArmorPenetration)) gunner.SetupAdditionalPointsForEnemyWithArmor();

        var isTank = LocalBotWeightsConfig.BotArchetype == BotArchetype.Tank;
        var threats = new ThreatLevelController(NetworkPlayer, isTank ? LocalBotWeightsConfig.TankBotThreatLevelSettings : gunner);
        BotExtractorsManager.OnExtractorLoad += threats.AddNewTreatModelByExtractor;
        BotExtractorsManager.OnExtractorRemove += threats.DeleteTreatModelByExtractor;
        Subscriptions.On<AddNewVisibleEnemyExtractorServerEvent>(threats.SetExtractorEveryoneVisibility);
        return threats;
    }

    private SupportPriorityController CreateSupportScoring()
    {
        var support = new SupportPriorityController(NetworkPlayer, LocalBotWeightsConfig.TankPriorityLevelSettings);
        BotExtractorsManager.OnExtractorLoad += support.AddNewSupportPriorityModelByExtractor;
        BotExtractorsManager.OnExtractorRemove += support.DeleteThreatModelByExtractor;
        Subscriptions.On<SetAllyObjectsIsBusyEvent>(support.SetAllyObjectIsBusy).On<ReleaseAllyObjectEvent>(support.ReleaseAllyObject);
        return support;
    }

    private void OnPlayersChanged(IReadOnlyList<NetworkPlayer> players)
    {
        ThreatLevelController.CreatePlayerThreatLevelModels(players);
        SupportPriorityController?.CreateAllyObjectSupportPriorityModels(players);
    }

    private void OnMatchStarted()
    {
        NetworkPlayer.MechaMovementController.Enabled = true;
        if (BotExtractorsManager.AllSpawnedExtractionPoints.Count > 0)
        {
            BotExtractorsManager.InitReachableExtractionPoints();
            BotExtractorsManager.UpdateAvailableExtractionPoints();
        }

        NetworkPlayer.Get<BehaviorTree>().Enabled = true;
    }

    private void OnPlayerDied(uint damageOwnerId, uint damageReceiverId, bool isPermanent)
    {
        StopShooting();
        if (isPermanent)
        {
            DestroyBot();
            return;
        }

        _respawnListeners.Raise();
        BotInput.StopMovement();
        StopStates();
    }

    private void OnRespawn()
    {
        BotInput.ResetAgentPosition();
        IsRespawning = false;
        ToPatrollingState();
    }
}
