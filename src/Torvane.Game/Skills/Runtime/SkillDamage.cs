using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Skills.Runtime;

/// <summary>The plain hit of a skill, with no impact effect and no modifiers of the attacker's.</summary>
public static class SkillDamage
{
    public static void DamageBySkill(this IDamageable target, uint fromNetId, float damage) => target.Damage(new HitInfo(
        fromNetId, target.NetId, default, default,
        new DamageInfo(damage, DamageSourceType.Skill, 1, DamageTextModifierType.Default), HitTag.None));
}
