using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Tests.Combat;

public sealed class WeaponTests
{
    private static readonly Vector3 Muzzle = new(0, 4, 4);

    public static MatrixTheoryData<string, bool> Guns =>
        new(["assault-rifle", "scattergun", "railgun", "impulse-rifle", "machine-gun", "seeker-rocket", "plasma-cannon"], [false, true]);

    [Theory, MemberData(nameof(Guns))]
    public void OneShotDealsItsDamageAndIsSeen(string weapon, bool asHost)
    {
        using var range = new FiringRange(weapon, asHost);

        range.Fire(0.01f);

        Assert.InRange(range.Dealt / (range.Numbers.Damage * range.Numbers.ArmorDamageFactor), 0.9f, 1.001f);
        Assert.True(range.WasSeenFiring);
    }

    /// <summary>
    /// Face to face the muzzle reaches into the enemy's body, and two mechas may be pressed into each other for a moment: a shot
    /// that starts inside the enemy hits him.
    /// </summary>
    [Theory, MemberData(nameof(Guns))]
    public void AnEnemyPressedAgainstTheMuzzleIsHit(string weapon, bool asHost)
    {
        foreach (var distance in new[] { 4.1f, 2.5f, 1 })
        {
            using var range = new FiringRange(weapon, asHost, distance);

            range.Fire(0.01f);

            Assert.True(range.Dealt > 0, $"{weapon} at {distance} m dealt nothing.");
        }
    }

