/*
 * Checks that a mecha's right arm is raised and pointed the same way on the server, on its owner's
 * client and on a watching client. The constructor joins both clients, spawns the player for the
 * owner and puts a crosshair into the owner's scene; each test then changes something on one
 * client, runs frames and compares the copies.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Tests.Control;

/// <summary>A dedicated server, the mecha's owner and a second client. The test asks for the weapon, as the weapon input would.</summary>
public sealed class AimTests : MechaWorld
{
    private static readonly Vector3 Point = new(40, 20, 70);

    private readonly TestClient _owner;
    private readonly TestClient _watcher;
    private readonly NetworkPlayer _player;

    public AimTests()
    {
        (_owner, _watcher) = (Join(), Join());
        _player = Spawn(Affiliation.VareDoder, _owner.Connection);
        Settle();
        // Miss reads this transform, so each copy needs it set before its aim can be measured.
        foreach (var copy in Copies) copy.Get<AimIKInitializer>().RightHandAimIK.Aimed = copy.Transform.FindDescendant("RightArmHolder");
        _owner.Do(() =>
        {
            var crosshair = new SceneObject("Aim Point").Add<CrosshairAimTargetIK>();
            crosshair.Transform.Position = Point;
            _owner.Copy(_player).Get<AimIKInitializer>().Initialize(crosshair);
        });
    }

    private NetworkPlayer[] Copies => [_player, _owner.Copy(_player), _watcher.Copy(_player)];

    [Fact]
    public void AnArmFiresOnceItIsUpAndEveryCopyPointsItAtTheCrosshair()
    {
        // The first ask finds the arm still down; RunUntil keeps asking until it is granted.
        Assert.False(MayFire(EquipmentSlotType.RightArm));
        Assert.True(MayFire(EquipmentSlotType.LeftShoulder));
        Assert.False(MayFire(EquipmentSlotType.Back));
        RunUntil(() => MayFire(EquipmentSlotType.RightArm), seconds: 0.5f);
        Step(2);

        Assert.All(Copies, copy => Assert.InRange(Miss(copy, Point), 0, 0.5f));
    }

    [Fact]
    public void ForcedAimMovesOneCopyOnly()
    {
        var forced = new Vector3(-30, 3, 50);
        _watcher.Do(() => _watcher.Copy(_player).Get<IAimControl>().ForceAim(forced));
        Settle();

        Assert.InRange(Miss(_watcher.Copy(_player), forced), 0, 0.5f);
        // Nobody asked for the right arm here, so a weight above 0 would mean that the watcher's
        // forced aim had reached the server.
        Assert.Equal(0, _player.Get<AimIKInitializer>().RightHandAimIK.Weight);
    }

    [Fact]
    public void AnOwnerCannotSendAnImpossibleAim()
    {
        // Lets the server hear the good aim first, as the last assertion expects it to keep Point.
        Settle();
        _owner.Do(() =>
        {
            var own = _owner.Copy(_player).Get<AimIKInitializer>();
            (own.CalculatedLeftHandIkWeight, own.CalculatedRightHandIkWeight) = (float.NaN, 50);
            Stage.Find<CrosshairAimTargetIK>()!.Transform.Position = new Vector3(1e30f);
        });
        Settle();

        var aim = _player.Get<NetworkIKConfigurator>();
        // NaN arrives as 0, 50 as 1, and the far position leaves the old one standing.
        Assert.Equal((Point, 0, 1), (aim.GetAimPosition(), aim.IKPositionLeftHandWeight, aim.IKPositionRightHandWeight));
    }

    private static float Miss(NetworkPlayer copy, Vector3 point)
    {
        var muzzle = copy.Get<AimIKInitializer>().RightHandAimIK.Aimed!;
        return Vector3.Angle(muzzle.Forward, point - muzzle.Position);
    }

    private bool MayFire(EquipmentSlotType slot) =>
        _owner.Ask(() => _owner.Copy(_player).Get<AimIKController>().UpdateWeightRightArmWeaponHandler(slot, true));
}
