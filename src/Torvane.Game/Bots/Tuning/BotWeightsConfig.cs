using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tuning;

/// <summary>A state that a bot returns to. A repeatable one may be drawn while the bot is already in it.</summary>
public sealed record MainState(BehaviorState State, bool IsRepeatable = false);

/// <summary>One personality, shared by every bot that draws it. Metres, seconds and degrees.</summary>
[Authored]
public sealed class BotWeightsConfig : Asset, IValidated
{
    public BotArchetype BotArchetype { get; init; }

    public GunnerBotThreatLevelSettings GunnerBotThreatLevelSettings { get; init; } = new();
    public TankBotThreatLevelSettings TankBotThreatLevelSettings { get; init; } = new();
    public TankPriorityLevelSettings TankPriorityLevelSettings { get; init; } = new();

    public List<BehaviorState> StatesWithThreatLevelCheck { get; init; } = [];
    public List<BehaviorState> StatesWithParallelShooting { get; init; } = [];

    /// <summary>The states in which the bot does not sprint.</summary>
    public List<BehaviorState> StatesWithUseInstantSprint { get; init; } = [];

    public List<MainState> MainStates { get; init; } = [];

    /// <summary>Seconds before it fires at an enemy well off to its left.</summary>
    [InRange(Min = 0)] public float ShootingReactionRate { get; init; }

    [InRange(Min = 0)] public int MaxFailedEscapes { get; init; }
    [InRange(Min = 0)] public float StoppingDistanceForExtraction { get; init; }
    [InRange(Min = 0)] public float RadiusAroundExtractionPoint { get; init; }
    [InRange(Min = 0)] public float MinRadiusAroundThePursuedAlly { get; init; }
    [InRange(Min = 0)] public float MaxRadiusAroundThePursuedAlly { get; init; }

    public ExtractionStateConfig ExtractionStateConfig { get; init; } = new();
    public PatrollingStateConfig PatrollingStateConfig { get; init; } = new();
    public HuntStateConfig HuntStateConfig { get; init; } = new();
    public EscapeStateConfig EscapeStateConfig { get; init; } = new();
    public HealingStateConfig HealingStateConfig { get; init; } = new();
    public MassFightStateConfig MassFightStateConfig { get; init; } = new();
    public SaveStateConfig SaveStateConfig { get; init; } = new();
    public SaveExtractionStateConfig SaveExtractionStateConfig { get; init; } = new();
    public ParallelShootingConfig ParallelShootingConfig { get; init; } = new();
    public FindingTargetStateConfig FindingTargetStateConfig { get; init; } = new();

    /// <summary>The furthest from a pocket that it stands to call. The pocket's crystals keep it from the middle.</summary>
    public float ExtractionDistance => StoppingDistanceForExtraction + RadiusAroundExtractionPoint;

    /// <summary>Fills the tree's tuning variables. Each is named for a state and a value of its record: "HuntStateAttackRange".</summary>
    public void InitializeBehaviourFields(BehaviorTree tree)
    {
        Write(tree, "EscapeState", EscapeStateConfig);
        Write(tree, "ExtractionState", ExtractionStateConfig);
        Write(tree, "HuntState", HuntStateConfig);
        Write(tree, "PatrollingState", PatrollingStateConfig);
        Write(tree, "HealingState", HealingStateConfig);
        Write(tree, "FindingTargetState", FindingTargetStateConfig);
        Write(tree, "ParallelShooting", ParallelShootingConfig);
        Write(tree, "BombSaveState", SaveStateConfig);
        if (BotArchetype == BotArchetype.Tank)
        {
            Write(tree, "SaveState", SaveStateConfig);
            Write(tree, "SaveExtractionState", SaveExtractionStateConfig);
        }
        else
        {
            Write(tree, "MassFightState", MassFightStateConfig);
            tree.SetVariable("MassFightMinDistanceToHighPosition", MassFightStateConfig.MinDistanceToHighPosition);
        }
    }

    public void Validate(ContentCheck check) => check.That(MainStates.Count > 0, "A bot needs at least one main state.");

    private static void Write(BehaviorTree tree, string state, object record)
    {
        foreach (var property in record.GetType().GetProperties())
        {
            switch (property.GetValue(record))
            {
                case float number: tree.SetVariable(state + property.Name, number); break;
                case int count: tree.SetVariable(state + property.Name, count); break;
                case Vector2 range: tree.SetVariable(state + property.Name, range); break;
            }
        }
    }
}
