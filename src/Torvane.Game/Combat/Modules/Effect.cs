/*
 * Describes one authored reaction and carries it out. EffectsActivation picks the effects whose
 * EventType matches what happened and calls Run, which switches on ActionType and reads the target
 * and values that this action uses. Material and animator actions branch once more on their
 * property type. For effects that use the core's emission, TakeEmission replaces the authored
 * color beforehand, so a later Run shows the mecha's glow.
 */
using Torvane.Game.Combat.Damage;

namespace Torvane.Game.Combat.Modules;

/// <summary>What sets a module's effect off.</summary>
public enum EventType
{
    SkillActivation, SkillActiveTimeEnd, ReloadingStart, ReloadingEnd, SkillCooldownStart, SkillCooldownEnd,
    HealthPointsChange, HealthPointsAtRange, AnyEnemyDetected, AllEnemiesLost, Initialization, WeaponShot,
}

/// <summary>What a module's effect does.</summary>
public enum ActionType
{
    ActivateSceneObject, ActivateSceneObjectForSeconds, DisableSceneObject, SetMaterialProperty, SetAnimatorProperty,
    ActivateParticleEmission, DisableParticleEmission, ActivateFresnelBlendEffect,
}

public enum MaterialPropertyType { Boolean, Float, Color }

public enum AnimatorPropertyType { Boolean, Trigger, Float, Integer }

/// <summary>One authored reaction of a module: a trigger, an action, and the target and values that this action needs.</summary>
[Authored]
public sealed class Effect : IValidated
{
    public EventType EventType { get; init; }
    public ActionType ActionType { get; init; }

    /// <summary>
    /// The targets are nullable because an effect fills in just what its action uses. Run takes
    /// them as present, so an effect without the target of its action fails when it is triggered.
    /// </summary>
    public SceneObject? ModifingObject { get; init; }
    public Renderer? Renderer { get; init; }
    public Renderer[] Renderers { get; init; } = [];
    public Animator? Animator { get; init; }
    public ParticleSystem? ParticleSystem { get; init; }
    /// <summary>
    /// Settable, unlike the other targets, because TakeEmission swaps in a copy with the glow
    /// color.
    /// </summary>
    public FresnelBlendEffectParams? FresnelBlendEffectParams { get; set; }

    public string PropertyName { get; init; } = "";
    public MaterialPropertyType MaterialPropertyType { get; init; }
    public AnimatorPropertyType AnimatorPropertyType { get; init; }

    /// <summary>A switch that follows a boolean material property.</summary>
    public string WithKeyword { get; init; } = "";

    /// <summary>A float property's value, or the seconds for which an object is shown.</summary>
    public float FloatValue { get; init; }

    public int IntValue { get; init; }
    public bool BoolValue { get; init; } = true;
    /// <summary>
    /// The authored color holds until TakeEmission overwrites it.
    /// </summary>
    public Color ColorValue { get; set; } = Color.White;

    /// <summary>Seconds over which a float material property gets to its value.</summary>
    public float Duration { get; init; }

    /// <summary>The shares of health between which <see cref="EventType.HealthPointsAtRange"/> fires.</summary>
    public Vector2 Range { get; init; } = Vector2.One;

    /// <summary>Its colour is the mecha's glow, times <see cref="ColorIntensityMultiplier"/>.</summary>
    public bool IsUsedCoreEmission { get; init; }

    public float ColorIntensityMultiplier { get; init; } = 1;

    /// <summary>
    /// SetProperty fades floats alone, so a duration of 0.5 on a color or boolean property is
    /// rejected. The rule looks at the property type whatever the action is, and that type defaults
    /// to Boolean.
    /// </summary>
    public void Validate(ContentCheck check) => check.That(
        Duration <= 0 || MaterialPropertyType == MaterialPropertyType.Float,
        "SetMaterialPropertyOvertime do not support this type of property");

