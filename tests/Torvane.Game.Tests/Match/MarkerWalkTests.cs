using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Tests.Control;

namespace Torvane.Game.Tests.Match;

/// <summary>
/// A newcomer who follows the objective's marker: from every spawn of a team, W held and the mouse turned toward the objective
/// all the way, with a jump wherever he is held up. He may be stopped by a wall, but never walks off the map. He fields the
/// executioner, whose jump is the highest, unless a map's walk says otherwise.
/// </summary>
public abstract class MarkerWalkTests : PilotWorld
{
    private readonly float _floor, _reached;

    /// <param name="reached">The share of walks, at least, that reach the objective.</param>
    protected MarkerWalkTests(string map, float floor, float reached, string body = "varedoder-executioner") : base(body, map)
    {
        (_floor, _reached, FrameSeconds) = (floor, reached, 1f / 30);
        Player.InitMovementSettings(BodySettings);
        Settle();
    }

    /// <summary>Whether he jumps where he is held up; one who never does finds only the ways round and through.</summary>
    protected virtual bool Jumps => true;

    /// <summary>The places that a marker leads to, each with how near counts as there.</summary>
    protected abstract IEnumerable<(Vector3 Place, float Within)> Objectives();

    [Fact]
    public void NobodyWhoWalksStraightAtAnObjectiveFallsOffTheMapAndMostGetThere()
    {
        // The map is the same after half a turn, so one team's spawns stand for both.
        var spawns = Stage.Tagged("Team1SpawnPosition").Select(spawn => spawn.Transform.Position).ToList();
        var (falls, stops, walks) = (new List<string>(), new List<string>(), 0);
        foreach (var spawn in spawns)
            foreach (var (place, within) in Objectives())
            {
                walks++;
                var (fall, stop) = WalkAt(spawn, place, within);
                if (fall is { } off) falls.Add($"{spawn} to {place}: off at {off}");
                else if (stop is { } wall) stops.Add($"{spawn} to {place}: stopped at {wall}");
            }

        Assert.InRange(walks, 20, 200);
        Assert.Empty(falls);
        Assert.True(walks - stops.Count >= walks * _reached, $"{walks - stops.Count} of {walks} got there:\n{string.Join('\n', stops)}");
    }

    /// <summary>
    /// Walks from the spawn at the place until there, stopped for good, or off the map; gives where he went off, or where he
    /// stopped short.
    /// </summary>
    private (Vector3? Fall, Vector3? Stop) WalkAt(Vector3 spawn, Vector3 place, float within)
    {
        PutAt(spawn + Vector3.Up * 0.2f);
        Devices.Keyboard.Feed(Key.W, true);
        try
        {
            var (lastPlace, stuck, onFoot) = (Feet, 0, Feet);
            for (var frame = 1; frame < 90 / FrameSeconds; frame++)
            {
                if ((place - Feet).Flat.Length() < within) return (null, null);
                if (Movement.IsGrounded) onFoot = Feet;
                var off = Maths.DeltaAngle(Rig.Transform.Forward.Yaw, Yaw(place - Feet));
                Devices.Mouse.Delta.Feed(new Vector2(off, 0) / 0.15f);
                Step();
                Devices.Keyboard.Feed(Key.Space, false);
                if (Feet.Y < _floor) return (onFoot, null);
                if (frame % 45 != 0) continue;
                // Held up: a jump gets over most things, and one who stays put a while has met a wall.
                stuck = (Feet - lastPlace).Flat.Length() < 1.5f ? stuck + 1 : 0;
                if (stuck > 4) return (null, Feet);
                if (stuck > 0 && Jumps) Devices.Keyboard.Feed(Key.Space, true);
                lastPlace = Feet;
            }

            return (null, Feet);
        }
        finally
        {
            Devices.Keyboard.Feed(Key.W, false);
            Devices.Keyboard.Feed(Key.Space, false);
        }
    }

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180 / MathF.PI;
}

public sealed class MarsMarkerWalkTests() : MarkerWalkTests("mars", -12, 0.77f)
{
    protected override IEnumerable<(Vector3, float)> Objectives() =>
        Stage.FindAll<ExtractionPoint>().Select(pocket => (pocket.Transform.Position, 8f));
}

/// <summary>One who never jumps, from the spawn at the derrick that his first view shows and at the nearest pockets.</summary>
public sealed class MarsLandmarkWalkTests() : MarkerWalkTests("mars", -12, 0.9f, "varedoder-gunner")
{
    protected override bool Jumps => false;

    protected override IEnumerable<(Vector3, float)> Objectives() =>
        Stage.FindAll<ExtractionPoint>().Where(pocket => pocket.Transform.Position.Z < 0)
            .Select(pocket => (pocket.Transform.Position, 8f)).Append((Vector3.Zero, 16f));
}

public sealed class CityMarkerWalkTests() : MarkerWalkTests("floating-city", -5, 0.75f)
{
    protected override IEnumerable<(Vector3, float)> Objectives() =>
        Stage.FindAll<BombDropLocation>().Select(drop => (drop.Transform.Position, 4f))
            .Concat(Stage.FindAll<BombDetonatableLocation>().Select(site => (site.Transform.Position, 15f)));
}
