/*
 * Tasks that decide when a gunner bot uses Rage and MassFight. Rage is handled by one task that
 * watches armour and state and adjusts the threat settings. The volley is a chain: one task
 * switches the bot to MassFightState, the next puts a target and its neighbours into shared
 * variables, and ActivateMassFight uses the skill on them. The shot itself waits for a lock event
 * and its delay. The search has to come before the volley, which returns to a main state at once
 * if those variables are empty.
 */
using Torvane.Game.Bots.Brain;
using Torvane.Game.Bots.Tuning;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills;

namespace Torvane.Game.Bots.Tasks.Gunner;

/// <summary>Rages in a fight while the armour holds, and makes the bot bolder or warier to match. Fails without the skill.</summary>
public sealed class CheckArmorHPForActivateRage : BotTask
{
    private const float MinimumArmorCoefForActivationSkill = 0.5f;

    /// <summary>
    /// Seconds until Rage may be used again; 0 or less means ready.
    /// </summary>
    private float _rageTimeLeft;

    protected override TaskResult OnTick()
    {
        var skills = Bot.NetworkSkillsProvider;
        var duration = skills.GetSkillDurationTime(skills.GetSlotBySkillName(SkillName.Rage));
        // A duration of 0 is taken to mean that the bot lacks the skill.
        if (duration == 0) return TaskResult.Failure;

        // Null when the bot has settings of another type; the point changes are then skipped, but
        // Rage is still used.
        var settings = Bot.ThreatLevelController.BotThreatLevelSettings as GunnerBotThreatLevelSettings;
        var armorHolds = Bot.NetworkPlayerHealth.CurrentArmor / Bot.NetworkPlayerHealth.MaxArmor >= MinimumArmorCoefForActivationSkill;
        // Made on each tick with low armour and no rage being timed, unlike the positive change,
        // which comes once per use.
        if (!armorHolds && _rageTimeLeft <= 0) settings?.ChangeAdditionalPointsForRageSkillOnNegative();
        if (!armorHolds || State != BehaviorState.Hunt) return TaskResult.Running;

        if (_rageTimeLeft <= 0)
        {
            settings?.ChangeAdditionalPointsForRageSkillOnPositive();
            Bot.UseSkill(SkillName.Rage);
            _rageTimeLeft = duration;
        }

        // Counts only on ticks that hunt with the armour holding, and already on the tick of use.
        // With a duration of 5 s and frames of 0.5 s, Rage is used on ticks 1 and 11.
        _rageTimeLeft -= Time.Delta;
        return TaskResult.Running;
    }
}

/// <summary>
/// Now and then sends a gunner that passes a high point, with nothing pressing, up for a volley. Fails without the skill.
/// </summary>
public sealed class CheckDistanceToHighPositionsForActivateMassFight : ChangeStateAction
{
    private const float TimeToActivate = 45;

    /// <summary>
    /// The game time before which no further volley is begun. It starts at 0, so the first one has
    /// no added wait.
    /// </summary>
    private float _readyTime;

    public Shared<float> PriorityLevel { get; set; } = 0;

    public Shared<float> MassFightPriority { get; set; } = 0;

    public Shared<float> DistanceToHighPointForUseMassFight { get; set; } = 0;

    protected override TaskResult Decide()
    {
        if (!Bot.NetworkSkillsProvider.IsBloodlustUsed) return TaskResult.Failure;
        // Running means that the question is asked again next tick. An equal priority level is
        // still low enough, and the search through the high points comes last so that the cheaper
        // tests can spare it.
        if (PriorityLevel > MassFightPriority.Value || Time.Now < _readyTime || !IsNearHighPoint()) return TaskResult.Running;
        // Only a listed main state may be interrupted. This stands before the timer is set, so a
        // refusal costs no wait.
        if (!Weights.MainStates.Exists(main => main.State == State)) return TaskResult.Running;

        // At time 100 the next volley cannot begin before 145.
        _readyTime = Time.Now + TimeToActivate;
        return ChangeBehaviourState(BehaviorState.MassFightState);
    }

    private bool IsNearHighPoint() =>
        Transform.Nearest(Landmarks.HighPoints) is { } point && Transform.DistanceTo(point.Position) <= DistanceToHighPointForUseMassFight;
}

/// <summary>Chooses an enemy in sight and those bunched round it. A lone enemy is not worth a volley. Always succeeds.</summary>
public sealed class FindTargetForMassFight : BotTask
{
    private const float MaxDistanceToEnemy = 400;
    /// <summary>
    /// A squared distance: 400 means a radius of 20.
    /// </summary>
    private const float BaseDistanceFromTargetToOtherEnemySqr = 400;

    public SharedTarget TargetEnemy { get; set; } = new();

