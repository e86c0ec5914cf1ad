/*
 * Pins down the exact bytes in which the game's messages and synced records travel. Each test
 * passes values to Check with the hex of their fields in written order, and Check compares both
 * writing and reading with it. The numbers are chosen so that neighbouring fields of the same kind
 * differ, which makes a swap visible.
 */
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.Notifications;
using Torvane.Game.Match.State;
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Skills.Plasma;
using Torvane.Game.Skills.Rockets;
using Torvane.Game.Skills.Runtime;
using static Torvane.Network.API.Affiliation;

namespace Torvane.Game.Tests.Mecha;

/// <summary>The layout of the game's types on the link. Reordering a record's members changes it, and fails here.</summary>
public sealed class WireBytesTests
{
    /// <summary>
    /// Four-byte floats 1 to 5, lowest byte first, as are the numbers below. The digits must be
    /// upper case, because Check compares them with the output of Convert.ToHexString.
    /// </summary>
    private const string F1 = "0000803F", F2 = "00000040", F3 = "00004040", F4 = "00008040", F5 = "0000A040";
    /// <summary>
    /// Eight-byte doubles 1 and 2.
    /// </summary>
    private const string D1 = "000000000000F03F", D2 = "0000000000000040";
    /// <summary>
    /// Four-byte integers, used also for enums, net ids and array counts.
    /// </summary>
    private const string I0 = "00000000", I1 = "01000000", I2 = "02000000", I3 = "03000000", I4 = "04000000";
    /// <summary>
    /// A string starts with a two-byte number, its length plus one, so "a" is 0200 and then 61.
    /// That leaves 0000 for null and 0100 for the empty string.
    /// </summary>
    private const string A = "020061", B = "020062", C = "020063";

    [Fact]
    public void MatchMessages()
    {
        Check(new UserIDMessage("abc"), "0400616263");
        // A message without members writes no bytes at all.
        Check(new ClientGameSceneReadyMessage());
        Check(new GameStartedServerMessage(3), I3);
        Check(new RoundDrawEndServerMessage(2), D2);
        Check(new GameEndMessage(Rovudavude, true), I2, "01");
        Check(new SpawnEffectMessage(new Vector3(1, 2, 3), "a"), F1, F2, F3, A);
        // An array starts with its plain count in four bytes, without the one that strings add.
        Check(new MassFightShotMessage([1, 4]), I2, I1, I4);
        Check(new MassFightTargetLockMessage(3), I3);
        Check(new PlayerDataMessage(null), "0000");
        Check(new DisconnectMessage("a"), A);
        Check(new RoundStartServerMessage(4), I4);
        Check(new DetonateLocationAlarmServerMessage(1), D1);
        Check(new LogInfoMessage("b"), B);
        Check(new RageActivatedMessage(DamagePercentIncrease: 1, Duration: 2), F1, F2);
    }

    [Fact]
    public void Notifications()
    {
        const MessageDisplayType Warning = MessageDisplayType.Warning;
        Check(new GameNotificationMessage("a", Warning, 7), A, I3, "0700");
        Check(new GameNotificationMessageOneGameNotificationMessage("a", "b", Warning, 7), A, B, I3, "0700");
        Check(new GameNotificationMessageTwoGameNotificationMessage("a", "b", "c", Warning, 7), A, B, C, I3, "0700");
        // The empty fourth text still takes two bytes, which keeps it distinct from null. The
        // closing 7 is a two-byte number.
        Check(new GameNotificationMessageThreeGameNotificationMessage("a", "b", "c", "", Warning, 7), A, B, C, "0100", I3, "0700");
        Check(new GameNotificationMessageArrayGameNotificationMessage("a", ["b", "c"], Warning, 7), A, I2, B, C, I3, "0700");
        Check(new TimedGameNotificationMessage("a", Warning, 2, "b", 7), A, I3, F2, B, "0700");
        Check(new CancelGameNotificationMessage("c"), C);
    }

    [Fact]
    public void MatchState()
    {
        Check(new MatchTimerData(EndServerTime: 1, Duration: 2, Started: true), D1, D2, "01");
        Check(new MatchSettings(IsReady: true, GameMode.BombInterception, MatchmakingMap.FloatingCity, ResurrectionAvailable: false),
            "01", I2, I1, "00");
        Check(new BombInterceptionRoundResult(VareDoder, true), I1, "01");
        Check(new ExtractionPointSyncData(3, ExtractionPointSyncData.ExtractionPointVisibility.ExtractingAlly), I3, I4);
        Check(new DetonatedInfo(IsDetonated: true, DetonatedTime: 2), "01", D2);
        // Flags are written as one combined four-byte number, here 5, not one by one.
        Check(PlayerBombStatus.CanPickUpBomb | PlayerBombStatus.IsInPlantArea, "05000000");
    }

