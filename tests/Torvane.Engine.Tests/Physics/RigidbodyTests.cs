/*
 * Drops, stacks, blasts and moves crates, then checks where they end up. Each test places them
 * through Crate, acts on them and calls Run to let simulated seconds pass before it compares
 * positions.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Testing;
using static Torvane.Engine.Tests.Physics.Blocks;

namespace Torvane.Engine.Tests.Physics;

public sealed class RigidbodyTests : TestWorld
{
    /// <summary>
    /// The collider's centre is raised by half the box's height, so an upright crate's position is
    /// the middle of its underside and reads 0 on the floor.
    /// </summary>
    private static Rigidbody Crate(Vector3 position) =>
        Put<BoxCollider>(position, box => box.Center = new(0, 0.5f, 0)).Object.Add<Rigidbody>(body => body.Mass = 2);

    [Theory, InlineData(false, 0), InlineData(true, 0), InlineData(true, 120)]
    public void ABodyLandsAndComesToRest(bool onTerrain, float speed)
    {
        _ = onTerrain ? Terrain(20, (_, _) => 0) : new Blocks().Floor(500);
        var crate = Crate(new(0.3f, 6, 0.2f));
        crate.Velocity = Vector3.Down * speed;
        crate.AddAngularImpulse(new(1, 0, 0.5f));

        Run(8);

        // The spin may leave the crate on any face, so the height of its centre is compared, not
        // its position.
        Assert.Equal(0.5f, crate.Get<Collider>().Bounds.Center.Y, 0.05f);
        AssertNear(default, crate.Velocity, 0.1f);
    }

    [Fact]
    public void BodiesStackUnlessTheirLayersIgnoreEachOther()
    {
        new Blocks().Floor();
        LayerMatrix.Current.Set(20, 20, collides: false);
        Rigidbody[] crates = [Crate(default), Crate(new(0, 1.2f, 0)), Crate(new(9, 0, 0)), Crate(new(9, 1.2f, 0))];
        // Sharing layer 20, the second pair overlaps and both reach the floor.
        crates[2].Object.Layer = crates[3].Object.Layer = 20;

        Run(3);

        Assert.Equal([0, 1, 0, 0], crates.Select(crate => MathF.Round(crate.Transform.Position.Y, 1)));
    }

    [Fact]
    public void AnExplosionFadesWithDistanceAndSparesKinematicBodies()
    {
        Rigidbody[] crates = [Crate(new(5, -0.5f, 0)), Crate(new(-11, 0, 0)), Crate(new(0, 0, 2))];
        crates[2].IsKinematic = true;

        foreach (var crate in crates) crate.AddExplosionImpulse(40, default, radius: 10);

        // The collider's centre is 5 from the blast, half the radius: 40 × 0.5 / mass 2 = 10.
        AssertNear(new(10, 0, 0), crates[0].Velocity);
        AssertNear(default, crates[1].Velocity);
        Run(1);
        Assert.Equal(15, crates[0].Transform.Position.X, 0.3f);
        Assert.Equal(new Vector3(0, 0, 2), crates[2].Transform.Position);
    }

    [Fact]
    public void ASleepingBodyWakesWhereItIsPut()
    {
        new Blocks().Floor();
        var crate = Crate(default);
        Run(4);

        // Left asleep, the crate would hang at height 5.
        crate.Transform.Position = new(30, 5, 0);
        Run(4);

        AssertNear(new(30, 0, 0), crate.Transform.Position, 0.5f);
    }
}
