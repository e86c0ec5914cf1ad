/*
 * Drives an animator from a behaviour tree: sets its parameters, layer weights and enabled state,
 * starts cross-fades, and waits for or tests its current state. Most tasks here are validated
 * ones, so their animator is checked when they start and Execute runs only if the check passed.
 * LerpAnimatorParam and WaitForCurrentClipEnd run over several ticks and measure time from their
 * start; the others finish in one. CrossFadeToRandomState is not a validated task and checks its
 * own input in its tick.
 */
namespace Torvane.Game.Bots.Tasks.General;

/// <summary>A task that cannot run without an animator.</summary>
public abstract class AnimatorAction(string? whenMissing = null) : BaseAction
{
    public SharedAnimator Animator { get; set; } = new();

    /// <summary>
    /// Meant for Execute, which is not reached when the check at the start found no animator. The
    /// check is not repeated between ticks.
    /// </summary>
    protected Animator Played => Animator.Value!;

    /// <summary>
    /// The type's name is written in full because the Animator property of this class hides it.
    /// </summary>
    protected static int Hash(string name) => Engine.Animation.Animator.Hash(name);

    protected override void ValidatePayloads()
    {
        // Without a message of its own, a subclass logs just the general error of the base method,
        // which has to come after this check to see its result.
        Require(Animator.Value is not null, whenMissing);
        base.ValidatePayloads();
    }
}

/// <summary>Writes 1 for a direction to the host's right, -1 for one to its left.</summary>
public sealed class BlendAnimByDirection() : AnimatorAction("Set UpThe animator")
{
    public SharedTransform Target { get; set; } = new();
    public Shared<Vector3> Direction { get; set; } = new();
    public string AnimatorValueToBlend { get; set; } = null!;

    protected override TaskResult Execute()
    {
        var direction = Target.IsSet ? Target.Position - Transform.Position : Direction.Value;
        // The cross product points along the host's up for a direction to its right and against it
        // for one to its left, so the sign of the dot product is the side. Straight ahead or
        // behind gives 0. Length has no effect on a sign, so the direction need not be normalized.
        Played.SetFloat(Hash(AnimatorValueToBlend), MathF.Sign(Vector3.Dot(Vector3.Cross(Transform.Forward, direction), Transform.Up)));
        return TaskResult.Success;
    }
}

public sealed class EnableAnimator : AnimatorAction
{
    public bool Enabled { get; set; }

    protected override TaskResult Execute()
    {
        Played.Enabled = Enabled;
        return TaskResult.Success;
    }
}

public sealed class LerpAnimatorParam : AnimatorAction
{
    private float _startTime;

    public Shared<string> ParameterName { get; set; } = "";
    public Shared<float> StartValue { get; set; } = 0;
    public Shared<float> EndValue { get; set; } = 0;
    public Shared<float> LerpTime { get; set; } = 0;

    protected override void OnStart()
    {
        // The base call runs the validation; without it a missing animator would reach Execute.
        base.OnStart();
        _startTime = Time.Now;
    }

    protected override TaskResult Execute()
    {
        // A time of zero or less counts as done, which avoids the division and ends the task in
        // its first tick. With a LerpTime of 2, half a second in gives a share of 0.25, so 0 to 8
        // stands at 2.
        var share = LerpTime > 0 ? (Time.Now - _startTime) / LerpTime : 1;
        Played.SetFloat(Hash(ParameterName), Maths.Lerp(StartValue, EndValue, share));
        return RunningUntil(share >= 1);
    }
}

public sealed class SetAnimationBool() : AnimatorAction("Set up the animator")
{
    public Shared<string> ParamaterName { get; set; } = "";
    public Shared<bool> BoolValue { get; set; } = false;

    /// <summary>Puts the old value back in the next frame.</summary>
    public bool SetOnce { get; set; }

