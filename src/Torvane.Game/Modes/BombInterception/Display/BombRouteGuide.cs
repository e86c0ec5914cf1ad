using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Locations;

namespace Torvane.Game.Modes.BombInterception.Display;

/// <summary>
/// Lays a trail of marks on the ground ahead of the local player, along the walkable way to the bomb on the ground or, while
/// he carries it, to the nearest target of his team. The arrow points straight at the bomb, across the sky and into rail
/// corners; the trail keeps to the bridges.
/// </summary>
public sealed class BombRouteGuide : Component
{
    private static readonly LayerMask Ground = LayerMask.Of(0);

    [Authored] private Template _markPrefab = null!;
    [Authored] private int _marks = 7;

    /// <summary>Metres from the player to the first mark, and between marks.</summary>
    [Authored] private float _firstMark = 6;

    [Authored] private float _spacing = 7;

    /// <summary>Seconds between plans; a pilot at full speed covers a few metres in between.</summary>
    [Authored] private float _replanInterval = 0.2f;

    /// <summary>The trail keeps this far from rails and walls.</summary>
    [Authored] private float _clearance = 4;

    private readonly List<SceneObject> _trail = [];
    private NavMeshPath _path = new();
    private NavMeshPath _candidate = new();
    private float _nextPlan;

    /// <summary>The marks that are shown, nearest first.</summary>
    public IEnumerable<Transform> Marks => _trail.Where(mark => mark.ActiveSelf).Select(mark => mark.Transform);

    protected override void OnCreate()
    {
        for (var i = 0; i < _marks; i++) _trail.Add(_markPrefab.Instantiate(active: false));
    }

    protected override void OnDisable() => Lay(0);

    // The marks lie in the map, which may go first.
    protected override void OnDestroy()
    {
        foreach (var mark in _trail.Where(mark => mark.IsAlive())) mark.Destroy();
        _trail.Clear();
    }

    protected override void OnFrame()
    {
        if (Time.Now < _nextPlan) return;
        _nextPlan = Time.Now + _replanInterval;
        Lay(Plan() is { } until ? LayAlong(_path, until) : 0);
    }

    /// <summary>Plans the way to the current goal. Gives how far along it the trail goes, or null when there is none.</summary>
    private float? Plan()
    {
        if (!NetworkPlayerHelper.TryGetLocalPlayer(out var player) || !player.PlayerHealth.IsAlive) return null;

        var from = player.Transform.Position;
        if (PlayerBombContainer.Of(player)?.IsBombAvailable != true)
        {
            return StateManager<BombState>.CurrentState is { Active: true, Bomb: { } bomb } && TryPath(from, bomb.Transform.Position, _path)
                ? _path.Length - 2
                : null;
        }

        // The carrier plants as soon as he enters a target's range, so the trail ends at the nearest edge.
        float? shortest = null;
        foreach (var target in Stage.FindAll<BombDetonatableLocation>())
        {
            if (target.DetonatableByAffiliation != player.TeamAffiliation || target.IsDetonated) continue;
            if (!TryPath(from, target.Transform.Position, _candidate)) continue;
            var way = _candidate.Length - (target.Find<SphereCollider>()?.Radius ?? 0);
            if (way >= shortest) continue;
            shortest = way;
            (_path, _candidate) = (_candidate, _path);
        }

        return shortest;
    }

    private bool TryPath(Vector3 from, Vector3 to, NavMeshPath path) =>
        (NavMesh.CalculatePath(from, to, path, _clearance) || NavMesh.CalculatePath(from, to, path))
        && path.Status == NavMeshPathStatus.Complete;

    /// <summary>Places marks along the ground legs of the path, up to a length. Gives how many were placed.</summary>
    private int LayAlong(NavMeshPath path, float until)
    {
        var corners = path.Corners;
        var (placed, walked, next) = (0, 0f, _firstMark);
        for (var i = 1; i < corners.Length && placed < _trail.Count; i++)
        {
            // A jump or a lift leads through the air: the trail ends where it starts, and goes on after the landing.
            if (path.IsLinkFrom(i - 1)) break;
            var (start, end) = (corners[i - 1], corners[i]);
            var leg = Vector3.Distance(start, end);
            while (next <= walked + leg && next <= until && placed < _trail.Count)
            {
                var at = Vector3.Lerp(start, end, (next - walked) / leg);
                if (PhysicsQuery.Raycast(at + Vector3.Up * 2, Vector3.Down, out var ground, 4, Ground, TriggerRule.Ignore))
                    at = ground.Point;
                var mark = _trail[placed++];
                mark.Transform.Position = at;
                mark.Transform.Rotation = Quaternion.LookRotation((end - start).Flat.Normalized);
                next += _spacing;
            }

            walked += leg;
        }

        return placed;
    }

    /// <summary>Shows the first marks of the trail and hides the rest.</summary>
    private void Lay(int shown)
    {
        for (var i = 0; i < _trail.Count; i++)
        {
            if (_trail[i].IsAlive()) _trail[i].SetActive(i < shown);
        }
    }
}
