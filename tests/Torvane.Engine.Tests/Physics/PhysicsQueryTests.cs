using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Engine.Physics.Detection;
using Torvane.Engine.Physics.Shapes;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Testing;
using static Torvane.Engine.Tests.Physics.Blocks;

namespace Torvane.Engine.Tests.Physics;

public sealed class PhysicsQueryTests : TestWorld
{
    public static TheoryData<string> Shapes => ["box", "mesh", "mirrored mesh", "sphere", "capsule"];

    // Each is 4 m across, around (0, 0, 10).
    private static Collider Target(string shape) => shape switch
    {
        "sphere" => Put<SphereCollider>(new(0, 0, 10), sphere => sphere.Radius = 2),
        "capsule" => Put<CapsuleCollider>(new(0, 0, 10), capsule => (capsule.Radius, capsule.Height) = (2, 8)),
        _ => new Blocks(shape != "box").Box(new(0, 0, 10), new(shape == "mirrored mesh" ? -4 : 4, 6, 4), new(0, 90, 0)),
    };

    // The scene's tree walk reads the collision library's box corners in place as vectors of ours: a build of it in doubles, or
    // with its members in another order, would give every query wrong boxes without a word.
    [Fact]
    public void TheCollisionLibrarysVectorsAreLaidOutAsOurs()
    {
        var corner = new JVector(1, 2, 3);
        Assert.Equal(Unsafe.SizeOf<Vector3>(), Unsafe.SizeOf<JVector>());
        Assert.Equal(new Vector3(1, 2, 3), Unsafe.As<JVector, Vector3>(ref corner));
    }

    // A walk's room is the tree's height as its library keeps it; a height that fell behind the deepest leaf must not end a match.
    [Fact]
    public void AWalkKeepsEveryBranchThatItLeavesForLaterBeyondItsRoom()
    {
        var branches = new Branches(stackalloc (int, float)[2]);
        for (var node = 0; node < 40; node++)
        {
            Assert.True(branches.TryEnter(100 + node, 0, node, node, reach: 30, out var entered));
            Assert.Equal(100 + node, entered);
        }

        var left = new List<int>();
        while (branches.TryNext(reach: 30, out var node)) left.Add(node);
        Assert.Equal(Enumerable.Range(0, 31).Reverse(), left);
    }

    [Fact]
    public void SceneryThatComesToLifeTogetherCollidesAsEachPieceAlone()
    {
        var map = Instantiate("""
            components:
              Terrain: { landscape: { size: 60, palette: { paints: { ground: "#884422" } }, hills: { height: 0 } } }
              MeshCollider:
            children:
              Pad: { position: [-15, 0, 0], model: models/map/jump-platform, components: { MeshCollider: } }
              Twin: { position: [15, 0, 0], model: models/map/jump-platform, components: { MeshCollider: } }
              Block: { position: [0, 0, 20], model: { shapes: [{ box: [4, 6, 4], at: [0, 3, 0] }] }, components: { MeshCollider: } }
              Bare: { components: { MeshCollider: } }
            """);
        var late = Instantiate("""{ position: [0, 0, -20], model: models/map/jump-platform, components: { MeshCollider: } }""");

        float Top(float x, float z) => PhysicsQuery.Raycast(new(x, 50, z), Vector3.Down, out var hit) ? hit.Point.Y : float.NaN;
        Assert.Equal(0, Top(0, 0), 0.01f);
        Assert.Equal(6, Top(0, 20), 0.01f);
        Assert.InRange(Top(-15, 0), 0.3f, 1);
        Assert.Equal(Top(0, -20), Top(-15, 0));
        Assert.Equal(Top(0, -20), Top(15, 0));
        Assert.Equal(1, Log.Take("has no mesh"));

        // One tree for a model, whether its pieces came to life together or one came later.
        TriangleTree TreeOf(SceneObject owner) => owner.Get<MeshCollider>().Tree;
        Assert.Same(TreeOf(map.Transform.FindChild("Pad")!.Object), TreeOf(map.Transform.FindChild("Twin")!.Object));
        Assert.Same(TreeOf(map.Transform.FindChild("Pad")!.Object), TreeOf(late));
    }

    [Fact]
    public void ADecorationColliderIsTheDecorationAloneOnALayerOfItsOwn()
    {
        Instantiate("""
            model: { shapes: [{ box: 4 }, { box: 1, at: [6, 0, 0], decor: true }] }
            components: { MeshCollider: }
            children: { Decoration: { layer: 10, components: { MeshCollider: { decorationOf: "@..:MeshRenderer" } } } }
            """);

        float? Top(float x, int layer) =>
            PhysicsQuery.Raycast(new(x, 50, 0), Vector3.Down, out var hit, mask: LayerMask.Of(layer)) ? MathF.Round(hit.Point.Y, 3) : null;
        Assert.Equal([2, null, null, 0.5f], [Top(0, 0), Top(6, 0), Top(0, 10), Top(6, 10)]);
    }

