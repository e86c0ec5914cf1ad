/*
 * Plays a mecha's arrival in the hangar. Land raises the mecha above its parent point, picks the
 * descent by its flying skill and starts the animation; OnFixedStep then lowers it a little each
 * step until it stands on the point, where smoke or a sound marks the landing once.
 */
namespace Torvane.Game.Menus.Hangar;

/// <summary>Brings a mecha down onto the point that it is a child of: in a jump, or on its wings or jets if it has them.</summary>
public sealed class HangarLanding : Component
{
    private const float TransitionSeconds = 0.1f;
    private const float SmokeSeconds = 5;

    /// <summary>
    /// Height over drop gives the length of the fall: 5.3 / 0.5 takes 11 fixed steps, and 10 / 0.25
    /// takes 40. The jetpack differs from the flight only in its animation.
    /// </summary>
    private static readonly Descent Jump = new(Animator.Hash("Jump in to Hangar"), Height: 5.3f, DropPerStep: 0.5f);
    private static readonly Descent Flight = new(Animator.Hash("Hangar Flight"), Height: 10, DropPerStep: 0.25f);
    private static readonly Descent Jetpack = Flight with { State = Animator.Hash("Hangar Flight Jetpack") };

    [Authored] private Template _landingSmoke = null!;
    [Authored] private SoundEvent? _landingVareDoder;
    [Authored] private SoundEvent? _landingRovudavude;

    private Transform? _mecha;
    private Descent _descent;
    private Affiliation _affiliation;

    /// <param name="flight">The mecha's first flying skill, if it has one.</param>
    public void Land(SceneObject mecha, SkillName? flight, Affiliation affiliation)
    {
        (_mecha, _affiliation) = (mecha.Transform, affiliation);
        _descent = flight switch { SkillName.Fly => Flight, SkillName.Jetpack => Jetpack, _ => Jump };
        _mecha.LocalPosition = Vector3.Up * _descent.Height;
        mecha.Find<Animator>()?.CrossFade(_descent.State, TransitionSeconds);
    }

    protected override void OnFixedStep()
    {
        // Covers both no landing under way and a mecha destroyed in mid-air, as happens when
        // another body replaces it.
        if (!_mecha.IsAlive()) return;
        _mecha.LocalPosition = Vector3.MoveTowards(_mecha.LocalPosition, Vector3.Zero, _descent.DropPerStep);
        // MoveTowards stops at its target without overshooting, so the exact comparison does come
        // true.
        if (_mecha.LocalPosition != Vector3.Zero) return;

        if (_descent == Jump) _landingSmoke.Instantiate(_mecha.Position, Quaternion.Identity).Destroy(SmokeSeconds);
        else Sound.Play(_affiliation == Affiliation.Rovudavude ? _landingRovudavude : _landingVareDoder, _mecha.Position);
        // Ends the descent; otherwise the effect would start again on each step.
        _mecha = null;
    }

    private readonly record struct Descent(int State, float Height, float DropPerStep);
}
