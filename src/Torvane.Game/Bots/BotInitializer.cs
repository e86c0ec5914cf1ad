/*
 * Builds a bot out of a spawned mecha in one pass. InitializeBot adds a navigation agent and a
 * BotInput, swaps the pilot's input, aim and movement components for ones that read that BotInput,
 * then adds a behaviour tree and the BotBehaviorController that its tasks work through. The tree
 * and the movement start disabled, and the controller enables both when the match starts.
 * Controllers are kept for DestroyAllBots, and bots of one team share a list of busy extraction
 * points.
 */
using Torvane.Game.Bots.Body;
using Torvane.Game.Bots.Brain;
using Torvane.Game.Bots.Tuning;
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Animation;
using Torvane.Game.Control.Movement;
using Torvane.Game.Control.Platforms;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Match.Spawning;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.Common;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Bots;

/// <summary>Turns an ordinary mecha on the server into a bot: it swaps the pilot's controls for the bot's, and gives it a mind.</summary>
/// <remarks>Made once the map has loaded.</remarks>
public sealed class BotInitializer(
    BotBehaviorConfigsContainer configs, PlayerInputConfig playerInputConfig, IPlayersMovementCheckerService playersMovementCheckerService,
    IExtractionServerManager extractionServerManager, BombInterceptionModeManager bombInterceptionModeManager,
    MatchDataManager matchDataManager) : IBotBrains
{
    /// <summary>
    /// A tank's agent comes to radius 4 and height 5, any other bot's to 2 and 4. BotSteering also
    /// scales its mesh checks by this radius.
    /// </summary>
    private const float NavMeshAgentRadius = 2;
    private const float NavMeshAgentHeight = 4;
    private const float AdditionRadiusForTankNavMeshAgent = 2;
    private const float AdditionHeightForTankNavMeshAgent = 1;

    /// <summary>
    /// The same list instance goes to each bot of a team, so what one bot's manager writes there
    /// the others see.
    /// </summary>
    private readonly List<ExtractionPoint> _busyExtractionPointsForVareDoder = [];
    private readonly List<ExtractionPoint> _busyExtractionPointsForRovudavude = [];
    /// <summary>
    /// Nothing is removed here, so DestroyAllBots also reaches bots whose permanent death has
    /// already run DestroyBot.
    /// </summary>
    private readonly List<BotBehaviorController> _allBehaviorControllers = [];

    // Each mode has one map, and the mode is known even when the match's record says "Random" or names no map.
    private string MapName => matchDataManager.MatchSettings.GameMode == GameMode.BombInterception
        ? nameof(MatchmakingMap.FloatingCity)
        : nameof(MatchmakingMap.Mars);

    public void InitializeBot(NetworkPlayer bot, ResponseMecha mecha, bool isTutorNow)
    {
        // Checked before anything is changed: without landmarks the mecha keeps its pilot's
        // controls and gets no agent, tree or controller.
        if (Stage.Find<BotNavigatePoints>() is not { } landmarks)
        {
            Log.Error("This map has no BotNavigatePoints, so its bots stand still.");
            return;
        }

        var config = configs.For(mecha.MechaBody.BodyClass);
        var botInput = new BotInput(playerInputConfig, bot.PlayerMovementConfig, AddAgent(bot, config.BotArchetype));
        // Must come before the BotBehaviorController is made, whose constructor looks up the
        // BotAimIKInitializer added here.
        ReplaceControls(bot, botInput);
        var extraction = new BotExtractionController();
        extraction.Initialize(botInput, bot.Get<NetworkExtractionController>());

        var weights = isTutorNow ? config.GetRandomTutorBotWeightsConfig(MapName) : config.GetRandomBotWeightsConfig(MapName);
        Log.Info($"Selected next bot archetype: {weights.GunnerBotThreatLevelSettings.BotPresetType}");
        // Added disabled, because its tasks need the controller variable that is set further down.
        var tree = bot.Object.Add<BehaviorTree>(
            tree => (tree.Asset, tree.Enabled) = (isTutorNow ? config.TutorBehaviorTreeAsset : config.BehaviorTreeAsset, false));
        weights.InitializeBehaviourFields(tree);
        bot.Get<MechaRespawnController>().AddBehaviorTree(tree);

        // MapName is FloatingCity only in bomb interception, so IsBombMode follows the game mode,
        // except in a tutorial, where it is false.
        var surroundings = new BotSurroundings(
            playersMovementCheckerService, landmarks, extractionServerManager,
            bombInterceptionModeManager, MapName, isTutorNow, RespawnMode: true);
        var busyPockets = bot.TeamAffiliation == Affiliation.VareDoder
            ? _busyExtractionPointsForVareDoder
            : _busyExtractionPointsForRovudavude;
        // The constructor subscribes to the match's start, and that handler enables the tree and
        // the movement, so the bot has to be made before that event.
        var controller = new BotBehaviorController(bot, botInput, extraction, weights, surroundings, busyPockets);
        tree.SetVariable(BotBehaviorController.BotBehaviorControllerName, controller);
        _allBehaviorControllers.Add(controller);
        bot.Object.Add<InteractiveEnvironmentController>();
    }

    /// <summary>
    /// Only detaches the controllers from health events, player updates and the bus; the mechas
    /// themselves stay.
    /// </summary>
    public void DestroyAllBots() => _allBehaviorControllers.ForEach(controller => controller.DestroyBot());

    private static NavMeshAgent AddAgent(NetworkPlayer bot, BotArchetype archetype) => bot.Object.Add<NavMeshAgent>(agent =>
    {
        var isTank = archetype == BotArchetype.Tank;
        agent.Radius = NavMeshAgentRadius + (isTank ? AdditionRadiusForTankNavMeshAgent : 0);
        agent.Height = NavMeshAgentHeight + (isTank ? AdditionHeightForTankNavMeshAgent : 0);

        // The mesh knows nothing of mechas and extractors, which are in the players' layers.
        agent.AvoidedLayers = Layers.Mask("Players", "LocalPlayer");
    });

    private static void ReplaceControls(NetworkPlayer bot, BotInput botInput)
    {
        // Taken before the swap, because the new parts copy their configs and settings from these,
        // and the last line removes them.
        var (pilotInput, pilotAim, pilotMovement) =
            (bot.Get<MechaModulesInputController>(), bot.Get<AimIKController>(), bot.MechaMovementController);
        var modulesInput = bot.Object.Add<BotModulesInputController>(input => input.Initialize(botInput));

        var aimInitializer = bot.Object.Add<BotAimIKInitializer>();
        // The pilot's AimIKInitializer is handed over here and is not among the components removed
        // below.
        aimInitializer.Initialize(bot.Get<AimIKInitializer>(), modulesInput);
        var aim = bot.Object.Add<BotAimIKController>();
        aim.GeneralInitialize(aimInitializer, pilotAim.AimingAnimationsConfig);

        // Disabled until the match starts; its frames would also fail without the BotInput that
        // Initialize sets on the next line.
        var movement = bot.Object.Add<BotMovementController>(movement => movement.Enabled = false);
        movement.Initialize(pilotMovement.MovementConfig, botInput, bot.CharacterController, aim);
        movement.InitSettings(pilotMovement.MovementSettings);
        bot.ReplaceMovementController(movement);

        var animations = bot.Get<MechaAnimationsController>();
        animations.InitMovementController(movement);
        animations.ReplaceMovementController(movement);
        animations.ReplaceModulesInputController(modulesInput);

        // A mecha without this component skips the step. The swap needs the pilot's input, so it
        // comes before the removal.
        if (bot.Find<NetworkComponentsEnabler>() is { } enabler)
        {
            enabler.ReplaceComponents(pilotInput, modulesInput);
            enabler.MoveLocalComponentToRemote(animations);
            enabler.MoveLocalComponentToRemote(modulesInput);
        }

        // Last, once the animations and the enabler have been given the bot's parts in place of
        // these.
        foreach (var replaced in new Component[] { pilotInput, pilotAim, pilotMovement }) replaced.RemoveNow();
    }
}