    [Theory, MemberData(nameof(Shapes))]
    public void EveryQueryFindsTheSurface(string shape)
    {
        var target = Target(shape);
        var face = new Vector3(0, 0, 8);

        Assert.True(PhysicsQuery.Raycast(default, new(0, 0, 5), out var hit));
        Assert.Same(target, hit.Collider);
        AssertNear(face, hit.Point);
        AssertNear(Vector3.Back, hit.Normal);
        Assert.True(PhysicsQuery.SphereCast(default, 1, Vector3.Forward, out hit));
        Assert.Equal(7, hit.Distance, 0.01f);
        AssertNear(face, hit.Point);
        AssertNear(face, target.ClosestPoint(new(0, 0, -300)));
        Assert.Equal(4, target.Bounds.Size.Z, 0.01f);

        Assert.Equal((false, true), (PhysicsQuery.Linecast(default, new(0, 0, 7.9f)), PhysicsQuery.Linecast(default, new(0, 0, 8.1f))));
        Assert.Equal((false, true), (PhysicsQuery.CheckSphere(default, 7.9f), PhysicsQuery.CheckSphere(default, 8.1f)));
        Assert.False(PhysicsQuery.SphereCast(new(3.1f, 0, 0), 1, Vector3.Forward, out _));
        Assert.True(PhysicsQuery.SphereCast(new(2.9f, 0, 0), 1, Vector3.Forward, out _));
    }

    [Theory, MemberData(nameof(Shapes))]
    public void ACastIgnoresWhatItStartsInside(string shape)
    {
        Target(shape);
        var beyond = Put<BoxCollider>(new(0, 0, 20));

        Assert.True(PhysicsQuery.Raycast(new(0, 0, 9), Vector3.Forward, out var ray));
        Assert.True(PhysicsQuery.SphereCast(new(0, 0, 9), 0.5f, Vector3.Forward, out var sphere));
        Assert.Equal([beyond, beyond], [ray.Collider, sphere.Collider]);
        var (near, far) = (PhysicsQuery.CheckRay(new(0, 0, 9), Vector3.Forward, 10), PhysicsQuery.CheckRay(new(0, 0, 9), Vector3.Forward));
        Assert.Equal((false, true), (near, far));
    }

    /// <summary>
    /// A ray among some colliders gives each the distance that a cast through the scene gives it, to the bit, for its answers are
    /// compared with a cast's; and a ray that passes over a transform's colliders meets what else lies before it.
    /// </summary>
    [Theory, MemberData(nameof(Shapes))]
    public void ARayAmongSomeCollidersMeasuresThemAsTheSceneDoes(string shape)
    {
        var target = Target(shape);
        var origin = new Vector3(0.3f, 0.2f, -3.7f);
        var direction = new Vector3(0, 0, 10) - origin;
        Assert.True(PhysicsQuery.Raycast(origin, direction, out var alone));

        var before = Put<BoxCollider>(new(0, 0, 3));
        var asleep = Put<BoxCollider>(new(0, 0, 6));
        asleep.Enabled = false;
        var trigger = Put<SphereCollider>(new(0, 0, 7), sphere => sphere.IsTrigger = true);
        Collider[] among = [before, asleep, trigger, target];
        Assert.True(
            PhysicsQuery.RaycastAmong([asleep, trigger, target], origin, direction, out var amongHit, 100, null, TriggerRule.Ignore));
        Assert.Equal((target, alone.Distance), (amongHit.Collider, amongHit.Distance));
        Assert.True(PhysicsQuery.RaycastAmong(among, origin, direction, out amongHit, 100));
        Assert.Same(before, amongHit.Collider);
        Assert.False(PhysicsQuery.RaycastAmong([target], origin, direction, out _, alone.Distance - 0.01f));

        // Passing over the box in front, the ray meets the trigger, and past the triggers the target; passing over the target, it
        // meets the box in front, and nothing once that has gone.
        Assert.True(PhysicsQuery.CheckRay(origin, direction, out var other, 100, before.Transform));
        Assert.Same(trigger, other.Collider);
        Assert.True(PhysicsQuery.CheckRay(origin, direction, out other, 100, before.Transform, triggers: TriggerRule.Ignore));
        Assert.Equal((target, alone.Distance), (other.Collider, other.Distance));
        Assert.True(PhysicsQuery.CheckRay(origin, direction, out other, alone.Distance, target.Transform, triggers: TriggerRule.Ignore));
        Assert.Same(before, other.Collider);
        before.Enabled = false;
        Assert.False(PhysicsQuery.CheckRay(origin, direction, out _, 100, target.Transform, triggers: TriggerRule.Ignore));
    }

