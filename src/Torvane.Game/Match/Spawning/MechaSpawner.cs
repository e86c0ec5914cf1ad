using Torvane.Game.Combat;
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Control.Movement;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Match.Respawn;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.Spawning;

/// <summary>Builds a mecha from its record and puts it on the network whole, so that clients never see it half made.</summary>
public sealed class MechaSpawner(SpawnPositionProvider spawnPositionProvider, MechRespawner mechRespawner, bool isTutorNow) : IDisposable
{
    private readonly List<Vector3> _activeSpawnPositions = [];
    private IServerDataService _constants = null!;
    private MechaData _mechaData = null!;
    private HostServer _hostServer = null!;
    private IBotBrains _botBrains = null!;
    private ISkillFitter _skills = null!;
    private bool _useBotAi = true;

    /// <summary>The spawn point of every mecha so far.</summary>
    public IReadOnlyList<Vector3> ActiveSpawnPoints => _activeSpawnPositions;

    public void Construct(
        IServerDataService constants, MechaData mechaData, HostServer hostServer, IBotBrains botBrains, ISkillFitter skills) =>
        (_constants, _mechaData, _hostServer, _botBrains, _skills) = (constants, mechaData, hostServer, botBrains, skills);

    public void SetBotAiEnabled(bool isEnabled) => _useBotAi = isEnabled;

    /// <returns>Null if the server stopped before the player connected.</returns>
    public async Task<NetworkPlayer?> SpawnMecha(MatchDataManager.UserInfo user) =>
        await BuildMecha(user) is { } built ? await Spawn(built) : null;

    /// <summary>
    /// Builds a mecha and holds it back from the network, so that its first, slowest build can overlap the players' loading.
    /// Null if the server stopped before the player connected.
    /// </summary>
    public async Task<BuiltMecha?> BuildMecha(MatchDataManager.UserInfo user)
    {
        var mecha = user.PlayerData!.Mecha;
        var point = spawnPositionProvider.GetNextSpawnPosition(mecha.Affiliation);
        _activeSpawnPositions.Add(point.Position);

        // The body is made only once its pilot is here; before that it would stand in the match as an unseen obstacle.
        var connection = user.IsBot ? NetworkServer.LocalConnection : await WaitForPilot(user.UserId);
        if (!user.IsBot && connection is null) return null;

        var player = Build(
            mecha, user.UserId, user.Nickname ?? "", user.IsBot, point.Position, point.Rotation, _mechaData, _constants, _skills);
        return new BuiltMecha(user, player, connection);
    }

    /// <summary>Puts a built mecha on the network. A pilot who has dropped meanwhile gets it on coming back.</summary>
    /// <returns>Null if the server stopped before the player came back.</returns>
    public async Task<NetworkPlayer?> Spawn(BuiltMecha built)
    {
        var (user, player, connection) = built;
        if (!user.IsBot && connection is not { IsOpen: true }) connection = await WaitForPilot(user.UserId);
        if (!player.IsAlive() || (!user.IsBot && connection is null)) return null;

        var builder = player.PlayerBuilder;
        if (user.IsBot)
        {
            NetworkServer.Spawn(player, connection);
            foreach (var motion in player.FindAll<MotionComponent>()) motion.ClientAuthority = false;
            if (_useBotAi) _botBrains.InitializeBot(player, user.PlayerData!.Mecha, isTutorNow);
            builder.SetBotBuilt();
        }
        else
        {
            NetworkServer.AddPlayer(connection!, player);
            builder.SetPlayerBuilt();
        }

        mechRespawner.AddPlayer(player);
        EventsBus.Publish(new MechaSpawnedServerEvent(player));
        return player;
    }

    public void Dispose() => _botBrains.DestroyAllBots();

    /// <summary>A mecha with its modules and stats, not yet spawned.</summary>
    internal static NetworkPlayer Build(
        ResponseMecha mecha, string userId, string nickname, bool isBot, Vector3 position, Quaternion rotation, MechaData mechaData,
        IServerDataService constants, ISkillFitter skills)
    {
        var player = mechaData.BodiesConfig.GetData(mecha.MechaBody.PrefabId).Prefab.Instantiate(position, rotation).Get<NetworkPlayer>();
        var builder = player.PlayerBuilder;
        foreach (var slot in Enum.GetValues<EquipmentSlotType>())
        {
            if (mecha.TryGetEquippedModulePrefabId(slot, out var prefabId)) builder.SetModule(slot, prefabId);
        }

        var stats = mecha.Stats;
        var itemPower = (int)MathF.Floor(stats.GetStatValue(MechaStat.ItemPower, NetworkPlayer.DefaultMechaItemPower));
        player.Init(userId, nickname, isBot, mecha.Affiliation, itemPower, constants, mecha.MechaBody.BodyClass);
        player.PlayerHealth.InitializeHealth(MechaStatExtractor.GetHealthSettings(stats));
        player.ShootingProvider.Init(MechaStatExtractor.GetShootingSettings(stats));
        skills.FitSkills(player, mecha.Skills);
        player.InitMovementSettings(MovementStats.GetMovementSettings(stats, constants));
        InitWeapons(builder, stats);
        return player;
    }

    private static void InitWeapons(NetworkPlayerBuilder builder, List<ResponseMechaCalculatedStat> stats)
    {
        // A slot holds a weapon if it has a range.
        foreach (var range in stats)
        {
            if (range is not { StatName: MechaStat.FullDamageDistance, StatTarget.EquipmentSlotType: { } slot }) continue;
            var slotStats = stats.GetEquipmentSlotStats(slot);
            builder.InitWeaponParameters(slot, MechaStatExtractor.GetWeaponParameters(stats, slotStats));
            builder.InitProjectileSettings(slot, MechaStatExtractor.GetProjectileSettings(slotStats));
            ListPool<IStat>.Release(slotStats);
        }
    }

    /// <summary>A mecha that has been built for a user and waits to be spawned.</summary>
    public sealed record BuiltMecha(MatchDataManager.UserInfo User, NetworkPlayer Player, NetworkConnection? Connection);

    private async Task<NetworkConnection?> WaitForPilot(string userId)
    {
        Log.Info($"Waiting for connection to player ({userId})");
        var connection = await _hostServer.GetConnectionToClient(userId);
        if (connection is not null) Log.Info($"Connection to player ({userId}) have been acquired spawning mecha");
        return connection;
    }
}
