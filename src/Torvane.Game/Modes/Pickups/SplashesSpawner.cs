/*
 * Turns an amount of Kessit into networked crystals around a point. SpawnSplashes settles how many
 * there are, and for each one asks GetSplashSpawnPosition for a landing place, which depends on
 * the ground and on where the active players stand at that moment. Both work from the limits in
 * ExtractionData and keep no state between calls.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction;

namespace Torvane.Game.Modes.Pickups;

/// <summary>Scatters an amount of Kessit as crystals, out of the mechas' immediate reach where it can.</summary>
public static class SplashesSpawner
{
    private const float ProbeHeight = 5;
    private const float ProbeLength = 50;

    public static void SpawnSplashes(
        Template<ExtractorSplash> splashPrefab, ExtractionData extractionData, Vector3 originPosition, int kessitAmount)
    {
        var most = Rng.Range(extractionData.ExtractorDeathMinSplashesToSpawn, extractionData.ExtractorDeathMaxSplashesToSpawn);
        // One crystal for each full minimum amount, but at least one, and no more than the drawn
        // limit. With 100 Kessit and a minimum of 30 that is 3, or 2 if the limit came out as 2;
        // 20 Kessit still gives 1.
        var count = Math.Min(Math.Max(1, kessitAmount / extractionData.ExtractorDeathSplashMinKessite), most);
        for (var i = 0; i < count; i++)
        {
            var crystal = splashPrefab.Instantiate(GetSplashSpawnPosition(extractionData, originPosition), Quaternion.Identity);
            crystal.Init(originPosition);
            // Origin and amount are set before Spawn, so the crystal already holds them when it is
            // handed to the network.
            crystal.SetKessiteAmount(KessitPool.EvenShare(kessitAmount, count, i));
            NetworkServer.Spawn(crystal);
        }
    }

    /// <summary>With no ground all round, the crystal stays at the place of the loss, or on the ground below that.</summary>
    public static Vector3 GetSplashSpawnPosition(ExtractionData data, Vector3 originPosition)
    {
        Vector3? landing = null;
        // The bound is inclusive, so a setting of 0 still makes one attempt. An attempt that finds
        // no ground is used up too.
        for (var attempt = 0; attempt <= data.ExtractorDeathMaxSplashesSpawnPositionSearchAttempts; attempt++)
        {
            var offset = Rng.OnUnitSphere.Flat.Normalized * Rng.Range(
                data.ExtractorDeathSplashesMinSpawnRange, data.ExtractorDeathSplashesMaxSpawnRange);
            if (GroundUnder(originPosition + offset, ProbeLength) is not { } point) continue;

            // Kept before the players are checked: if no attempt gets clear of them, the last
            // ground found is used although a player is near. With no active players the first
            // ground is accepted.
            landing = point;
            var clearance = data.ExtractorDeathSplashesMaxDistanceToPlayer;
            if (NetworkPlayersRegistry.ActivePlayers.All(player => Vector3.Distance(player.Transform.Position, point) > clearance)) break;
        }

        return landing ?? GroundUnder(originPosition, float.PositiveInfinity) ?? originPosition;

        // The ray starts 5 above the point, so ground somewhat higher than the origin is found as
        // well. A length of 50 therefore reaches 45 below the point.
        Vector3? GroundUnder(Vector3 point, float depth) =>
            PhysicsQuery.Raycast(point + Vector3.Up * ProbeHeight, Vector3.Down, out var hit,
                depth, data.SplashSpawnGroundLayerMask) ? hit.Point : null;
    }
}