    public Shared<List<NetworkPlayer>?> SelectedEnemies { get; set; } = new();

    /// <summary>The enemy to start from; when it is empty, the nearest.</summary>
    public SharedTarget NearestEnemy { get; set; } = new();

    /// <summary>
    /// Both results are cleared first, so an early return leaves no old target behind. Success
    /// therefore does not mean that a target was found; the reader has to check the variables.
    /// </summary>
    protected override TaskResult OnTick()
    {
        (TargetEnemy.Value, SelectedEnemies.Value) = (null, null);
        // Made into a list once, so that the sight tests are not repeated by the searches below.
        // Distance is tested before sight.
        var inSight = Bot.LivingEnemies.Where(enemy =>
            Transform.DistanceTo(enemy.Transform.Position) < MaxDistanceToEnemy
            && BotSight.Sees(Transform, enemy, MaxDistanceToEnemy)).ToList();
        // A given enemy that is out of sight yields no target; the nearest is not tried in its
        // place.
        var target = NearestEnemy.Present is { } given ? inSight.Find(enemy => enemy.Transform == given) : Transform.Nearest(inSight);
        if (target is null) return TaskResult.Success;

        // The further off they are, the tighter they must stand.
        var position = target.Transform.Position;
        // The allowed radius is 20 close by, about 17.3 at a distance of 200 (400 * 0.75 = 300
        // squared), and shrinks to nothing towards 400.
        var radiusSqr = BaseDistanceFromTargetToOtherEnemySqr * (1 - MathF.Pow(Transform.DistanceTo(position) / MaxDistanceToEnemy, 2));
        // The target is left out, as it lies at distance 0 from itself and would always count as
        // company.
        var others = inSight.FindAll(enemy => enemy != target && Vector3.DistanceSquared(enemy.Transform.Position, position) <= radiusSqr);
        if (others.Count == 0) return TaskResult.Success;

        (TargetEnemy.Value, SelectedEnemies.Value) = (target.Transform, others);
        Face(position);
        return TaskResult.Success;
    }
}

/// <summary>Fires the volley at the chosen enemies, and then goes back to a main state.</summary>
public sealed class ActivateMassFight : ChangeStateAction
{
    /// <summary>
    /// Null until the skill is used in this run, so it also tells Decide that the use has been
    /// made.
    /// </summary>
    private List<NetworkPlayer>? _targets;
    private bool _isComplete;

    public SharedTarget TargetEnemy { get; set; } = new();

    public Shared<List<NetworkPlayer>?> SelectedEnemies { get; set; } = new();

    protected override void OnAwake()
    {
        base.OnAwake();
        // Subscribed at awake, not at each start. Events that come while no volley is pending find
        // _targets null and are passed over, and the id check drops the locks of other bots.
        Bot.Subscriptions.On<MassFightTryLockTargetForBotEvent>(locking =>
        {
            if (locking.BotsNetId == Bot.NetworkPlayer.NetId && _targets is { } targets)
            {
                // The delayed call holds the list itself, so clearing _targets in OnEnd does not
                // take it away.
                Tree.CallAfter(locking.LockTime, () => Shoot(targets));
            }
        });
    }

    protected override void OnStart()
    {
        base.OnStart();
        _isComplete = !Bot.NetworkSkillsProvider.IsMassFightUsed;
    }

    protected override TaskResult Decide()
    {
        if (_isComplete || TargetEnemy.Present is not { } target || SelectedEnemies.Value is not [_, ..] others) return ToMainState();
        if (_targets is not null) return TaskResult.Running;

        // Set before the skill is used, so that a lock event raised during that call already finds
        // the targets.
        _targets = [.. others, target.Get<NetworkPlayer>()];
        Bot.UseSkill(SkillName.MassFight);
        return TaskResult.Running;
    }

    /// <summary>
    /// Clearing _targets lets the next run use the skill again, and clearing the shared results
    /// keeps it from firing at old enemies.
    /// </summary>
    protected override void OnEnd()
    {
        base.OnEnd();
        (TargetEnemy.Value, SelectedEnemies.Value, _targets) = (null, null, null);
    }

    private void Shoot(List<NetworkPlayer> targets)
    {
        // Set before the early return below, so that Decide stops waiting even when no shot is
        // fired.
        _isComplete = true;
        // Checked again because enemies may have died or left during the lock time.
        uint[] living = [.. targets.Where(target => !target.IsDestroyed && target.PlayerHealth.IsAlive).Select(target => target.NetId)];
        if (living.Length == 0 || Bot.IsRespawning) return;

        EventsBus.Publish(new MassFightShotServerEvent(Bot.NetworkPlayer.NetId, new MassFightShotMessage(living)));
        foreach (var netId in living) EventsBus.Publish(new MassFightShotLocalPlayerEvent(netId));
    }
}