    /// <summary>
    /// Whether a ray meets any of some colliders is the answer of the ray among them that looks for the nearest, to the bit at
    /// the limit of its length, over those that it passes over too; it stops at the first that it meets, in the order given.
    /// </summary>
    [Theory, MemberData(nameof(Shapes))]
    public void ARayThatAsksOnlyWhetherItMeetsSomeCollidersGivesTheAnswerOfTheNearest(string shape)
    {
        var target = Target(shape);
        var origin = new Vector3(0.3f, 0.2f, -3.7f);
        var direction = new Vector3(0, 0, 10) - origin;
        var beyond = Put<BoxCollider>(new(0, 0, 20));
        var asleep = Put<BoxCollider>(new(0, 0, 3));
        asleep.Enabled = false;
        var trigger = Put<SphereCollider>(new(0, 0, 5), sphere => sphere.IsTrigger = true);
        Assert.True(PhysicsQuery.RaycastAmong([target], origin, direction, out var nearest, 100));

        foreach (var length in new[] { nearest.Distance - 0.01f, nearest.Distance, 100 })
        {
            Collider[] among = [asleep, trigger, target];
            var isMet = PhysicsQuery.RaycastAmong(among, origin, direction, out var cast, length, triggers: TriggerRule.Ignore);
            var isAny = PhysicsQuery.CheckRayAmong(among, origin, direction, out var any, length, triggers: TriggerRule.Ignore);
            Assert.Equal((isMet, cast), (isAny, any));
        }

        Assert.True(PhysicsQuery.CheckRayAmong([asleep, trigger, beyond, target], origin, direction, out var first, 100));
        Assert.Same(trigger, first.Collider);
        Assert.True(PhysicsQuery.CheckRayAmong([beyond, target], origin, direction, out first, 100, triggers: TriggerRule.Ignore));
        Assert.Same(beyond, first.Collider);
        Assert.False(PhysicsQuery.CheckRayAmong([asleep], origin, direction, out _, 100));
    }

    // A ray that passes over a transform passes over what lies deep under it too, and meets what else stands exactly at its end.
    [Fact]
    public void ARayPastATransformLeavesOutItsGrandchildrenAndMeetsWhatLiesAtItsLimit()
    {
        var root = new SceneObject("Root");
        var grandchild = new SceneObject("Grandchild", new SceneObject("Child", root.Transform).Transform);
        grandchild.Transform.Position = new(0, 0, 10);
        grandchild.Add<BoxCollider>();
        var beyond = Put<BoxCollider>(new(0, 0, 20));
        var (origin, direction) = (new Vector3(0.1f, 0.2f, 0), Vector3.Forward);

        Assert.True(PhysicsQuery.CheckRay(origin, direction, out var hit, 100, root.Transform));
        Assert.Same(beyond, hit.Collider);
        Assert.True(PhysicsQuery.CheckRay(origin, direction, out var atLimit, hit.Distance, root.Transform));
        Assert.Equal((beyond, hit.Distance), (atLimit.Collider, atLimit.Distance));
        Assert.False(PhysicsQuery.CheckRay(origin, direction, out _, MathF.BitDecrement(hit.Distance), root.Transform));
        Assert.False(PhysicsQuery.CheckRay(origin, direction, out _, 15, root.Transform));
        Assert.True(PhysicsQuery.CheckRay(origin, direction, out hit, 15, beyond.Transform));
    }

    [Theory, InlineData(false), InlineData(true)]
    public void APlaceUnderTheGroundIsEnclosedThoughAStoneBuriedThereFacesIt(bool asMeshes)
    {
        // Ground rising to 12 m past z = 10, one-sided as the map's own is, over a stone buried at 3 m to 5 m.
        Terrain(10, (_, z) => z > 10 ? 12 : 0);
        new Blocks(asMeshes).Box(new(0, 4, 16), new(4, 2, 8));
        var head = new Vector3(0, 6, 0);

        Assert.False(PhysicsQuery.IsEnclosed(head, new(0, 2, -8)));
        // Right under the stone, which the line back to the head meets from below.
        var under = new Vector3(0, 2, 18);
        Assert.True(PhysicsQuery.Linecast(under, head) && PhysicsQuery.Linecast(head, under));
        Assert.True(PhysicsQuery.IsEnclosed(head, under));
        Assert.True(PhysicsQuery.IsEnclosed(head, new(0, 4, 18)));
        Assert.False(PhysicsQuery.IsEnclosed(head, new(0, 14, 18)));
    }

    [Fact]
    public void BoxesAndTheirMeshesAgreeFromEveryDirection()
    {
        for (var i = 0; i < 30; i++)
        {
            var (center, size, angles) =
                (Rng.InsideUnitSphere * 30, Vector3.Abs(Rng.OnUnitSphere) * 15 + Vector3.One, Rng.Rotation.EulerAngles);
            new Blocks().Box(center, size, angles);
            new Blocks(asMeshes: true).Box(center, size, angles).Object.Layer = 1;
        }

        var hits = 0;
        for (var i = 0; i < 2000; i++)
        {
            var origin = Rng.OnUnitSphere * 60;
            var (direction, radius) = (Rng.InsideUnitSphere * 30 - origin, i % 3);
            var found = PhysicsQuery.SphereCast(origin, radius, direction, out var box, mask: LayerMask.Of(0));
            Assert.Equal(found, PhysicsQuery.SphereCast(origin, radius, direction, out var mesh, mask: LayerMask.Of(1)));
            Assert.Equal(box.Distance, mesh.Distance, 0.05f);
            hits += found ? 1 : 0;

            // A ray that is asked only whether it meets anything ends its walk at the first surface, which need not be the nearest.
            var end = origin + direction;
            Assert.Equal(PhysicsQuery.Raycast(origin, direction, out _), PhysicsQuery.CheckRay(origin, direction));
            var layer = LayerMask.Of(i % 2);
            Assert.Equal(PhysicsQuery.Linecast(origin, end, out _, layer), PhysicsQuery.Linecast(origin, end, layer));
        }

        Assert.InRange(hits, 500, 1900);
    }

