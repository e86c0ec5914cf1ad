namespace Torvane.Engine.Animation.Ik;

/// <summary>Solvers run from the ground up, so that none undoes the work of one before it.</summary>
internal enum IkStage { Ground, Limbs, Look, Aim }

/// <summary>Corrects the animated pose once a frame, after the animators and before the late hooks.</summary>
public abstract class IkSolver : Component
{
    /// <summary>Raised in every frame after this solver's turn, at weight 0 and without a target too.</summary>
    public event Action? Solved;

    /// <summary>0 leaves the animated pose alone; 1 corrects it fully.</summary>
    [Authored] public float Weight { get; set => field = value > 0 ? Math.Min(value, 1) : 0; } = 1;

    internal abstract IkStage Stage { get; }

    /// <summary>Asks for the objects that a step reads first: the object that the solver sits on, and what it calls back.</summary>
    internal virtual void AskAhead()
    {
        ReadAhead.Object(Object);
        ReadAhead.Object(Solved);
    }

    internal void Step(BoneEdits edits)
    {
        if (Weight > 0)
            Solve(edits);
        Solved?.Invoke();
    }

    private protected abstract void Solve(BoneEdits edits);

    protected override void OnEnable() => Object.World.Get<AnimationSystem>().Add(this);

    protected override void OnDisable() => Object.World.Get<AnimationSystem>().Remove(this);
}