    [Fact]
    public void WeaponsAndDamage()
    {
        var hit = new HitInfo(
            fromNetId: 3, toNetId: 4, new DamageEffectsInfo(null, new Guid(Convert.FromHexString(I1 + I2 + I3 + I4)), Rarity.Epic),
            new HitPositionInfo(Point: new Vector3(1), Normal: new Vector3(2)),
            new DamageInfo(5, DamageSourceType.Skill, 3, DamageTextModifierType.Extractor), HitTag.BlockedWithBlockingSkill);
        // The order is not that of the constructor: the effects come first although the net ids
        // are passed first, and the 5 and 3 of DamageInfo stand together although the source type
        // is passed between them. The null text gives 0000, the Guid its 16 raw bytes, and each
        // vector three floats.
        Check(hit, "0000", I1, I2, I3, I4, I3, F1, F1, F1, F2, F2, F2, F5, F3, I4, I2, I1, I4, I3);
        Check(new DamageDealtInfo(DeltaHealth: 1, DeltaArmor: 2), F1, F2);
        Check(new ProjectileSettings(Speed: 1, Size: 2, SteeringAngularSpeed: 3, SeekAngle: 4, ExplosionRadius: 5), F1, F2, F3, F4, F5);

        var falloff = new WeaponDamageWithDistance(
            FullDamageDistance: 1, ReducedDamageDistance: 2, ReducedDamageFactor: 3, ZeroDamageDistance: 4, ZeroDamageFactor: 5);
        var pulse = new PulseWeaponParameters(
            DamageFactorPerSecondIncrease: 1, HeatPerSecond: 2, HeatReductionPerSecond: 3, OverheatDuration: 4);
        // Nested records are written in place, with no marker or length: seven own fields, then
        // the five of falloff and the four of pulse. Bullets and clip size are integers among
        // floats.
        Check(
            new WeaponParameters(Damage: 1, ArmorDamageFactor: 2, BulletsPerShot: 3, ClipSize: 4,
                ShootingSpeed: 3, ReloadTime: 4, ProjectileSpeed: 5, falloff, pulse),
            F1, F2, I3, I4, F3, F4, F5, F1, F2, F3, F4, F5, F1, F2, F3, F4);
    }

    [Fact]
    public void Skills()
    {
        var active = new ActiveSkillInfo(ActiveDuration: 1, Cooldown: 2, SkillSlot.Three, EquipmentSlotType.RightShoulder);
        // The type is spelled out because null gives the compiler none to infer. A missing item is
        // the single byte 00; a present one starts with 01.
        Check<ActiveSkillItem?>(null, "00");
        Check(new ActiveSkillItem(SkillName.Rage, [active]), "01", I1, I1, D1, D2, I3, I4);
        Check(new PassiveSkillItem(SkillName.Bloodlust, new PassiveSkillInfo(EquipmentSlotType.RightShoulder, SkillName.Bloodlust)),
            "01", I3, I4, I3);
        // Here the array's element carries its own 01 after the count, unlike the ActiveSkillInfo
        // above, which follows its count directly.
        Check(new BaseServerSkillData(SkillName.MassFight, [new BaseServerStatData((MechaStat)4, 5)]), "01", I2, I1, "01", I4, F5);
        Check(new Missile(new Vector3(1, 2, 3), MissileState.TargetingLocalSpace, IsAlive: true), F1, F2, F3, I2, "01");
        // The position is in floats but the two times are doubles, so the record mixes field
        // sizes.
        Check(new PlasmaBallInfo(new Vector3(1, 2, 3), ArriveTime: 1, DisappearTime: 2), F1, F2, F3, D1, D2);
    }

    [Fact]
    public void TheMecha()
    {
        Check(new PlayerSyncRecord(UniqueId: "a", Rovudavude, Nickname: "b", IsBot: true, MechaClass.Engineer), A, I2, B, "01", I4);
        Check(StatusEffectType.DisableMobilitySkills, I4);
        // The twelve floats run through 1 to 5 repeatedly, so exchanging two neighbours changes
        // the bytes.
        Check(
            new MovementSettings
            {
                MaxSlideSpeed = 1,
                MaxRunSpeed = 2,
                MaxStrafeRunSpeed = 3,
                MaxWalkSpeed = 4,
                WalkFromSpeedPercent = 5,
                RunFromSpeedPercent = 1,
                SlideFromSpeedPercent = 2,
                JumpHeight = 3,
                VerticalSpeed = 4,
                MaxVerticalSpeed = 5,
                MaxFlyHeight = 1,
                MaxFreeFallSpeed = 2,
            },
            F1, F2, F3, F4, F5, F1, F2, F3, F4, F5, F1, F2);
    }

    /// <summary>
    /// Writes the given value, then the one read back from the expected bytes, and wants the same
    /// hex from both. Comparing bytes instead of objects also works for records holding arrays,
    /// which C# compares by reference. A field read in the wrong place shows up when it is written
    /// again.
    /// </summary>
    private static void Check<T>(T value, params string[] fields)
    {
        var expected = string.Concat(fields);
        var reader = new WireReader(Convert.FromHexString(expected));
        foreach (var each in new[] { value, reader.Read<T>() })
        {
            var writer = new WireWriter();
            writer.Write(each);
            Assert.Equal(expected, Convert.ToHexString(writer.Written));
        }
    }
}
