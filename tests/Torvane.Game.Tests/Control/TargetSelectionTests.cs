/*
 * Checks which enemy the target system locks on to, and when it keeps, loses or regains that lock.
 * The camera stands at X = 4 looking along Z, so an enemy at X = 4 is dead ahead and the others
 * are judged by how far they are to the side. The tests move enemies, then read Selected, which
 * steps the world before it answers.
 */
using Torvane.Game.Combat;
using Torvane.Game.Control.Targeting;
using Torvane.Game.Control;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Tests.Control;

public sealed class TargetSelectionTests : PilotWorld
{
    private readonly SelectTargetSystem _system;
    private readonly NetworkPlayer _first, _second;

    public TargetSelectionTests()
    {
        // The first enemy stands straight in front of the camera and the second 24 m to its left,
        // so each test begins with the first one locked.
        _first = Spawn(Affiliation.Rovudavude, at: new(4, 0, 60));
        _second = Spawn(Affiliation.Rovudavude, at: new(-20, 0, 60));

        // Cameras made after the mecha keep the default range, which an unarmed mecha would cut to nothing.
        Stage.Unload(Ground);
        var cameras = Instantiate("extends: templates/match/player-camera");
        cameras.FindInChildren<VirtualCamera>()!.Transform.SetPose(new(4, 5, -17), Quaternion.Identity);
        EventsBus.Publish(new PlayerConnectedLocalClientEvent(Player));
        _system = cameras.FindInChildren<SelectTargetSystem>()!;
        _system.Initialize(Input, null, null);
        Step(2);
    }

    private uint? Selected
    {
        get
        {
            // Lets the system react to whatever the test has just moved. Reading this property
            // therefore advances the world.
            Step(2);
            return _system.SelectedTarget?.NetId;
        }
    }

    [Fact]
    public void FiringHoldsALockThatACloserEnemyWouldOtherwiseTake()
    {
        Assert.Equal(_first.NetId, Selected);
        Devices.Mouse.Press.Feed(true);
        // The press must be seen before the enemies swap places, or there would be no held lock to
        // test.
        Step();

        (_first.Transform.Position, _second.Transform.Position) = (new(12, 0, 60), new(4, 0, 60));
        Assert.Equal(_first.NetId, Selected);
        Devices.Mouse.Press.Feed(false);

        Assert.Equal(_second.NetId, Selected);
    }

    [Fact]
    public void ALostTargetComesBackInTheOuterAreaWhereANewOneIsNotPickedUp()
    {
        var changes = Record<AimTargetChangedLocalClientEvent>();

        (_first.Transform.Position, _second.Transform.Position) = (new(30, 0, 60), new(-4, 0, 60));
        // The second enemy is 8 m to the left of the centre line and is not picked up. The first
        // then returns 8 m to the right, equally far out, and is taken because it was the one
        // lost.
        Assert.Null(Selected);
        _first.Transform.Position = new(12, 0, 60);

        Assert.Equal(_first.NetId, Selected);
        Assert.Equal([null, _first.NetId], changes.Select(change => change.CurrentTarget?.NetId));
    }

    [Fact]
    public void WallsRangeAndDeathBreakALockButForcedAimFreezesIt()
    {
        var wall = Instantiate("{ position: [4, 0, 30], components: { BoxCollider: { size: [10, 40, 1] } } }");
        // The wall hides only the enemy straight ahead; the other stands too far aside to take its
        // place.
        Assert.Null(Selected);
        wall.DestroyNow();
        _first.Transform.Position = new(4, 0, 290);
        Assert.Null(Selected);

        _first.Transform.Position = new(4, 0, 60);
        // Locks the target again before aim is forced, since the freeze needs a lock to hold. A
        // move of 56 m aside then changes nothing, but destroying the target still clears it.
        Assert.Equal(_first.NetId, Selected);
        EventsBus.Publish(new ForceAimLocalClientEvent2(true));
        _first.Transform.Position = new(60, 0, 60);
        Assert.Equal(_first.NetId, Selected);
        NetworkServer.Destroy(_first);

        Assert.Null(Selected);
    }

}
