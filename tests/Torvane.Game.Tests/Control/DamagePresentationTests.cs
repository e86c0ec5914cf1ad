/*
 * Checks what a player sees when a mecha is damaged: the flash on its body material, the wreck it
 * leaves and the explosion at the point of impact. An enemy stands 25 m ahead of the player, and
 * the tests cause hits or publish damage events, step the world and read the materials or spawned
 * effects. Each wait between two checks lets one effect end before the next begins.
 */
using Torvane.Game.Audio;
using Torvane.Game.Combat.Effects;
using Torvane.Game.Combat;
using Torvane.Game.Control.Damage;
using Torvane.Game.Mecha.Effects;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Tests.Control;

public sealed class DamagePresentationTests : PilotWorld
{
    private readonly NetworkPlayer _enemy;

    public DamagePresentationTests()
    {
        _enemy = Spawn(Affiliation.Rovudavude, at: new Vector3(0, 0, 25));
        Settle();
    }

    private static MechaDamageEffectsConfig Flashes => Resolve<MechaData>().MechaDamageEffectsConfig;

    [Fact]
    public void AHitFlashesOnlyItsVictimEvenInASlowFrameAndThenFades()
    {
        // With frames of 0.2 s a short flash could be over before it is ever drawn, so the peak
        // above 0.9 must still be seen in some frame.
        FrameSeconds = 0.2f;
        Hit(_enemy, 10, from: Player);
        RunUntil(() => Paint(_enemy).FresnelBlend > 0.9f, seconds: 1);
        Assert.Equal((Flashes.OtherHitEffect.EffectColor, 0), (Paint(_enemy).PulseColor, Paint(Player).FresnelBlend));

        Run(1);
        Assert.Equal(0, Paint(_enemy).FresnelBlend);
    }

    [Fact]
    public void AWeakerFlashWaitsForAStrongerOneToEnd()
    {
        // The penetration flash starts first and outranks the hit, so three frames later its
        // colour still shows. A second on it has ended, and an equal hit shows its own colour.
        EventsBus.Publish(new MechaArmorPenetrationEffectStartedClientEvent(Player.NetId));
        Hit(Player, 10, from: _enemy);
        Step(3);
        Assert.Equal(Flashes.OwnArmorPenetrationEffect.EffectColor, Paint(Player).PulseColor);

        Run(1);
        Hit(Player, 10, from: _enemy);
        Step(3);
        Assert.Equal(Flashes.OwnHitEffect.EffectColor, Paint(Player).PulseColor);
    }

    [Fact]
    public void ADeadMechaFallsApartAndItsWreckIsWholeAgainForTheNext()
    {
        Hit(_enemy, 1e6f, from: Player);
        RunUntil(() => Stage.Find<MechaDeathPooledEffect>() is not null, seconds: 1);
        var wreck = Stage.Find<MechaDeathPooledEffect>()!;
        var parts = wreck.FindAllInChildren<Rigidbody>();
        // Taken as soon as the wreck appears, before its parts have flown off, and in local space
        // so that it can be compared at another place later.
        var whole = parts.ConvertAll(part => part.Transform.LocalPosition);
        Run(2);
        Assert.All(parts, part => Assert.InRange(part.Transform.Position.Y, -0.5f, 4));
        // The average distance shows that the parts scattered, while the heights above show that
        // none sank through the ground or stayed up.
        Assert.InRange(parts.Average(part => part.Transform.LocalPosition.Flat.Length()), 3, 25);

        RunUntil(() => wreck.Completed, seconds: 3);
        Hit(Spawn(Affiliation.Rovudavude, at: new Vector3(30, 0, 25)), 1e6f, from: Player);
        // The same wreck object leaves its completed state when the second victim, 30 m aside,
        // dies. This proves that it was reused, and its parts must be within 0.1 m of their first
        // places.
        RunUntil(() => !wreck.Completed, seconds: 1);
        Assert.All(parts.Zip(whole), pair => Assert.InRange(Vector3.Distance(pair.First.Transform.LocalPosition, pair.Second), 0, 0.1f));
    }

    [Theory]
    [InlineData(HitTag.None, 1)]
    [InlineData(HitTag.BlockedWithBlockingSkill, 0)]
    public void AnImpactRidesOnWhatWasHitUnlessItWasBlocked(HitTag tag, int expected)
    {
        using var spawner = new DamageEffectSpawner(new AudioInstancePool());
        var effects = new DamageEffectsInfo("effects/mecha/air-explosion", Guid.Empty, Rarity.Common);
        var place = new HitPositionInfo(new Vector3(0, 4, -2), Vector3.Back);
        // The spawner must exist by now to hear the event. The hit point equals the effect's local
        // position under the enemy, so the effect moves along with its victim.
        EventsBus.Publish(new DamageDealtEvent(default, new HitInfo(Player.NetId, _enemy.NetId, effects, place, default, tag)));

        var played = _enemy.FindAllInChildren<MechaExplosionEffect>();
        Assert.Equal(Enumerable.Repeat(place.Point, expected), played.Select(effect => effect.Transform.LocalPosition));
    }

    private static Material Paint(NetworkPlayer player) => player.Transform.FindChild("Body")!.Get<MeshRenderer>().SharedMaterial;
}
