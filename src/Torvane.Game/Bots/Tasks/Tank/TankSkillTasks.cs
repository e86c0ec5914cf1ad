using Torvane.Game.Bots.Brain;
using Torvane.Game.Mecha.Skills;

namespace Torvane.Game.Bots.Tasks.Tank;

/// <summary>
/// Casts the shockwave whenever it is ready and the enemy is close. Fails without the skill or an enemy. Its wait runs down only
/// while it watches an enemy, and is carried over to its next run: a tank that left the fight has the rest to wait when it is back.
/// </summary>
public sealed class ActivateShockWave : BotTask
{
    private const float MaxDistanceToEnemy = 20;

    private float _countdown;

    public SharedTarget NearestEnemy { get; set; } = new();

    protected override TaskResult OnTick()
    {
        var slot = Bot.NetworkSkillsProvider.GetSlotBySkillName(SkillName.Shockwave);
        if (slot == SkillSlot.None || NearestEnemy.Present is not { } enemy) return TaskResult.Failure;
        if (_countdown > 0) _countdown -= Time.Delta;
        if (_countdown > 0 || Transform.DistanceTo(enemy.Position) > MaxDistanceToEnemy) return TaskResult.Running;

        _countdown = Bot.NetworkSkillsProvider.GetSkillCooldown(slot);
        Bot.UseSkill(SkillName.Shockwave);
        return TaskResult.Running;
    }
}

/// <summary>Sprints towards a far enemy or ally when the way there is straight, at most once a cooldown.</summary>
public sealed class CheckForActivateInstantSprint : BotTask
{
    private const float MinMovementValueForStartSprint = 0.5f;
    private const float MinDistanceToTarget = 60;

    private SkillSlot _slot;
    private float _interval;
    private float _countdown;

    public SharedTarget CurrentEnemy { get; set; } = new();

    public SharedTarget CurrentAlly { get; set; } = new();

    protected override void OnStart()
    {
        Input.StopLockOnTarget();
        _slot = Bot.NetworkSkillsProvider.GetSlotBySkillName(SkillName.InstantSprint);
        if (_slot == SkillSlot.None) Log.Error("Bot has no instant sprint");
        else _countdown = _interval = Bot.NetworkSkillsProvider.GetSkillCooldown(_slot);
    }

    protected override TaskResult OnTick()
    {
        if (_slot == SkillSlot.None) return TaskResult.Failure;
        if ((CurrentEnemy.Present ?? CurrentAlly.Present) is not { } target || Weights.StatesWithUseInstantSprint.Contains(State))
        {
            return TaskResult.Running;
        }

        if ((_countdown -= Time.Delta) > 0 || !IsWorthASprint(target.Position)) return TaskResult.Running;
        _countdown = _interval;
        Bot.UseSkill(SkillName.InstantSprint);
        return TaskResult.Running;
    }

    private bool IsWorthASprint(Vector3 target) =>
        Transform.DistanceTo(target) >= MinDistanceToTarget
        && !NavMesh.Raycast(Transform.Position, target, out _)
        && (MathF.Abs(Input.MovementSmooth.X) > MinMovementValueForStartSprint
            || MathF.Abs(Input.MovementSmooth.Y) > MinMovementValueForStartSprint);
}
