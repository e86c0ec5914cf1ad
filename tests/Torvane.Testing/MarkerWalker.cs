using System.Numerics;
using Torvane.Engine.Mathematics;

namespace Torvane.Testing;

/// <summary>
/// How a player who has read nothing walks at an objective's marker: W held, the view turned straight at the marker, through
/// whatever lies between. Where a wall holds him up he turns the view to the nearest way that he sees open, keeping to the
/// side that he took last, follows it for a moment, and turns back to the marker.
/// </summary>
/// <param name="isOpen">Whether a walk along the heading, in degrees, is open from where he stands.</param>
/// <param name="patience">Seconds that he walks slower than <see cref="HeldUpSpeed"/> before he counts as held up.</param>
public sealed class MarkerWalker(Func<float, bool> isOpen, float patience = 0.5f)
{
    /// <summary>Metres a second: a fifth of a walk, as along a wall met nearly square.</summary>
    public const float HeldUpSpeed = 1.5f;

    /// <summary>
    /// How long he follows the way that he turned to before he looks for the marker again; twice as long each time that he is
    /// held up again before he has come 5 m nearer to it.
    /// </summary>
    private const float DetourSeconds = 2, LongestDetourSeconds = 8, Nearer = 5;

    // The turns that he looks along, the smallest first.
    private static readonly float[] Turns = [30, 60, 90, 120, 150, 180];
    private static readonly float[] Blind = [90, -90, 180, 45, -45, 135, -135];

    private readonly Queue<(float Time, Vector3 Feet)> _recent = new();
    private float _detour, _detourUntil = float.NegativeInfinity;
    private int _side = 1, _streak, _blind;
    private float _nearest = float.PositiveInfinity;

    /// <summary>How often he was held up and turned away from the marker.</summary>
    public int Detours { get; private set; }

    /// <summary>The heading to face now, in degrees, for a walk from the feet at the marker.</summary>
    public float Heading(float now, Vector3 feet, Vector3 marker)
    {
        _recent.Enqueue((now, feet));
        while (_recent.Count > 1 && _recent.ElementAt(1).Time <= now - patience) _recent.Dequeue();
        if (now < _detourUntil && !IsHeldUp(now, feet)) return _detour;

        var (straight, distance) = ((marker - feet).Yaw, (marker - feet).Flat.Length());
        if (distance < _nearest - Nearer) (_nearest, _streak) = (distance, 0);
        if (!IsHeldUp(now, feet)) return straight;

        // Held up: the nearest way that he sees open, from the marker's heading on round, on the side that he last took.
        var from = now < _detourUntil ? _detour : straight;
        foreach (var turn in Turns)
        {
            foreach (var side in new[] { _side, -_side })
            {
                var heading = from + side * turn;
                if (!isOpen(heading)) continue;
                return Turn(now, side, heading);
            }
        }

        // He sees no way on: he tries one way after another, across the wall, back, and between.
        return Turn(now, _side, from + Blind[_blind++ % Blind.Length]);
    }

    private float Turn(float now, int side, float heading)
    {
        var seconds = MathF.Min(DetourSeconds * MathF.Pow(2, _streak++), LongestDetourSeconds);
        (_side, _detour, _detourUntil) = (side, heading, now + seconds);
        Detours++;
        _recent.Clear();
        return heading;
    }

    private bool IsHeldUp(float now, Vector3 feet) => _recent.Peek() is var (since, from)
        && now - since >= patience && (feet - from).Flat.Length() < HeldUpSpeed * patience;
}
