using Torvane.Economy;
using Torvane.Game.Control.Platforms;
using Torvane.Game.Match;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Extraction;
using Torvane.Tutorials;

namespace Torvane.Game.Tests.Match;

/// <summary>The maps' geometry, without the match that is played on it.</summary>
public sealed class MapTests : TestWorld
{
    private const float TankRadius = 4;

    private static readonly LayerMask Solids = LayerMask.Of(0);

    // What a mecha in flight can strike: the scenery and the unseen walls that stop only mechas.
    private static readonly LayerMask Blocking = LayerMask.Of(0, 8);
    private static readonly string[] MarkerGroups =
        ["Spawns", "Pockets", "Splashes", "BombDropPoints", "PatrolPoints", "EscapePoints", "HighPoints"];

    [Theory, InlineData("mars"), InlineData("floating-city")]
    public void EveryMarkerIsOnGroundThatATankCanReachAndLeave(string key)
    {
        var map = Load(key);
        var objects = Descendants(map.Transform).ToList();
        var spawn = objects.First(each => each.Object.Tag == "Team1SpawnPosition").Position;
        var path = new NavMeshPath();
        var landing = Content.Load<ExtractionData>("config/modes/extraction").ExtractorDeliveryPositionOffset;

        Assert.Equal(6, objects.Count(each => each.Object.Tag == "Team2SpawnPosition"));
        Assert.All(objects.Where(each => MarkerGroups.Contains(each.Parent!.Object.Name) || each.Object.Name == "Location"), marker =>
        {
            // A pocket is solid: what must be reached is where its extractor lands.
            var at = marker.Position + (marker.Parent!.Object.Name == "Pockets" ? landing : Vector3.Zero);
            Assert.True(PhysicsQuery.Raycast(at + Vector3.Up * 4, Vector3.Down, out var ground, 9, Solids, TriggerRule.Ignore),
                "There is no ground.");
            Assert.InRange(at.Y - ground.Point.Y, -0.4f, 0.6f);
            Assert.True(NavMesh.SamplePosition(at, out _, 3, TankRadius), "A tank cannot stand here.");
            Assert.True(
                NavMesh.CalculatePath(spawn, at, path, TankRadius) && path.Status == NavMeshPathStatus.Complete, "There is no way here.");
            Assert.True(
                NavMesh.CalculatePath(at, spawn, path, TankRadius) && path.Status == NavMeshPathStatus.Complete, "There is no way back.");
        });
    }

    /// <summary>
    /// The server refuses a pilot's pose that lies farther than a mecha's limits reach: no pad may throw a mecha faster, paced
    /// along its arc by length or by point, and no flight or fall may go faster either.
    /// </summary>
    [Theory, InlineData("mars"), InlineData("floating-city")]
    public void NoPadFlightOrFallIsFasterThanTheServerBelievesOfAMecha(string key)
    {
        var limit = (from faction in new[] { "rovudavude", "varedoder" }
                     from body in new[] { "engineer", "executioner", "gunner", "tank" }
                     select Content.Load<Template>($"templates/bodies/{faction}-{body}").InstantiateBare(null, typeof(NetworkTransform))
                         .Get<NetworkTransform>().MaxClientSpeed).Min();
        var movement = Content.Load<PlayerMovementConfig>("config/control/movement");
        var pads = Load(key).FindAllInChildren<JumpPlatform>();

        Assert.NotEmpty(pads);
        Assert.All(pads, pad =>
        {
            var (path, seconds) = pad.Flight;
            var legs = path.Zip(path.Skip(1), Vector3.Distance).ToList();
            Assert.InRange(legs.Sum() / seconds, 0, limit);
            Assert.InRange(legs.Max() * legs.Count / seconds, 0, limit);
        });
        Assert.All(
            [movement.FlySpeed, -movement.FreeFallSpeed, movement.MaxVerticalVelocity], speed => Assert.InRange(speed, 0, limit / 1.5f));
    }

