/*
 * The frame for skills that take over movement: activation starts Run, which calls
 * SetInControl(true), waits for the subclass's Manoeuvre and then calls Stop. Cancellation, death,
 * disposal and a new activation go through Stop too.
 */
using Torvane.Game.Control.Animation;
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Mobility;

/// <summary>A twin that takes the mecha's movement over for a while. However that ends, it gives the movement back once.</summary>
public abstract class ManoeuvreClient : ClientActiveSkill
{
    private Routine? _manoeuvre;
    /// <summary>
    /// True from taking control until giving it back. It lets Stop be called at any time,
    /// repeatedly or before a first run, without a second SetInControl(false).
    /// </summary>
    private bool _isUnderWay;

    protected ManoeuvreClient(ClientSkillContext context, Func<IUsageManager> createSkillUsageManager)
        : base(context, createSkillUsageManager) =>
        Player.PlayerHealth.PreviewDeathCallback += Stop;

    protected BaseMovementController Movement => Player.MechaMovementController;

    protected MechaAnimationsController? Animations => field ??= Player.Find<MechaAnimationsController>();

    public override bool TryToActivate(SkillSlot slot)
    {
        if (!base.TryToActivate(slot)) return false;
        // Ends a manoeuvre still running first, so that its release comes before the new one takes
        // control and cannot undo it.
        Stop();
        _manoeuvre = Player.StartRoutine(Run());
        return true;
    }

    public override void CancelActivation(SkillSlot slot)
    {
        base.CancelActivation(slot);
        Stop();
    }

    public override void Dispose()
    {
        Stop();
        Player.PlayerHealth.PreviewDeathCallback -= Stop;
        base.Dispose();
    }

    protected abstract void SetInControl(bool isInControl);

    protected abstract IEnumerator<Wait> Manoeuvre();

    private IEnumerator<Wait> Run()
    {
        SetInControl(_isUnderWay = true);
        yield return Wait.For(Manoeuvre());
        Stop();
    }

    private void Stop()
    {
        _manoeuvre?.Stop();
        // The argument is evaluated first, so the flag is already false inside SetInControl and a
        // nested Stop would do nothing.
        if (_isUnderWay) SetInControl(_isUnderWay = false);
    }
}