    internal void TakeEmission(Color emission)
    {
        // The multiplier scales the alpha as well.
        var m = ColorIntensityMultiplier == 0 ? 1 : ColorIntensityMultiplier;
        // A multiplier of 0 counts as 1, so that an unset one does not black out the glow. With 2,
        // the color (0.2, 0.4, 0.1, 1) becomes (0.4, 0.8, 0.2, 2).
        ColorValue = new Color(emission.R * m, emission.G * m, emission.B * m, emission.A * m);
        // A copy is made, so parameters that were handed out earlier keep their color.
        if (FresnelBlendEffectParams is { } pulse) FresnelBlendEffectParams = pulse with { EffectColor = ColorValue };
    }

    /// <summary>
    /// The owner is the component that runs the effect: it times the delayed switch-off and is the
    /// starting point of the search for a HitMechReaction.
    /// </summary>
    internal void Run(Component owner)
    {
        switch (ActionType)
        {
            case ActionType.ActivateSceneObject or ActionType.DisableSceneObject:
                ModifingObject!.SetActive(ActionType == ActionType.ActivateSceneObject);
                break;
            case ActionType.ActivateSceneObjectForSeconds:
                ModifingObject!.SetActive(true);
                owner.CallAfter(FloatValue, () => ModifingObject.SetActive(false));
                break;
            case ActionType.SetMaterialProperty:
                // The list wins over the single renderer, which is used when the list is empty.
                foreach (var renderer in Renderers is [] ? [Renderer!] : Renderers) SetProperty(renderer);
                break;
            case ActionType.SetAnimatorProperty:
                SetParameter(Animator!, Animator.Hash(PropertyName));
                break;
            case ActionType.ActivateParticleEmission or ActionType.DisableParticleEmission:
                ParticleSystem!.Emitting = ActionType == ActionType.ActivateParticleEmission;
                break;
            case ActionType.ActivateFresnelBlendEffect:
                // Nothing happens when no parent has the reaction component.
                owner.FindInParent<HitMechReaction>()?.ShowEffect(FresnelBlendEffectParams!);
                break;
        }
    }

    private void SetProperty(Renderer renderer)
    {
        var material = renderer.Material;
        switch (MaterialPropertyType)
        {
            // If the material lacks the property, no case matches and the effect does nothing. The
            // float and boolean cases make no such check.
            case MaterialPropertyType.Color when material.Has(PropertyName):
                material.SetColor(PropertyName, ColorValue);
                break;
            // Must stand before the plain float case, which would otherwise take the fades too.
            case MaterialPropertyType.Float when Duration > 0:
                // Starts from the material's present value, so a fade that follows a half-finished
                // one does not jump. The tween belongs to the renderer, the same key under which
                // MechaModuleHighlighter completes running tweens before a highlight.
                Tweens.Between(material.GetFloat(PropertyName), FloatValue, Duration, value => material.SetFloat(PropertyName, value))
                    .For(renderer);
                break;
            case MaterialPropertyType.Float:
                material.SetFloat(PropertyName, FloatValue);
                break;
            case MaterialPropertyType.Boolean:
                material.SetBool(PropertyName, BoolValue);
                if (WithKeyword.Length > 0) material.SetBool(WithKeyword, BoolValue);
                break;
        }
    }

    private void SetParameter(Animator animator, int id)
    {
        switch (AnimatorPropertyType)
        {
            case AnimatorPropertyType.Boolean: animator.SetBool(id, BoolValue); break;
            // BoolValue defaults to true, so a trigger is set unless the effect is authored with
            // false, which resets it.
            case AnimatorPropertyType.Trigger when BoolValue: animator.SetTrigger(id); break;
            case AnimatorPropertyType.Trigger: animator.ResetTrigger(id); break;
            case AnimatorPropertyType.Float: animator.SetFloat(id, FloatValue); break;
            case AnimatorPropertyType.Integer: animator.SetInt(id, IntValue); break;
        }
    }
}