    /// <summary>Rockets and plasma shots burst on the wall, and their blast does not reach round it.</summary>
    [Theory, MemberData(nameof(Guns))]
    public void ATargetBehindAWallTakesNothing(string weapon, bool asHost)
    {
        using var range = new FiringRange(weapon, asHost);
        range.Wall(z: 20);

        range.Fire(2);

        Assert.Equal(0, range.Dealt);
        Assert.True(range.WasSeenFiring);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void ABeamBurnsWhileItIsHeldAndStopsAtItsOwnersDeath(bool asHost)
    {
        using var range = new FiringRange("thermic-lance", asHost);

        range.Fire(2.25f);
        Assert.InRange(range.Dealt / range.Numbers.Damage, 1.9f, 2.4f);
        Assert.True(range.WasSeenFiring);

        range.AsPilot((weapon, _) => weapon.IsWeaponShooting = true);
        range.Run(0.5f);
        MechaWorld.Hit(range.Shooter, 1e6f);
        var dealt = range.Dealt;
        range.Run(1);
        Assert.Equal(dealt, range.Dealt);
    }

    /// <summary>
    /// The pilot is killed and taken out of play, as the respawner does, while his bullet flies: it lands when it would have, and
    /// nothing lands after he is back.
    /// </summary>
    [Theory, InlineData(false), InlineData(true)]
    public void ADeadShootersBulletLandsAtItsFlightTimeAndNotAfterHisRespawn(bool asHost)
    {
        using var range = new FiringRange("machine-gun", asHost);
        var landed = new List<double>();
        range.Target.PlayerHealth.DamageDealt += (_, _) => landed.Add(Time.Now);
        double? firedAt = null;
        range.Shooter.ShootingProvider.WeaponShot += () => firedAt ??= Time.Now;
        range.Shooter.PlayerHealth.TurnOnRespawn();

        range.ShootOnce();
        range.RunUntil(() => firedAt is not null);
        MechaWorld.Hit(range.Shooter, 1e6f);
        var respawn = range.Shooter.Get<MechaRespawnController>();
        respawn.SetActive(false);
        range.Run(4);
        var flight = Vector3.Distance(Muzzle, range.Target.Transform.Position) / range.Numbers.ProjectileSpeed;
        Assert.Single(landed);
        Assert.InRange(landed[0] - firedAt!.Value, flight - 0.05, flight + 0.05);

        range.Shooter.PlayerHealth.ResetAllHitPoints();
        respawn.SetActive(true);
        range.Run(3);
        Assert.Single(landed);
    }

    // A match server, which nobody sees, does not place the beam's drawn end; a client that shows the beam still does, out of
    // the metre that the line is authored with to where the beam meets the ground or the enemy.
    [Fact]
    public void AWatchersBeamReachesWhatItMeets()
    {
        using var range = new FiringRange("thermic-lance");
        var muzzle = range.Watcher.Ask(() =>
            range.Watcher.Copy(range.Shooter).PlayerBuilder.GetModule(range.Slot)!.Weapon!.GetShootingPoint());
        var lines = range.Watcher.Ask(() => muzzle.FindAllInChildren<LineRenderer>(includeInactive: true));
        var lengths = new List<float>();
        range.Fire(1, whileHeld: () => range.Watcher.Do(() => lengths.AddRange(lines.Where(line => line.Object.ActiveInHierarchy)
            .Select(line => Vector3.Distance(muzzle.Position, line.Transform.TransformPoint(line.Points[1]))))));

        Assert.NotEmpty(lengths);
        Assert.All(lengths, length => Assert.InRange(length, 5, 60));
    }

    [Fact]
    public void AClientThatAsksForABeamFromAGunIsRefusedAndLoggedOnce()
    {
        using var range = new FiringRange("impulse-rifle");

        for (var i = 0; i < 20; i++) range.AsPilot((_, shooting) => shooting.SetPulseShootingCmd(range.Slot, isEnabled: true));
        range.Run(1);

        Assert.Equal(0, range.Dealt);
        Assert.Equal(1, range.Log.Take("Pulse weapons should implement IPulseWeapon interface!"));
    }

    [Fact]
    public void AHeldBeamOverheatsOnceAndCoolsDownOnTheServersWord()
    {
        using var range = new FiringRange("thermic-lance");
        var told = new List<bool>();
        ((PulseWeapon)range.Watcher.Copy(range.Shooter).PlayerBuilder.GetModule(range.Slot)!).OverheatStatusChanged += told.Add;
        var heat = range.Numbers.PulseLaserParameters;

        range.Fire(PulseWeaponParameters.MaxHeat / heat.HeatPerSecond + 0.5f);
        Assert.Equal([true], told);

        range.Run(heat.OverheatDuration);
        Assert.Equal([true, false], told);
    }

    [Theory]
    [InlineData("auto-cannon", false)]
    [InlineData("auto-cannon", true)]
    [InlineData("point-laser", false)]
    public void ATurretFindsItsOwnTarget(string weapon, bool asHost)
    {
        using var range = new FiringRange(weapon, asHost);

        range.Run(3);

        Assert.InRange(range.Dealt / range.Numbers.Damage, 3, 16);
        Assert.True(range.WasSeenFiring);
    }

    /// <summary>
    /// The nearer of two enemies is held until it is lost, and in that frame the turret takes the other, without firing yet: also
    /// when the other has just pressed against the turret, so that every look from it starts in his body, and then also where
    /// the nearer still stands in plain sight.
    /// </summary>
    [Theory]
    [InlineData("steps behind a wall")]
    [InlineData("dies")]
    [InlineData("steps behind a wall as the other presses against the turret")]
    [InlineData("stays in sight as the other presses against the turret")]
    public void ATurretThatLosesItsTargetTakesTheOtherInThatFrame(string how)
    {
        using var range = new FiringRange("auto-cannon", asHost: true, distance: 30);
        range.Instantiate("{ position: [16, 0, 20], components: { BoxCollider: { size: [16, 40, 1] } } }");
        var other = range.Spawn(Affiliation.Rovudavude, at: new Vector3(-30, 0, 30));
        range.Settle();
        var turret = (ShoulderAutomaticRaycastWeaponModule)range.Shooter.PlayerBuilder.GetModule(range.Slot)!;
        var shots = 0;
        turret.WeaponShot += _ => shots++;
        Assert.Equal(range.Target.NetId, turret.AimTargetNetId);

        // Still the nearer, but behind the wall.
        if (how == "dies") MechaWorld.Hit(range.Target, 1e6f);
        else if (how.StartsWith("steps")) range.Target.Transform.Position = new Vector3(20, 0, 30);
        if (how.EndsWith("turret")) other.Transform.Position = turret.Transform.Position with { Y = 0 };
        (shots, var before) = (0, range.Dealt);
        range.Step();
        Assert.Equal((other.NetId, 0), (turret.AimTargetNetId, shots));

        // Pressed against the turret, the other stands too far below its turn to be fired at.
        range.Run(1.5f);
        Assert.Equal(other.NetId, turret.AimTargetNetId);
        Assert.Equal(before, range.Dealt);
        if (!how.EndsWith("turret")) Assert.True(shots > 0, "The turret did not fire at the other.");
    }

    /// <summary>
    /// A held enemy is let go, as a full look lets her go, when her look meets something else as near: a thin box whose face lies
    /// at her first hit's distance to the bit, which the look, of two hits at one distance, takes as it meets it after her; and a
    /// trigger halfway to her, which a look meets as it meets a wall.
    /// </summary>
    [Theory, InlineData("tied"), InlineData("trigger")]
    public void ATurretLetsGoAHeldEnemyWhoseLookMeetsSomethingElseAsNear(string what)
    {
        using var range = new FiringRange("auto-cannon", asHost: true, distance: 30);
        var turret = (ShoulderAutomaticRaycastWeaponModule)range.Shooter.PlayerBuilder.GetModule(range.Slot)!;
        // Both stand still, so that the look of the next frame is the one that the fixture was measured along.
        foreach (var animator in range.Shooter.FindAllInChildren<Animator>().Concat(range.Target.FindAllInChildren<Animator>()))
            animator.Enabled = false;
        range.Step();
        Assert.Equal(range.Target.NetId, turret.AimTargetNetId);

        var target = (PlayerAimTarget)AimTargetProvider.Instance.AimTargetByNetId(range.Target.NetId)!;
        var (at, layers) = (turret.Transform.Position, turret.WeaponModel.TargetLayers);
        var toward = target.GetPosition() - at;
        Assert.True(PhysicsQuery.RaycastAmong(target.Colliders, at, toward, out var own, 100, layers));
        var thing = range.Instantiate(what == "tied"
            ? "{ components: { BoxCollider: { size: [1, 1, 0.01] } } }"
            : "{ components: { BoxCollider: { size: [1, 1, 0.2], isTrigger: true } } }");
        var collider = thing.Find<BoxCollider>()!;
        thing.Transform.Position = what == "tied" ? own.Point + new Vector3(0, 0, 0.005f) : at + toward * 0.5f;
        if (what == "tied")
        {
            // Moved by the last bits that rounding left between her near side and its face.
            var position = thing.Transform.Position;
            for (var tries = 0; tries < 64 && Distance(collider) != own.Distance; tries++)
            {
                position.Z = Distance(collider) < own.Distance ? MathF.BitIncrement(position.Z) : MathF.BitDecrement(position.Z);
                thing.Transform.Position = position;
            }

            Assert.Equal(own.Distance, Distance(collider));
        }

        Assert.True(PhysicsQuery.Raycast(at, toward, out var first, 100, layers));
        Assert.Equal(collider, first.Collider);
        range.Step();
        Assert.Equal(at, turret.Transform.Position);
        Assert.Equal(0u, turret.AimTargetNetId);

        float Distance(Collider one) =>
            PhysicsQuery.RaycastAmong([one], at, toward, out var hit, 100, layers) ? hit.Distance : float.PositiveInfinity;
    }

    /// <summary>Of two enemies in sight at exactly one distance, the turret takes the one listed first, whichever side it is.</summary>
    [Theory, InlineData(false), InlineData(true)]
    public void OfTwoEnemiesAtOneDistanceATurretTakesTheFirstListed(bool rightFirst)
    {
        using var range = new FiringRange("auto-cannon", asHost: true, distance: 30);
        var turret = (ShoulderAutomaticRaycastWeaponModule)range.Shooter.PlayerBuilder.GetModule(range.Slot)!;
        range.Target.Transform.Position = new Vector3(0, 0, -400);
        // The turret stands still, so that where it stands when it chooses is where the distances were measured from.
        foreach (var animator in range.Shooter.FindAllInChildren<Animator>()) animator.Enabled = false;
        range.Step();

        // Mirrored about the turret, with the right one nudged by the last bits that rounding left apart.
        var at = turret.Transform.Position;
        var (left, right) = (at + new Vector3(-8, 0, 20), at + new Vector3(8, 0, 20));
        for (var tries = 0; tries < 64 && at.DistanceSqr(right) != at.DistanceSqr(left); tries++)
            right.X = at.DistanceSqr(right) < at.DistanceSqr(left) ? MathF.BitIncrement(right.X) : MathF.BitDecrement(right.X);
        Assert.Equal(at.DistanceSqr(left), at.DistanceSqr(right));
        Post[] posts = [new(9001, left, range), new(9002, right, range)];
        foreach (var post in rightFirst ? posts.Reverse() : posts) AimTargetProvider.Instance.Register(Affiliation.Rovudavude, post);
        var first = AimTargetProvider.Instance.GetEnemiesAimTargets(Affiliation.VareDoder).First(posts.Contains);

        range.Step();
        Assert.Equal(at, turret.Transform.Position);
        Assert.Equal(first.NetId, turret.AimTargetNetId);
    }

    /// <summary>
    /// A turret takes an enemy a few centimetres within its range and not one as far beyond it: off to its side, and straight
    /// ahead, where the sift of what lies near, before its looks, is tightest. The enemy is a pole 2 cm across, whose near face
    /// is a centimetre nearer than its aim point, so that a sift which reaches a decimetre short of the range loses it. The
    /// sift's margin beyond the range covers only rounding, which no row shows.
    /// </summary>
    [Theory]
    [InlineData(0, -0.05f, true)]
    [InlineData(0, 0.05f, false)]
    [InlineData(40, -0.05f, true)]
    [InlineData(40, 0.05f, false)]
    public void ATurretTakesAnEnemyJustWithinItsRangeAndNotOneJustBeyond(float yaw, float beyond, bool isTaken)
    {
        using var range = new FiringRange("auto-cannon", asHost: true, distance: 30);
        var turret = (ShoulderAutomaticRaycastWeaponModule)range.Shooter.PlayerBuilder.GetModule(range.Slot)!;
        range.Target.Transform.Position = new Vector3(0, 0, -400);
        // The turret stands still, so that where it stands when it chooses is where the distance was measured from.
        foreach (var animator in range.Shooter.FindAllInChildren<Animator>()) animator.Enabled = false;
        range.Step();
        Assert.Equal(0u, turret.AimTargetNetId);

        var (at, reach) = (turret.Transform.Position, range.Numbers.DamageWithDistance.FullDamageDistance + beyond);
        var post = new Post(9001, at + Quaternion.Euler(0, yaw, 0) * new Vector3(0, 0, reach), range, width: 0.02f);
        AimTargetProvider.Instance.Register(Affiliation.Rovudavude, post);

        range.Step();
        Assert.Equal(at, turret.Transform.Position);
        Assert.Equal(isTaken ? post.NetId : 0, turret.AimTargetNetId);
    }

    /// <summary>Fired beside an enemy, a seeker rocket turns onto him; while nothing can hurt him it still does, and deals 0.</summary>
    [Theory, InlineData(false), InlineData(true)]
    public void ASeekerRocketFiredBesideAnEnemyTurnsOntoHim(bool invincible)
    {
        using var range = new FiringRange("seeker-rocket", asHost: true);
        var dealt = new List<float>();
        range.Target.PlayerHealth.DamageDealt += (damage, _) => dealt.Add(damage.DeltaHealth + damage.DeltaArmor);
        if (invincible) range.Target.PlayerHealth.MakeInvincibleFor(5);

        range.AsPilot((weapon, _) =>
        {
            var muzzle = weapon.Transform!.Position;
            weapon.Transform.LookAt(muzzle + Quaternion.Euler(0, 15, 0) * (range.Target.Transform.Position.AddY(4) - muzzle));
            weapon.IsWeaponShooting = true;
            Assert.True(weapon.Shoot());
        });

        range.Run(2);
        Assert.Single(dealt);
        Assert.Equal(invincible, dealt[0] == 0);
    }

    [Fact]
    public void HeldFireKeepsToTheRateTheClipAndTheReload()
    {
        using var range = new FiringRange("impulse-rifle");
        var (clip, gap) = (range.Numbers.ClipSize, range.Numbers.ShootingSpeed);

        range.Fire((clip - 1) * gap + range.Numbers.ReloadTime + 1.9f * gap);

        Assert.Equal(clip + 2, range.Dealt / range.Numbers.Damage, 0.5f);
    }

    /// <summary>
    /// A line of 150 to 210 ms that loses one packet in twenty, which then holds back the ones after it: no reload is lost, and
    /// most shots count.
    /// </summary>
    [Theory]
    [InlineData("machine-gun")]
    [InlineData("impulse-rifle")]
    [InlineData("plasma-cannon")]
    [InlineData("railgun")]
    public void HeldFireOnABadLineLosesNoReloadAndMostShotsCount(string weapon)
    {
        using var range = new FiringRange(weapon);
        (range.Network.Delay, range.Network.Jitter, range.Network.Loss, range.FrameSeconds) = (0.15, 0.06, 0.05, 1f / 30);
        var (shots, accepted) = (0, 0);
        range.AsPilot((gun, _) => gun.WeaponShot += _ => shots++);
        range.Shooter.ShootingProvider.WeaponShot += () => accepted++;

        range.Fire(20);

        Assert.True(shots > 2 * range.Numbers.ClipSize, $"{shots} shots");

        // Judged as they arrive, shots that a lost packet held back come in a bunch, and all but the first are refused: measured,
        // 118 of 164 of the machine gun's were taken, 34 of 40 of the impulse rifle's and 9 of 11 of the railgun's.
        Assert.InRange(accepted, 0.6 * shots, shots);
    }

    /// <summary>
    /// On the same line, a clip's worth of held fire, some of which the server refuses and gives back: once the pilot has heard
    /// the verdict on each shot, its clip is the server's.
    /// </summary>
    [Theory, InlineData("machine-gun"), InlineData("impulse-rifle")]
    public void OncePilotHasHeardEveryVerdictItsClipIsTheServers(string gun)
    {
        using var range = new FiringRange(gun);
        (range.Network.Delay, range.Network.Jitter, range.Network.Loss, range.FrameSeconds) = (0.15, 0.06, 0.05, 1f / 30);
        var (shots, accepted) = (0, 0);
        var (pilotsGun, pilot) = ((BaseWeapon)null!, (NetworkPlayerShootingProvider)null!);
        range.AsPilot((weapon, shooting) => (pilotsGun, pilot) = (weapon, shooting));
        pilot.WeaponShot += () => shots++;
        range.Shooter.ShootingProvider.WeaponShot += () => accepted++;
        var serversGun = range.Shooter.PlayerBuilder.GetModule(range.Slot)!.Weapon!;

        // Short of a reload, so that every shot comes out of the one clip.
        range.Fire((float)(range.Numbers.ShootingSpeed * (range.Numbers.ClipSize - 3)));
        range.RunUntil(() => pilot.VerdictsHeard == shots, 10);

        Assert.InRange(accepted, 1, shots - 1);
        Assert.Equal(range.Numbers.ClipSize - accepted, serversGun.GetBulletNumber());
        Assert.Equal(serversGun.GetBulletNumber(), pilotsGun.GetBulletNumber());
    }

    /// <summary>The server moves the pilot, as at the start of a round, while a shot made where it stood is on its way.</summary>
    [Fact]
    public void AShotFromBeforeALeapIsDroppedAndCostsNothing()
    {
        using var range = new FiringRange("railgun");
        var weapon = range.Shooter.PlayerBuilder.GetModule(range.Slot)!.Weapon!;

        range.Shooter.Get<NetworkTransform>().Teleport(new Vector3(0, 0, -300), Quaternion.Identity);
        range.AsPilot((gun, shooting) => shooting.RaycastShoot(gun, Muzzle, Vector3.Forward));
        range.Run(1);

        Assert.Equal((0, weapon.GetClipSize()), (range.Dealt, weapon.GetBulletNumber()));
        Assert.DoesNotContain(range.Log.Errors, error => error.Message.Contains("not allowed"));
    }

    /// <summary>
    /// A pilot whose clip the server counts as empty, as after shots that crossed a refill, is refused until the server has reloaded it.
    /// </summary>
    [Fact]
    public void APilotWhoseClipTheServerCountsEmptyReloadsAndFiresAgain()
    {
        using var range = new FiringRange("impulse-rifle");
        range.Shooter.PlayerBuilder.GetModule(range.Slot)!.Weapon!.SetBulletNumber(0);

        range.Fire(0.1f);
        range.Log.Take("was refused");
        Assert.Equal(0, range.Dealt);
        range.Fire(range.Numbers.ReloadTime + 1);

        Assert.True(range.Dealt > 0);
    }

    /// <summary>Twenty shots at once, all said to be made now: only the first counts.</summary>
    [Theory]
    [InlineData("too fast", 1)]
    [InlineData("dead", 0)]
    [InlineData("not finite", 0)]
    [InlineData("from afar", 0)]
    [InlineData("wrong kind", 0)]
    public void AHostileClientGainsNothing(string trick, int shotsThatCount)
    {
        using var range = new FiringRange("railgun");
        if (trick == "from afar") range.Target.Transform.Position = new Vector3(0, 0, 200);

        for (var i = 0; i < 20; i++)
        {
            range.AsPilot((weapon, shooting) =>
            {
                if (trick == "wrong kind") shooting.ProjectileShoot(weapon, Muzzle, Vector3.Forward);
                else
                {
                    shooting.RaycastShoot(weapon, trick == "from afar" ? new Vector3(0, 4, 190) : Muzzle,
                        trick == "not finite" ? Vector3.NaN : Vector3.Forward);
                }
            });
        }

        if (trick == "dead") MechaWorld.Hit(range.Shooter, 1e6f);
        range.Run(1);

        range.Log.Take("was refused");
        Assert.Equal(shotsThatCount, range.Dealt / (range.Numbers.Damage * range.Numbers.ArmorDamageFactor), 0.01f);
    }

    /// <summary>
    /// After twenty quiet seconds, forty shots in one frame: the server judges each as it comes, and the tenth of a second by which a
    /// shot may be early lets through no more than fit into it at the weapon's rate.
    /// </summary>
    [Theory, InlineData("machine-gun"), InlineData("assault-rifle"), InlineData("impulse-rifle")]
    public void ABurstAfterAPauseGetsNoMoreThanTheToleranceAllows(string gun)
    {
        using var range = new FiringRange(gun);
        var accepted = 0;
        range.Shooter.ShootingProvider.WeaponShot += () => accepted++;
        range.Run(20);

        range.AsPilot((weapon, shooting) =>
        {
            for (var i = 0; i < 40; i++)
            {
                if (weapon is RaycastWeapon) shooting.RaycastShoot(weapon, Muzzle, Vector3.Forward);
                else shooting.RaycastProjectileShoot(weapon, Muzzle, Vector3.Forward);
            }
        });
        range.Run(1);

        range.Log.Take("was refused");
        var period = range.Numbers.ShootingSpeed;
        Assert.InRange(accepted, 1, 1 + Math.Floor(0.1 / period + 1e-6));
    }

    /// <summary>Past its last stretch the damage stays at the last factor; a stretch of no length is skipped.</summary>
    [Theory]
    [InlineData(100, 50, 100)]
    [InlineData(100, 150, 80)]
    [InlineData(100, 250, 40)]
    [InlineData(100, 300, 20)]
    [InlineData(100, 400, 20)]
    [InlineData(200, 201, 59.6f)]
    public void DamageFallsOffInTwoStages(float fullDamageDistance, float distance, float expected) =>
        Assert.Equal(expected, new DistanceDamageModifier().GetModifiedDamage(
        new WeaponParameters { DamageWithDistance = new(fullDamageDistance, 200, 0.6f, 300, 0.2f) }, 100, 100, distance), 0.01f);

    [Fact]
    public void EveryItemOfTheCatalogueHasATemplateAndAModel()
    {
        using var world = new TestWorld();
        var data = Assets.Load<MechaData>(MechaData.AssetKey);

        Assert.All(data.ModulesConfig.All, module =>
            Assert.Equal(module is CoreMechaModuleData, module.Prefab.Peek<DAduzuModule>() is null));
        Assert.All(data.ModulesConfig.All.Concat(data.BodiesConfig.All), item =>
            Assert.NotNull(item.InstantiateModel().Find<MeshRenderer>()));
    }

    /// <summary>A post that a turret may take for its target, standing where it was put.</summary>
    private sealed class Post : IAimTarget
    {
        private readonly SceneObject _post;

        /// <param name="width">Metres across, on both level axes.</param>
        public Post(uint netId, Vector3 at, FiringRange range, float width = 1)
        {
            NetId = netId;
            _post = range.Instantiate(
                FormattableString.Invariant($"{{ components: {{ BoxCollider: {{ size: [{width}, 6, {width}] }} }} }}"));
            _post.Transform.Position = at;
        }

        public uint NetId { get; }

        public Vector3 GetPosition() => _post.Transform.Position;

        public bool IsTargetAvailable() => true;

        public bool IsVisible() => true;

        public Transform GetRoot() => _post.Transform.Root;
    }
}