    /// <summary>Crystals, boulders and the like are drawn but stop nothing; the follow camera alone keeps out of them.</summary>
    [Theory, InlineData("mars"), InlineData("floating-city")]
    public void EachHalfsDecorationIsSolidToTheCameraAlone(string key)
    {
        var decor = Layers.Named("Decor");
        var colliders = Load(key).FindAllInChildren<MeshCollider>().Where(collider => collider.DecorationOf is not null).ToList();

        // Besides each half's own, the pockets' and deposits' rocks and crystals keep the camera out in the same way.
        Assert.All(colliders, collider => Assert.Equal(decor, collider.Object.Layer));
        var halves = colliders.Where(collider => collider.Object.Name == "Decoration").ToList();
        Assert.Equal(2, halves.Count);
        // Each half has some ten thousand triangles of it.
        Assert.All(halves, collider => Assert.InRange(collider.DecorationOf!.DecorationMesh.Indices.Length / 3, 5000, int.MaxValue));
        Assert.Equal(LayerMask.None, LayerMatrix.Current.MaskFor(decor));
        var camera = Content.Load<Template>("templates/match/player-camera").InstantiateBare(null, typeof(ThirdPersonFollow));
        Assert.True(camera.FindInChildren<ThirdPersonFollow>()!.Obstacles.Contains(decor));
    }

    /// <summary>
    /// The city's underside, the ledges by its rails and the blocks behind its halls keep the follow camera on the near side of
    /// the scenery: nothing draws them, their layer collides with none, and the follow camera keeps out of them.
    /// </summary>
    [Fact]
    public void TheCitysCameraGuidesAreUnseenAndMetByTheCameraAlone()
    {
        var guides = Layers.Named("CameraGuides");
        var colliders = Load("floating-city").FindAllInChildren<Collider>().Where(each => each.Object.Layer == guides).ToList();

        Assert.Contains(colliders, each => each.Object.Name == "Underside");
        Assert.InRange(colliders.Count, 10, int.MaxValue);
        Assert.All(colliders, each => Assert.Null(each.Object.Find<MeshRenderer>()));
        Assert.Equal(LayerMask.None, LayerMatrix.Current.MaskFor(guides));
        var camera = Content.Load<Template>("templates/match/player-camera").InstantiateBare(null, typeof(ThirdPersonFollow));
        var obstacles = camera.FindInChildren<ThirdPersonFollow>()!.Obstacles;
        Assert.True(obstacles.Meeting(LayerMatrix.Current.OnlyByName).Contains(guides));
    }

    /// <summary>The shot that shows a reactor blown up at a round's end is taken from the open, with the reactor in sight.</summary>
    [Fact]
    public void EveryBlastIsWatchedFromOutsideTheSceneryWithNothingInTheWay()
    {
        var seen = Layers.Mask("Default", "Decor");
        var points = Descendants(Load("floating-city").Transform).Where(each => each.Object.Name == "ObservationPoint").ToList();

        Assert.Equal(6, points.Count);
        Assert.All(points, point =>
        {
            var (eye, reactor) = (point.Position, point.Parent!);
            var location = reactor.FindChild("Location")!.Position + Vector3.Up;
            var name = $"{reactor.Parent!.Object.Name}/{reactor.Object.Name}";
            // A surface is met from its front only, so a solid round the eye is met on the way in but not on the way out.
            var inside = PhysicsQuery.CheckSphere(eye, 1, seen, TriggerRule.Ignore)
                || (PhysicsQuery.Linecast(location, eye, seen, TriggerRule.Ignore)
                    && !PhysicsQuery.Linecast(eye, location, seen, TriggerRule.Ignore));
            Assert.False(inside, $"{name} is watched from inside the scenery.");
            // The ground round the location may be met, and the reactor itself; nothing else.
            if (PhysicsQuery.Linecast(eye, location, out var hit, seen, TriggerRule.Ignore))
            {
                var isFair = hit.Transform.IsUnder(reactor) || Vector3.Distance(hit.Point, location) < 22;
                Assert.True(isFair, $"{hit.Transform.Object.Name} hides {name}.");
            }
        });
    }

    [Theory, InlineData("mars"), InlineData("floating-city")]
    public void EveryJumpPlatformThrowsAMechaThroughOpenAirOntoTheMesh(string key)
    {
        var pads = Load(key).FindAllInChildren<JumpPlatform>();

        Assert.NotEmpty(pads);
        Assert.All(pads, pad =>
        {
            var flight = pad.GetJumpPath(pad.Transform);
            Assert.True(NavMesh.SamplePosition(flight[0], out _, 2, TankRadius), $"{flight[0]} is off the mesh.");
            Assert.True(NavMesh.SamplePosition(flight[^1], out _, 2, TankRadius), $"{flight[^1]} is off the mesh.");
            foreach (var feet in flight[15..^15])
                Assert.False(
                    PhysicsQuery.CheckSphere(feet + Vector3.Up * 3.5f, 3, Blocking, TriggerRule.Ignore),
                    $"The flight is blocked at {feet}.");
        });
    }

