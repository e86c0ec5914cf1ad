using Torvane.Game.Tests.Control;

namespace Torvane.Game.Tests.Match;

/// <summary>
/// A newcomer who follows the bomb's marker from a plaza side whose unseen wall is lower, for a jump pad's arc to cross: pressed
/// against the wall, he slides along it to the corner and jumps wherever he is held up, as one who tries to climb out. He
/// neither gets over the wall nor comes to rest on top of something unseen over the sky; each class, for their jumps differ.
/// </summary>
public abstract class CityWallClimbTests(string body) : PilotWorld(body, "floating-city")
{
    // Nothing that a mecha walks on is lower than the plazas.
    private const float Void = -5;

    private static readonly Vector3 Bomb = new(30, 0, 0);

    [Theory]
    [InlineData(125, -115)]
    [InlineData(0, -115)]
    public void APilotWhoClimbsAtAPadSidesWallStaysOnTheCity(float x, float z)
    {
        (FrameSeconds, var centre) = (1f / 30, new Vector3(x, 0, z));
        Player.InitMovementSettings(BodySettings);
        Settle();
        // The north-west side, the one that the pad's arc crosses, and the way along it.
        var (outward, along) = (new Vector3(-1, 0, 1).Normalized, new Vector3(1, 0, 1).Normalized);
        var faults = new List<string>();
        for (var offset = -16f; offset <= 16; offset += 4)
        {
            var start = centre + outward * 38 + along * offset;
            if (Climb(start) is { } fault) faults.Add($"from {start.X:F0} {start.Z:F0}: {fault}");
        }

        Assert.Empty(faults);
    }

    /// <summary>Twelve seconds of W held at the bomb and a jump every three quarters of one; gives what went wrong.</summary>
    private string? Climb(Vector3 start)
    {
        PutAt(start + Vector3.Up * 0.2f);
        Devices.Keyboard.Feed(Key.W, true);
        try
        {
            var (second, track) = ((int)MathF.Round(1 / FrameSeconds), new List<(Vector3 Feet, bool Grounded)>());
            for (var frame = 1; frame < 12 * second; frame++)
            {
                var off = Maths.DeltaAngle(Rig.Transform.Forward.Yaw, Yaw(Bomb - Feet));
                Devices.Mouse.Delta.Feed(new Vector2(off, 0) / 0.15f);
                if (frame % 22 == 0) Devices.Keyboard.Feed(Key.Space, true);
                Step();
                Devices.Keyboard.Feed(Key.Space, false);
                if (Feet.Y < Void) return $"fell off at {(track is [.., var last] ? last.Feet : start)}";
                track.Add((Feet, Movement.IsGrounded));
                // Two seconds off the ground and all but still, longer than a jump cut short by a ceiling lasts: resting on
                // something that is not ground.
                if (track.Count > 2 * second && track.Skip(track.Count - 2 * second).All(step => !step.Grounded)
                    && Vector3.Distance(track[^1].Feet, track[^(2 * second)].Feet) < 0.5f)
                    return $"hung at {Feet}";
            }

            return null;
        }
        finally
        {
            Devices.Keyboard.Feed(Key.W, false);
            Devices.Keyboard.Feed(Key.Space, false);
        }
    }

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * 180 / MathF.PI;
}

public sealed class TankCityWallClimbTests() : CityWallClimbTests("varedoder-tank");

public sealed class GunnerCityWallClimbTests() : CityWallClimbTests("varedoder-gunner");

public sealed class ExecutionerCityWallClimbTests() : CityWallClimbTests("varedoder-executioner");

public sealed class EngineerCityWallClimbTests() : CityWallClimbTests("varedoder-engineer");