    protected override TaskResult Execute()
    {
        // Held in locals so that the delayed call writes to the same animator and parameter, even
        // if the shared values change after this task has ended.
        var (animator, hash) = (Played, Hash(ParamaterName));
        var before = animator.GetBool(hash);
        animator.SetBool(hash, BoolValue);
        if (SetOnce) Tree.CallAfter(0, () => animator.SetBool(hash, before));
        return TaskResult.Success;
    }
}

public sealed class WaitForCurrentClipEnd() : AnimatorAction("Shared Animator is null in " + nameof(WaitForCurrentClipEnd))
{
    /// <summary>Seconds left for a cross-fade that was asked for in the same frame to begin.</summary>
    public const float START_CROSSFADE_TIMEOUT = 0.1f;

    private float _startStateTime;

    public float EndAnimationThreshold { get; set; } = 0.95f;
    public int Layer { get; set; }

    /// <summary>
    /// Looks for an animator only when none was given, and writes it to the shared value, where the
    /// check at the start reads it.
    /// </summary>
    protected override void OnAwake() => Animator.Value ??= Tree.Find<Animator>();

    protected override void OnStart()
    {
        base.OnStart();
        _startStateTime = Time.Now;
    }

    /// <summary>
    /// The state before a cross-fade may itself be past the threshold: at 0.97 it would end the
    /// task at once, so the timeout has to pass first. After that, a transition still under way
    /// keeps the task running.
    /// </summary>
    protected override TaskResult Execute() => RunningUntil(Time.Now - _startStateTime >= START_CROSSFADE_TIMEOUT
        && Played.CurrentState(Layer).NormalizedTime >= EndAnimationThreshold && !Played.IsInTransition(Layer));
}

public sealed class SetLayerWeight : BaseAction
{
    public SharedAnimator TargetGameObject { get; set; } = new();
    public Shared<int> Index { get; set; } = 0;
    public Shared<float> Weight { get; set; } = 0;

    protected override void ValidatePayloads()
    {
        Require(TargetGameObject.Value is not null);
        base.ValidatePayloads();
    }

    protected override TaskResult Execute()
    {
        TargetGameObject.Value!.SetLayerWeight(Index, Weight);
        return TaskResult.Success;
    }
}

public enum CheckAnimStateInfo { Current, Next }

public sealed class CompareAnimatorStateTag : BaseConditional
{
    private Animator? _animator;

    public Shared<string> Tag { get; set; } = "";
    public Shared<int> LayerIndex { get; set; } = 0;
    public CheckAnimStateInfo CheckAnimInfo { get; set; }

    protected override void OnAwake() => _animator = Tree.Find<Animator>();

    protected override void ValidatePayloads()
    {
        // Both requirements are tested even if the first fails, so one start logs every reason.
        Require(_animator is not null, "Animator is null");
        Require(!string.IsNullOrEmpty(Tag), "Tag string is not set");
        base.ValidatePayloads();
    }

    protected override TaskResult Execute() => SuccessIf(
        (CheckAnimInfo == CheckAnimStateInfo.Current
            ? _animator!.CurrentState(LayerIndex)
            : _animator!.NextState(LayerIndex)).TagHash == Animator.Hash(Tag));
}

public sealed class CrossFadeToRandomState : BehaviorTask
{
    public SharedAnimator Animator { get; set; } = new();
    public SharedStringList StatesList { get; set; } = new();

    /// <summary>As a share of the current state's length.</summary>
    public Shared<float> TransitionDuration { get; set; } = 0;

    public int Layer { get; set; } = -1;
    public float NormalizedTime { get; set; }

    protected override TaskResult OnTick()
    {
        // A null list and an empty one fail alike, before Rng.Pick could be handed nothing to
        // choose from.
        if (Animator.Value is not { } animator || StatesList.Value is not { Count: > 0 } states)
        {
            Log.Warning(Animator.Value is null ? "Animator is null" : "There is no state to choose from.");
            return TaskResult.Failure;
        }

        animator.CrossFadeNormalized(
            Engine.Animation.Animator.Hash(Rng.Pick(states)), TransitionDuration, Layer, MathF.Max(NormalizedTime, 0));
        return TaskResult.Success;
    }
}
