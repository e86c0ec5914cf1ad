using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.Extraction.Pockets;
using Torvane.Game.Tests.Control;

namespace Torvane.Game.Tests.Match;

/// <summary>
/// A newcomer's first steps, from every spawn of both teams and never jumping: W held the way that the spawn faces him, and a
/// walk at the nearest objective with the mouse turned toward it all the way. Neither is ever held up: each second takes him
/// a metre on at least, along any wall that he meets.
/// </summary>
public abstract class SpawnWalkTests : PilotWorld
{
    // Out past the cover round the spawn, and short of the middle's.
    private const float Out = 60;

    protected SpawnWalkTests(string body, string map) : base(body, map)
    {
        FrameSeconds = 1f / 30;
        Player.InitMovementSettings(BodySettings);
        Settle();
    }

    /// <summary>The places that a newcomer is sent to, each with how near counts as there.</summary>
    protected abstract IEnumerable<(Vector3 Place, float Within)> Objectives();

    private static List<Transform> Spawns =>
        [.. Stage.Tagged("Team1SpawnPosition").Concat(Stage.Tagged("Team2SpawnPosition")).Select(spawn => spawn.Transform)];

    [Fact]
    public void WHeldTheWayTheSpawnFacesGetsOut()
    {
        var stops = new List<string>();
        foreach (var spawn in Spawns)
        {
            var (from, yaw) = (spawn.Position, spawn.Forward.Yaw);
            if (WalkFrom(from, yaw, () => (Feet - from).Flat.Length() >= Out, () => yaw, 20) is { } stop)
                stops.Add($"{from} toward {yaw:F0}°: {stop}");
        }

        Assert.Equal(12, Spawns.Count);
        Assert.True(stops.Count == 0, string.Join('\n', stops));
    }

    [Fact]
    public void AWalkAtTheNearestObjectiveGetsThere()
    {
        var stops = new List<string>();
        foreach (var spawn in Spawns)
        {
            var from = spawn.Position;
            var (place, within) = Objectives().MinBy(objective => (objective.Place - from).Flat.Length());
            bool There() => (place - Feet).Flat.Length() < within;
            if (WalkFrom(from, spawn.Forward.Yaw, There, () => (place - Feet).Yaw, 60) is { } stop) stops.Add($"{from} to {place}: {stop}");
        }

        Assert.True(stops.Count == 0, string.Join('\n', stops));
    }

    /// <summary>
    /// Holds W from the spawn, first facing its way, then turned each frame to the heading, until there; gives where and why
    /// he fell short, if he did.
    /// </summary>
    private string? WalkFrom(Vector3 spawn, float facing, Func<bool> there, Func<float> heading, float seconds)
    {
        AtRest();
        PutAt(spawn + Vector3.Up * 0.2f);
        AtRest();
        Look(Maths.DeltaAngle(Rig.Transform.Forward.Yaw, facing));
        var track = new List<Vector3>();
        var second = (int)MathF.Round(1 / FrameSeconds);
        Devices.Keyboard.Feed(Key.W, true);
        try
        {
            while (!there())
            {
                if (track.Count > seconds / FrameSeconds) return $"not there after {seconds} s, at {Feet}";
                Devices.Mouse.Delta.Feed(new Vector2(Maths.DeltaAngle(Rig.Transform.Forward.Yaw, heading()), 0) / 0.15f);
                Step();
                track.Add(Feet);
                if (track.Count > second && (Feet - track[^(second + 1)]).Flat.Length() < 1) return $"held up at {Feet}";
            }

            return null;
        }
        finally
        {
            Devices.Keyboard.Feed(Key.W, false);
        }
    }
}

public abstract class MarsSpawnWalkTests(string body) : SpawnWalkTests(body, "mars")
{
    protected override IEnumerable<(Vector3, float)> Objectives() =>
        Stage.FindAll<ExtractionPoint>().Select(pocket => (pocket.Transform.Position, 8f));
}

public sealed class MarsGunnerSpawnWalkTests() : MarsSpawnWalkTests("varedoder-gunner");

public sealed class MarsTankSpawnWalkTests() : MarsSpawnWalkTests("varedoder-tank");

/// <summary>
/// The bomb's drops lie on the centre, out of the base, over a bridge, across the middle plaza, whose side beside the bridge on
/// slants into it, and over that bridge onto the centre: the walk is followed all the way, for every class.
/// </summary>
public abstract class CitySpawnWalkTests(string body) : SpawnWalkTests(body, "floating-city")
{
    protected override IEnumerable<(Vector3, float)> Objectives() =>
        Stage.FindAll<BombDropLocation>().Select(drop => (drop.Transform.Position, 4f));
}

public sealed class CityGunnerSpawnWalkTests() : CitySpawnWalkTests("varedoder-gunner");

public sealed class CityTankSpawnWalkTests() : CitySpawnWalkTests("varedoder-tank");

public sealed class CityExecutionerSpawnWalkTests() : CitySpawnWalkTests("varedoder-executioner");

public sealed class CityEngineerSpawnWalkTests() : CitySpawnWalkTests("varedoder-engineer");
