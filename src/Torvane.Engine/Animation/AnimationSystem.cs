using System.Runtime.InteropServices;
using Torvane.Engine.Animation.Ik;

namespace Torvane.Engine.Animation;

/// <summary>Steps one world's animators and then its IK solvers.</summary>
internal sealed class AnimationSystem
{
    // The game's callbacks may enable or disable anything, so each pass walks a copy of its roster.
    private readonly List<Animator> _animatorsThisFrame = [];
    private readonly List<IkSolver> _solversThisFrame = [];
    private readonly List<IkSolver> _solvers = [];
    private readonly BoneEdits _edits = new();

    public AnimationSystem()
    {
        World.Current.On(FramePhase.Animators, Animate);
        World.Current.On(FramePhase.InverseKinematics, Solve);
    }

    public List<Animator> Animators { get; } = [];

    public void Add(IkSolver solver) => _solvers.Insert(_solvers.FindLastIndex(other => other.Stage <= solver.Stage) + 1, solver);

    public void Remove(IkSolver solver) => _solvers.Remove(solver);

    private void Animate()
    {
        _edits.Undo();
        _animatorsThisFrame.AddRange(Animators);
        AskAhead(CollectionsMarshal.AsSpan(_animatorsThisFrame));
        foreach (var animator in _animatorsThisFrame)
        {
            try
            {
                if (animator.IsLive)
                    animator.Step(Time.Delta, Time.UnscaledDelta);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, animator);
            }
        }
        _animatorsThisFrame.Clear();
    }

    /// <summary>
    /// Asks for what the animators' steps read, a level at a time: each pass learns from what the one before asked for where
    /// every animator's next objects lie, so that it asks for all of them at once.
    /// </summary>
    private static void AskAhead(ReadOnlySpan<Animator> animators)
    {
        foreach (var animator in animators) ReadAhead.Object(animator);
        foreach (var animator in animators) animator.AskForPlayer();
        foreach (var animator in animators) animator.BoundPlayer?.AskForParts();
        foreach (var animator in animators) animator.BoundPlayer?.AskForBonesAndRuns();
        foreach (var animator in animators) animator.BoundPlayer?.AskForTransforms();
    }

    private void Solve()
    {
        _solversThisFrame.AddRange(_solvers);
        var solvers = CollectionsMarshal.AsSpan(_solversThisFrame);
        foreach (var solver in solvers) ReadAhead.Object(solver);
        foreach (var solver in solvers) solver.AskAhead();
        foreach (var solver in _solversThisFrame)
        {
            try
            {
                if (solver.IsLive)
                    solver.Step(_edits);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, solver);
            }
        }
        _solversThisFrame.Clear();
    }
}
