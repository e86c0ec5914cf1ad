using Torvane.Game.Bots.Brain;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Bots.Tasks.Watching;

/// <summary>Sends a bot away from danger, until it has run too often and turns to fight. Where the dead respawn, nobody runs.</summary>
public abstract class EscapeTrigger : ChangeStateAction
{
    public BehaviorState NextState { get; set; } = BehaviorState.Escape;

    public BehaviorState NextStateAfterMaxFailedEscapes { get; set; }

    protected virtual TaskResult WhenSafe => TaskResult.Failure;

    /// <summary>Whether a bot that comes in with the limit already reached has its count reset, as one that reaches it here does.</summary>
    protected virtual bool ResetsAtLimit => true;

    private bool IsAtLimit => Bot.FailedEscapesCount >= Weights.MaxFailedEscapes;

    protected abstract bool IsInDanger();

    protected virtual TaskResult Escape() => ChangeBehaviourState(NextState);

    /// <summary>Picks whom to fight when the running is over.</summary>
    protected virtual void ChooseEnemy() { }

    protected override TaskResult Decide()
    {
        if (Bot.Match.RespawnMode) return TaskResult.Failure;
        var wasAtLimit = IsAtLimit;
        if (!wasAtLimit)
        {
            if (!IsInDanger()) return WhenSafe;
            Bot.SetTryToEscape();
            if (!IsAtLimit) return Escape();
        }

        ChooseEnemy();
        if (!wasAtLimit || ResetsAtLimit) Bot.ResetFailedEscape();
        return ChangeBehaviourState(NextStateAfterMaxFailedEscapes);
    }
}

/// <summary>An enemy is in sight.</summary>
public sealed class CheckEnemiesAroundBot : EscapeTrigger
{
    public SharedTarget NearestEnemyTransform { get; set; } = new();

    public Shared<float> MyVisibleRadius { get; set; } = 0;

    protected override bool ResetsAtLimit => false;

    protected override bool IsInDanger()
    {
        var seen = Bot.LivingEnemies.FirstOrDefault(enemy =>
            Transform.DistanceTo(enemy.Transform.Position) <= MyVisibleRadius
            && BotSight.Sees(Transform, enemy, MyVisibleRadius));
        if (seen is not null) NearestEnemyTransform.Value = seen.Transform;
        return seen is not null;
    }
}

/// <summary>Health is low. Only a bot with bloodlust, which makes it dangerous when hurt, is worth saving.</summary>
public sealed class CheckLowHPUpdater : EscapeTrigger
{
    public SharedTarget TargetEnemy { get; set; } = new();

    public Shared<float> MinimumHealthCoef { get; set; } = 0;

    protected override bool IsInDanger() => Bot.NetworkPlayerHealth.CurrentHealth < Bot.NetworkPlayerHealth.MaxHealth * MinimumHealthCoef;

    protected override TaskResult Escape() => Bot.NetworkSkillsProvider.IsBloodlustUsed ? ToEscapeState() : TaskResult.Running;

    protected override void ChooseEnemy() => TargetEnemy.Value = TargetEnemy.Present ?? Bot.GetNearestEnemiesAround(Transform);
}

/// <summary>It has been hit.</summary>
public sealed class CheckOnGetDamageInEscapeMode : EscapeTrigger
{
    private bool _isGetDamageNow;

    public SharedTarget TargetEnemy { get; set; } = new();

    protected override TaskResult WhenSafe => TaskResult.Running;

    protected override void OnAwake()
    {
        base.OnAwake();
        Bot.NetworkPlayerHealth.GetDamageNow += () => _isGetDamageNow |= IsRunning;
    }

    protected override bool IsInDanger()
    {
        (var wasHit, _isGetDamageNow) = (_isGetDamageNow, false);
        return wasHit;
    }

    protected override void ChooseEnemy() => TargetEnemy.Value = Bot.GetNearestEnemiesAround(Transform);
}

/// <summary>The health of the two sides of a fight is too close for comfort.</summary>
public sealed class CheckSidesPower : EscapeTrigger
{
    public SharedTarget NearestEnemyTransform { get; set; } = new();

    public Shared<float> MyVisibleRadius { get; set; } = 0;

    public Shared<float> EnemyVisibleRadius { get; set; } = 0;

    public Shared<float> PercentageOfExpectedSuperiorityOfTheEnemyForce { get; set; } = 0;

    protected override TaskResult Decide() => NearestEnemyTransform.Present is null ? TaskResult.Failure : base.Decide();

    protected override bool IsInDanger()
    {
        var mine = HealthAround(Transform, Bot.LivingAllies, MyVisibleRadius);
        var theirs = HealthAround(NearestEnemyTransform.Present!, Bot.LivingEnemies, EnemyVisibleRadius);
        return MathF.Abs(mine - theirs) / mine < PercentageOfExpectedSuperiorityOfTheEnemyForce;
    }

    protected override TaskResult Escape() => ToEscapeState();

    private static float HealthAround(Transform centre, IReadOnlyList<NetworkPlayer> side, float radius) =>
        side.Where(player => centre.DistanceTo(player.Transform.Position) <= radius).Sum(player => player.PlayerHealth.CurrentHealth);
}

/// <summary>Too many enemies aim at it. The count starts at one.</summary>
public sealed class CheckUnderFire : EscapeTrigger
{
    public Shared<float> DistanceToEnemyAimPoint { get; set; } = 0;

    public Shared<int> PlayersWhoShootAtMeCountForEscape { get; set; } = 0;

    protected override bool IsInDanger() =>
        1 + Bot.LivingEnemies.Count(enemy =>
            Transform.DistanceTo(enemy.AimPoint()) <= DistanceToEnemyAimPoint) >= PlayersWhoShootAtMeCountForEscape;
}

/// <summary>Ends the healing once health and armour are back.</summary>
public sealed class CheckFullHPUpdater : ChangeStateAction
{
    public Shared<float> MaxHealthToClose { get; set; } = 1;

    public Shared<float> MaxArmorToClose { get; set; } = 1;

    public bool IsTargetStateTransition { get; set; }

    public BehaviorState TargetState { get; set; }

    protected override TaskResult Decide()
    {
        var health = Bot.NetworkPlayerHealth;
        if (health.CurrentHealth < health.MaxHealth * MaxHealthToClose || health.CurrentArmor < health.MaxArmor * MaxArmorToClose)
        {
            return TaskResult.Running;
        }

        Bot.ResetFailedEscape();
        return IsTargetStateTransition ? ChangeBehaviourState(TargetState) : ToMainState();
    }
}
