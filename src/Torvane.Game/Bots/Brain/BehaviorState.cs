namespace Torvane.Game.Bots.Brain;

/// <summary>What a bot is about. Each state has a branch in its tree.</summary>
public enum BehaviorState
{
    Patrolling,

    /// <summary>Closing in on an enemy until it can be shot.</summary>
    FindingTarget,

    Hunt,
    Escape,
    Healing,
    FollowAlly,
    Extraction,

    /// <summary>A tank escorting a teammate.</summary>
    SaveState,

    /// <summary>A tank guarding an extractor.</summary>
    SaveExtractionState,

    MassFightState,

    /// <summary>Dead, or waiting for the next round.</summary>
    EmptyState,

    /// <summary>Fetching the bomb, and then carrying it.</summary>
    BombHuntState,

    /// <summary>Escorting the bomb's carrier.</summary>
    BombSaveState,
}

/// <summary>What a bot does within an escort.</summary>
public enum SaveModeSubStates { FollowAlly, AttackEnemies, Escape, Healing }