    [Fact]
    public void TheSlowestMechaTakesEveryBombToATargetInAThirdOfARound()
    {
        var objects = Descendants(Load("floating-city").Transform).ToList();
        var constants = Content.Load<GameEconomy>(GameEconomy.AssetKey).Constants.Bomb;
        var walking = Content.Load<GameEconomy>(GameEconomy.AssetKey)
            .Families.Where(family => family.IsBody).Min(family => family.TopSpeed);
        var carrying = walking * (1 - (float)constants["speed_reduction_with_bomb"]);
        var landing = constants["delay_before_drone_comes"] + Content.Load<BombInterceptionSettings>("config/modes/bomb").DeliveryTime;
        // The shortest round a pilot meets on the city: the game's own, or a training match's.
        var round = TrainingMatch.All.Where(match => match.Map == MatchmakingMap.FloatingCity)
            .Min(match => Math.Min(match.Seconds, constants["max_round_duration"]));
        var locations = objects.Select(each => each.Object.Find<BombDetonatableLocation>()).OfType<BombDetonatableLocation>().ToList();
        var path = new NavMeshPath();
        float Way(Vector3 from, Vector3 to) =>
            NavMesh.CalculatePath(from, to, path, TankRadius) && path.Status == NavMeshPathStatus.Complete
                ? path.Length : float.PositiveInfinity;

        Assert.All([("Team1SpawnPosition", Affiliation.Rovudavude), ("Team2SpawnPosition", Affiliation.VareDoder)], side =>
        {
            var targets = locations.Where(each => each.DetonatableByAffiliation == side.Item2).ToList();
            Assert.Equal(3, targets.Count);
            foreach (var spawn in objects.Where(each => each.Object.Tag == side.Item1))
                foreach (var drop in objects.Where(each => each.Object.Find<BombDropLocation>() is not null))
                {
                    var taken = Math.Max(landing, Way(spawn.Position, drop.Position) / walking);
                    var planted = taken + targets.Min(target =>
                        (Way(drop.Position, target.Transform.Position) - target.Get<SphereCollider>().Radius) / carrying);
                    Assert.True(planted <= round / 3,
                        $"From {spawn.Position} by {drop.Position} the bomb is planted after {planted:F0} s.");
                }
        });
    }

    [Fact]
    public void ThePlanShowsPlazasAndHighGroundAndLeavesTheVoidClear()
    {
        var plan = Load("floating-city").FindInChildren<MapPlan>()!;
        Color At(Texture picture, float x, float z) =>
            picture[(int)((x / plan.Size + 0.5f) * picture.Width), (int)((z / plan.Size + 0.5f) * picture.Height)];

        Assert.Equal([1, 1, 0], new[] { At(plan.Ground, 0, -246).A, At(plan.Ground, 118, 0).A, At(plan.Ground, 160, -240).A });
        Assert.Equal([0, 1], new[] { At(plan.HighGround, 0, -246).A, At(plan.HighGround, 118, 0).A });
    }

    /// <summary>
    /// The unseen guard round the city's landmark is solid from the plaza to above the highest flight: no mecha comes down inside
    /// it, and the way-finding mesh holds no ground there for a bot to be sent to or found on.
    /// </summary>
    [Fact]
    public void TheLandmarksGuardLeavesNoGroundInsideIt()
    {
        Load("floating-city");
        var barriers = Layers.Mask("Barriers");
        var flight = Content.Load<PlayerMovementConfig>("config/control/movement").MaxFlyHeight;
        var points = from turn in Enumerable.Range(0, 24)
                     from radius in new[] { 0f, 7, 13.5f }
                     from height in new[] { 1f, 8, 30, flight }
                     select Quaternion.Euler(0, turn * 15, 0) * new Vector3(0, height, radius);

        Assert.All(points, point => Assert.True(PhysicsQuery.CheckSphere(point, 0.5f, barriers, TriggerRule.Ignore), $"{point} is open."));
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 5, 0), out var ground, 12, agentRadius: 2), $"{ground} is ground.");
    }

    private static IEnumerable<Transform> Descendants(Transform parent) =>
        parent.Children.SelectMany(child => Descendants(child).Prepend(child));

    private SceneObject Load(string key)
    {
        var map = Content.Load<Template>($"scenes/{key}").InstantiateBare(
            null, typeof(JumpPlatform), typeof(MapPlan), typeof(BombDetonatableLocation), typeof(BombDropLocation));
        Step(2);
        return map;
    }
}