    // The tree's walk looks at the farther branch of a node once the nearer is done, and skips one that lies beyond the nearest
    // hit found by then: it must find what a test of every triangle finds, however the ground is placed.
    [Fact]
    public void TheGroundsTreeFindsTheHitThatATestOfEveryTriangleFinds()
    {
        foreach (var (ground, triangles, origin, direction) in RaysOverBumpyGround(400))
        {
            var along = direction.Normalized;
            RaycastHit? nearestRay = null;
            var sweep = new SweepQuery(Capsule.Sphere(origin, 1), along, 30, ignoreOverlaps: true);
            foreach (var triangle in triangles)
            {
                if (triangle.Raycast(origin, along, out var distance, out var normal) && distance <= (nearestRay?.Distance ?? 60))
                    nearestRay = new RaycastHit(ground, origin + along * distance, normal, distance);
                sweep.Test(ground, triangle);
            }

            Assert.Equal(nearestRay, PhysicsQuery.Raycast(origin, direction, out var ray, 60) ? ray : null);
            var swept = PhysicsQuery.SphereCast(origin, 1, direction, out var hit, 30) ? hit.Distance : -1;
            Assert.Equal(sweep.Hit?.Distance ?? -1, swept, 1e-4f);
        }
    }

    // The triangle that a check among colliders meets is handed on, and a ray put to it alone measures it as the scene does, to
    // the bit: the same ray meets it where the check did, and a ray beside it only where that triangle of the ground, as placed,
    // lies, and then no nearer than the scene's cast finds the ground. Another shape hands no triangle.
    [Fact]
    public void ARayPutToAFaceThatACheckMetMeasuresItAsTheScenesCastDoes()
    {
        var (faces, besides) = (0, 0);
        foreach (var (ground, triangles, origin, direction) in RaysOverBumpyGround(300))
        {
            var isMet = PhysicsQuery.CheckRayAmong([ground], origin, direction, out var hit, out var face, 60);
            Assert.Equal((isMet, hit), (PhysicsQuery.CheckRayAmong([ground], origin, direction, out var plain, 60), plain));
            Assert.Equal(isMet ? ground : null, face.Collider);
            if (!isMet) continue;

            faces++;
            Assert.True(PhysicsQuery.RaycastFace(face, origin, direction, out var again, 60));
            Assert.Equal(hit, again);
            Assert.False(PhysicsQuery.RaycastFace(face, origin, direction, out _, MathF.BitDecrement(hit.Distance)));

            var beside = origin + new Vector3(Rng.Range(-0.5f, 0.5f), Rng.Range(-0.2f, 0.2f), Rng.Range(-0.5f, 0.5f));
            if (!PhysicsQuery.RaycastFace(face, beside, direction, out var near, 60)) continue;
            besides++;
            var along = direction.Normalized;
            Assert.Contains(triangles, triangle => triangle.Raycast(beside, along, out var distance, out var normal)
                && (distance, normal) == (near.Distance, near.Normal));
            Assert.True(PhysicsQuery.Raycast(beside, direction, out var nearest, 60));
            Assert.True(nearest.Distance <= near.Distance);
        }

        Assert.InRange(faces, 100, 600);
        Assert.InRange(besides, faces / 4, faces);
        var box = Put<BoxCollider>(new(0, 50, 0));
        Assert.True(PhysicsQuery.CheckRayAmong([box], new(0, 60, 0), Vector3.Down, out var onBox, out var none, 100));
        Assert.Same(box, onBox.Collider);
        Assert.Null(none.Collider);
        Assert.False(PhysicsQuery.RaycastFace(none, new(0, 60, 0), Vector3.Down, out _, 20));
    }

    // Bumpy ground as it was made, then moved and turned, with its triangles as placed, and rays over it each time. Most skim
    // the ground, as a look from a mecha's feet at another's chest does.
    private static IEnumerable<(MeshCollider Ground, Triangle[] Triangles, Vector3 Origin, Vector3 Direction)> RaysOverBumpyGround(
        int count)
    {
        var ground = (MeshCollider)Terrain(24, (x, z) => 3 * MathF.Sin(x / 7) * MathF.Cos(z / 5) + MathF.Sin(x * z) * 0.3f);
        foreach (var (position, angles) in new[] { (Vector3.Zero, Vector3.Zero), (new Vector3(30, -2, 10), new Vector3(0, 40, 0)) })
        {
            ground.Transform.SetPose(position, Quaternion.Euler(angles));
            var triangles = ground.Tree.Triangles.ToArray()
                .Select(triangle => triangle.Transformed(ground.Transform.LocalToWorld, mirrored: false)).ToArray();
            for (var i = 0; i < count; i++)
            {
                var origin = position + new Vector3(Rng.Range(-40f, 40), Rng.Range(-1f, 6), Rng.Range(-40f, 40));
                yield return (ground, triangles, origin, new Vector3(Rng.Range(-1f, 1), Rng.Range(-0.3f, 0.1f), Rng.Range(-1f, 1)));
            }
        }
    }

    // A face holds only while its collider stands where it stood, with the same mesh, in the scene, and of the kind that the ray
    // asks for: a move of a hair undoes it, a move back to the same place, bit for bit, brings it back, and another mesh that
    // stands out of the ray's way leaves the face met by none.
    [Fact]
    public void AFaceIsMetOnlyWhileItsColliderStandsAsItStoodAndIsAskedFor()
    {
        var block = (MeshCollider)new Blocks(asMeshes: true).Box(new(0, 0, 10), new(4, 6, 4), new(0, 30, 0));
        var (origin, direction) = (new Vector3(0.3f, 0.2f, 0), Vector3.Forward);
        Assert.True(PhysicsQuery.CheckRayAmong([block], origin, direction, out var hit, out var face, 100));
        bool Meets(LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include) =>
            PhysicsQuery.RaycastFace(face, origin, direction, out var again, 100, mask, triggers) && again == hit;

        var at = block.Transform.Position;
        block.Transform.Position = at + new Vector3(0, 1e-4f, 0);
        Assert.False(Meets());
        block.Transform.Position = at;
        Assert.True(Meets());
        Assert.False(Meets(LayerMask.Of(block.Object.Layer + 1)));
        block.IsTrigger = true;
        Assert.False(Meets(triggers: TriggerRule.Ignore));
        Assert.True(Meets());
        block.IsTrigger = false;
        block.Enabled = false;
        Assert.False(Meets());
        block.Enabled = true;
        Assert.True(Meets());
        block.Mesh = new MeshData([.. block.Mesh!.Positions.Select(corner => corner + Vector3.Up * 3)], block.Mesh.Indices);
        Assert.False(PhysicsQuery.CheckRayAmong([block], origin, direction, out _, 100));
        Assert.False(Meets());
        Assert.False(PhysicsQuery.RaycastFace(default, origin, direction, out _, 100));
    }

    // A nearest query passes over the triangles whose plane alone keeps them beyond what it has found: it must still find, to
    // the bit, what a full test of every triangle finds, for capsules that stand on the ground, sink into it or hover over it.
    [Fact]
    public void ANearestQueryFindsWhatAFullTestOfEveryTriangleFinds()
    {
        var ground = Terrain(12, (x, z) => 2 * MathF.Sin(x / 5) * MathF.Cos(z / 4) + MathF.Sin(x * z) * 0.2f);
        var triangles = ((MeshCollider)ground).Tree.Triangles.ToArray();
        for (var i = 0; i < 600; i++)
        {
            var feet = new Vector3(Rng.Range(-20f, 20), 0, Rng.Range(-20f, 20));
            feet.Y = PhysicsQuery.Raycast(feet + Vector3.Up * 50, Vector3.Down, out var under) ? under.Point.Y : 0;
            var radius = Rng.Range(0.5f, 2);
            var lift = (i % 3) switch { 0 => Rng.Range(-5e-3f, 5e-3f), 1 => Rng.Range(-0.3f, 0.3f), _ => Rng.Range(0, 3f) };
            var capsule = new Capsule(feet + Vector3.Up * (radius + lift), feet + Vector3.Up * (radius + lift + Rng.Range(0, 4f)), radius);
            var range = i % 2 * 2f;

            Gap? expected = null;
            var query = new NearestQuery(capsule, range, frontsOnly: i % 4 < 2);
            foreach (var triangle in triangles)
            {
                var gap = triangle.GapTo(capsule);
                if (gap.Distance < (expected?.Distance ?? range) && (i % 4 >= 2 || triangle.Faces(gap.Normal))) expected = gap;
                query.Test(ground, triangle);
            }

            Assert.Equal(expected, query.Nearest);
        }
    }

    // A long sliver's normal comes out rounded by up to a few thousandths of a turn, which far along it is centimetres: the
    // nearest query must not pass over one that a capsule sinks into. The first is a sliver that it once passed over.
    [Fact]
    public void ANearestQueryFindsTheSliversThatACapsuleSinksInto()
    {
        var cases = new List<(Triangle, Capsule)>
        {
            (new(new(304.21445f, -6.5557585f, 271.50894f), new(271.63455f, -70.07458f, 201.48102f),
                    new(282.18207f, -49.508595f, 224.15395f)),
                new(new(281.6746f, -50.588837f, 220.81873f), new(281.89502f, -50.07674f, 220.25027f), 1.5594845f)),
        };
        for (var i = 0; i < 2000; i++)
        {
            var a = Rng.OnUnitSphere * Rng.Range(200f, 2000);
            var along = Rng.OnUnitSphere * Rng.Range(20f, 100);
            var across = Vector3.Normalize(Vector3.Cross(along, Rng.OnUnitSphere)) * Rng.Range(2e-4f, 5e-3f);
            var sliver = new Triangle(a, a + along, a + along * Rng.Range(0.2f, 0.8f) + across);
            var touch = a + along * Rng.Range(0f, 1) + sliver.Normal * Rng.Range(-0.05f, 0.05f);
            var radius = Rng.Range(0.5f, 2);
            var axis = Rng.OnUnitSphere * Rng.Range(0f, 1);
            cases.Add((sliver, new Capsule(touch + sliver.Normal * radius, touch + sliver.Normal * radius + axis, radius)));
        }

        foreach (var (sliver, capsule) in cases)
        {
            var query = new NearestQuery(capsule, 0, frontsOnly: true);
            query.Test(null!, sliver);
            var gap = sliver.GapTo(capsule);
            Assert.Equal(gap.Distance < 0 && sliver.Faces(gap.Normal) ? gap : null, query.Nearest);
        }
    }

    [Fact]
    public void QueriesSeeEveryChangeAtOnce()
    {
        var near = Put<BoxCollider>(new(0, 0, 5));
        var far = Put<BoxCollider>(new(0, 0, 50));
        var carrier = new SceneObject("Carrier").Transform;
        near.Transform.SetParent(carrier);
        Assert.Same(near, Ahead());

        carrier.Position = new(30, 0, 0);
        Assert.Same(far, Ahead());
        near.Size = new(80, 1, 1);
        Assert.Same(near, Ahead());
        near.Object.Layer = 3;
        Assert.Equal([near, far, near], [Ahead(), Ahead(~LayerMask.Of(3)), Ahead(LayerMask.Of(3))]);
        near.IsTrigger = true;
        Assert.Equal([near, far], [Ahead(), Ahead(triggers: TriggerRule.Ignore)]);
        near.Enabled = false;
        far.Object.DestroyNow();
        Assert.Null(Ahead());

        static Collider? Ahead(LayerMask? mask = null, TriggerRule triggers = TriggerRule.Include) =>
            PhysicsQuery.Raycast(default, Vector3.Forward, out var hit, 100, mask, triggers) ? hit.Collider : null;
    }

    // A walk passes over each branch of the scene's tree that holds none of the layers that it asks for, so every collider that
    // comes or goes must reach the layers kept for each node: the tree turns its branches as leaves leave it and grows its
    // array of nodes as they come.
    [Fact]
    public void QueriesByLayerFindEveryColliderThroughManyAddsAndRemoves()
    {
        const int layers = 5;
        var random = new Random(11);
        var (live, cells) = (new List<Collider>(), new HashSet<(int, int)>());
        var found = new Collider[512];
        for (var i = 0; i < 6; i++) Add();
        Check(-1);

        for (var step = 0; step < 700; step++)
        {
            // It grows to some three hundred colliders, shrinks to a handful and grows again.
            var removing = step is >= 300 and < 500 ? random.Next(5) > 0 : random.Next(5) == 0;
            if (removing && live.Count > 2) Remove(random.Next(live.Count), destroy: step % 2 == 0);
            else Add();
            Check(step);
        }

        void Add()
        {
            (int X, int Z) cell;
            do cell = (random.Next(-60, 60), random.Next(-60, 60));
            while (!cells.Add(cell));
            var owner = new SceneObject("Box") { Layer = random.Next(layers) };
            owner.Transform.Position = new(cell.X * 2, 0, cell.Z * 2);
            live.Add(owner.Add<BoxCollider>());
        }

        void Remove(int at, bool destroy)
        {
            var collider = live[at];
            live.RemoveAt(at);
            cells.Remove(((int)collider.Transform.Position.X / 2, (int)collider.Transform.Position.Z / 2));
            if (destroy) collider.Object.DestroyNow();
            else collider.Enabled = false;
        }

        void Check(int step)
        {
            for (var layer = -1; layer < layers; layer++)
            {
                LayerMask? mask = layer < 0 ? null : LayerMask.Of(layer);
                var count = PhysicsQuery.OverlapSphere(default, 200, found, mask);
                var expected = live.Where(collider => layer < 0 || collider.Object.Layer == layer).ToHashSet();
                Assert.True(
                    expected.SetEquals(found[..count]), $"Step {step}: an overlap on layer {layer} finds {count} of {expected.Count}.");
            }

            foreach (var collider in live)
            {
                var above = collider.Transform.Position + Vector3.Up * 10;
                foreach (var mask in new LayerMask?[] { null, LayerMask.Of(collider.Object.Layer) })
                {
                    var hits = PhysicsQuery.Raycast(above, Vector3.Down, out var hit, 20, mask) ? hit.Collider : null;
                    Assert.True(hits == collider, $"Step {step}: a ray down on {collider.Transform.Position} misses it.");
                }
            }
        }
    }

    [Fact]
    public void AnOverlapListsEachColliderOnceAndStopsAtTheEndOfTheBuffer()
    {
        Collider[] expected = [Terrain(8, (_, _) => 0), Put<SphereCollider>(new(3, 0, 0)), Put<BoxCollider>(new(0, 4, 0))];
        Put<BoxCollider>(new(5, 5, 5));
        var buffer = new Collider[10];

        Assert.Equal(3, PhysicsQuery.OverlapSphere(default, 6, buffer));
        Assert.Equal(expected.ToHashSet(), [.. buffer[..3]]);
        Assert.Equal(2, PhysicsQuery.OverlapSphere(default, 6, buffer.AsSpan(0, 2)));
    }

    /// <summary>A cast lists what it may start inside and pass through, which is not what it only meets on its way.</summary>
    [Theory, MemberData(nameof(Shapes))]
    public void ACastListsWhatItStartsAmong(string shape)
    {
        var target = Target(shape);
        var beyond = Put<BoxCollider>(new(0, 0, 20));
        var among = new Collider[8];

        Assert.True(Cast(new(0, 0, 9), 0, Vector3.Forward, out var hit, among, out var count));
        Assert.Equal((beyond, 1, target), (hit.Collider, count, among[0]));
        Assert.True(Cast(default, 0.5f, Vector3.Forward, out hit, among, out count));
        Assert.Equal((target, 0), (hit.Collider, count));
        Assert.False(Cast(new(0, 0, 9), 0, Vector3.Zero, out _, among, out count));
        Assert.Equal(-1, count);
        Assert.False(PhysicsQuery.CheckRay(
            new(0, 0, 9), Vector3.Zero, out _, 100, target.Transform, null, TriggerRule.Include, among, out count));
        Assert.Equal(-1, count);
    }

    /// <summary>
    /// Whatever the cast's direction, the list holds all that an overlap with the same layers and triggers finds, and no other
    /// that its rules leave out or whose bounds lie away from the start: some of the boxes lie on a layer of their own and some
    /// are triggers. So does the list of a check that meets nothing, but for what lies under the transform that it leaves out.
    /// </summary>
    [Theory]
    [InlineData(false, TriggerRule.Include)]
    [InlineData(false, TriggerRule.Ignore)]
    [InlineData(true, TriggerRule.Include)]
    [InlineData(true, TriggerRule.Ignore)]
    public void ACastFromAPointListsAllThatAnOverlapThereFinds(bool masked, TriggerRule triggers)
    {
        Terrain(8, (x, z) => x * 0.3f + MathF.Sin(z));
        Put<SphereCollider>(new(3, 0, 0)).IsTrigger = true;
        Target("mesh").Object.Layer = 2;
        var left = Put<BoxCollider>(new(-1.5f, 1, 0));
        for (var i = 0; i < 10; i++)
        {
            var box = Put<BoxCollider>(new(-2 + i * 0.1f, 1, 0));
            if (i % 3 == 0) box.Object.Layer = 2;
            box.IsTrigger = i % 4 == 1;
        }

        LayerMask? mask = masked ? ~LayerMask.Of(2) : null;
        Vector3[] directions = [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, new(-0.3f, -0.6f, 0.74f)];
        var (found, among) = (new Collider[16], new Collider[8]);
        // The scene's tree holds each collider's bounds grown by the collision library's margin.
        var margin = DynamicTree.ExpandEps + 1e-3f;

        var points =
            from x in Enumerable.Range(0, 49)
            from y in Enumerable.Range(0, 25)
            from z in Enumerable.Range(0, 73)
            select new Vector3(-6 + x * 0.25f, -2 + y * 0.25f, -6 + z * 0.25f);
        foreach (var point in points)
        {
            var overlapping = PhysicsQuery.OverlapSphere(point, 0, found, mask, triggers);
            var admitted = found[..overlapping].ToHashSet();
            foreach (var direction in directions)
            {
                PhysicsQuery.SphereCast(point, 0, direction, out _, 100, mask, triggers, among, out var count);
                Assert.True(count >= overlapping, $"At {point} towards {direction} a cast met {count} and an overlap {overlapping}.");
                if (count > among.Length) continue;
                Assert.Subset(among[..count].ToHashSet(), admitted);
                Assert.All(among[..count], listed => Assert.True(
                    (mask is null || listed.Object.Layer != 2) && (triggers == TriggerRule.Include || !listed.IsTrigger),
                    $"At {point} towards {direction} a cast listed {listed} that its rules leave out."));
                Assert.All(among[..count], listed => Assert.True(
                    listed.Bounds.Expanded(margin).Contains(point),
                    $"At {point} towards {direction} a cast listed {listed}, whose bounds {listed.Bounds} lie away from there."));

                // A check of no length meets nothing but a surface at its very start, and so walks to every box that holds it.
                var cast = among[..count].Where(each => each != left).ToHashSet();
                if (PhysicsQuery.CheckRay(point, direction, out _, 0, left.Transform, mask, triggers, among, out var checkedCount))
                    continue;
                Assert.Equal(cast, among[..checkedCount].ToHashSet());
                Assert.Equal(cast.Count, checkedCount);
            }
        }
    }

    private static bool Cast(
        Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, Span<Collider> among, out int count) =>
        PhysicsQuery.SphereCast(origin, radius, direction, out hit, 100, null, TriggerRule.Include, among, out count);

    /// <summary>
    /// A list of what lies near a place holds whatever a cast from there no longer than the distance hits, by the cast's layers
    /// and triggers; and while a collider has moved since the last query it lists nothing, for its tree is out of date.
    /// </summary>
    [Theory]
    [InlineData(false, TriggerRule.Include)]
    [InlineData(true, TriggerRule.Ignore)]
    public void AListOfWhatLiesNearHoldsAllThatACastWithinTheDistanceHits(bool masked, TriggerRule triggers)
    {
        var random = new Random(7);
        Terrain(8, (x, z) => x * 0.2f + MathF.Sin(z * 0.5f));
        var blocks = new Blocks(asMeshes: true);
        List<Collider> scattered = [];
        for (var i = 0; i < 40; i++)
        {
            var place = new Vector3(random.NextSingle() * 30 - 15, random.NextSingle() * 6, random.NextSingle() * 30 - 15);
            Collider collider = (i % 3) switch
            {
                0 => Put<SphereCollider>(place, sphere => sphere.Radius = 0.5f + random.NextSingle()),
                1 => Put<BoxCollider>(place),
                _ => blocks.Box(place, new Vector3(1, 2, 1), new Vector3(0, random.NextSingle() * 90, 0)),
            };
            if (i % 4 == 0) collider.Object.Layer = 2;
            collider.IsTrigger = i % 5 == 1;
            scattered.Add(collider);
        }

        LayerMask? mask = masked ? ~LayerMask.Of(2) : null;
        var (found, hits) = (new Collider[64], 0);
        PhysicsQuery.CatchUp();
        for (var look = 0; look < 400; look++)
        {
            var from = new Vector3(random.NextSingle() * 30 - 15, random.NextSingle() * 6, random.NextSingle() * 30 - 15);
            var distance = random.NextSingle() * 12;
            var count = PhysicsQuery.ListNear(from, distance, found, mask, triggers);
            Assert.InRange(count, 0, found.Length);
            var near = found[..count].ToHashSet();
            Assert.Equal(count, near.Count);
            for (var ray = 0; ray < 8; ray++)
            {
                var direction = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
                if (!PhysicsQuery.Raycast(from, direction, out var hit, distance, mask, triggers)) continue;
                Assert.Contains(hit.Collider, near);
                hits++;
            }
        }

        Assert.InRange(hits, 300, int.MaxValue);

        // Moved, a collider's box in the tree is out of date until the next query brings it up to date.
        var moved = scattered[1];
        moved.Transform.Position += new Vector3(40, 0, 0);
        Assert.Equal(-1, PhysicsQuery.ListNear(moved.Transform.Position, 1, found));
        Assert.Equal(-1, PhysicsQuery.ListNear(moved.Transform.Position, 1, found));
        PhysicsQuery.CatchUp();
        Assert.Equal(1, PhysicsQuery.ListNear(moved.Transform.Position, 1, found));
        Assert.Same(moved, found[0]);

        // Without room it still tells how many there are.
        Assert.Equal(1, PhysicsQuery.ListNear(moved.Transform.Position, 1, found.AsSpan(0, 0)));
    }

    /// <summary>
    /// A ray along an axis, where the probe's box is tightest, reaches a box a millimetre short of the distance, and the list
    /// holds it; and a move anywhere, however far from the place, leaves the list -1 until a query has caught up with it.
    /// </summary>
    [Fact]
    public void AListOfWhatLiesNearReachesTheEdgeOfTheDistanceAndHearsOfAMoveAnywhere()
    {
        const float Distance = 50;
        var center = new Vector3(3, 2, -1);
        Vector3[] ways = [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back];
        // Each a metre across, with its near face at 49.999 m.
        Collider[] atEdge = [.. ways.Select(way => Put<BoxCollider>(center + way * (Distance + 0.499f)))];
        var far = Put<BoxCollider>(new(400, 0, 400));
        var found = new Collider[16];
        PhysicsQuery.CatchUp();

        foreach (var (way, box) in ways.Zip(atEdge))
            Assert.True(PhysicsQuery.Raycast(center, way, out var hit, Distance) && hit.Collider == box, $"Nothing met toward {way}.");
        var count = PhysicsQuery.ListNear(center, Distance, found);
        Assert.Equal(atEdge.ToHashSet(), found[..count].ToHashSet());

        far.Transform.Position += new Vector3(0, 0, 10);
        Assert.Equal(-1, PhysicsQuery.ListNear(center, Distance, found));
        PhysicsQuery.CatchUp();
        Assert.Equal(atEdge.Length, PhysicsQuery.ListNear(center, Distance, found));
    }

    [Theory, InlineData(float.NaN), InlineData(float.PositiveInfinity)]
    public void ValuesThatAreNotFiniteAreRefused(float value)
    {
        var bad = new Vector3(0, value, 0);
        var box = Put<BoxCollider>(new(0, 0, 10));
        var walker = Walker(new(20, 0, 0));
        var body = Put<Rigidbody>(new(40, 0, 0));
        Action[] attempts =
        [
            () => Assert.False(PhysicsQuery.Raycast(bad, Vector3.Forward, out _)),
            () => Assert.False(PhysicsQuery.SphereCast(default, 1, bad, out _)),
            () => Assert.False(PhysicsQuery.CheckRay(default, bad)),
            () => Assert.False(PhysicsQuery.CheckSphere(bad, 1)),
            () => Assert.Equal(-1, PhysicsQuery.ListNear(bad, 1, new Collider[4])),
            () => box.ClosestPoint(bad),
            () => box.Size = bad,
            () => box.Transform.Position = bad,
            () => walker.Move(bad),
            () => body.AddImpulse(bad),
        ];

        foreach (var attempt in attempts)
        {
            attempt();
            Assert.Equal(1, Log.Take("not finite"));
        }

        Step(2);
        Assert.True(PhysicsQuery.Linecast(default, new(0, 0, 10)));
        Assert.Equal(new Vector3(20, 0, 0), walker.Transform.Position);
        Assert.True(body.Velocity.IsFinite());
    }
}
