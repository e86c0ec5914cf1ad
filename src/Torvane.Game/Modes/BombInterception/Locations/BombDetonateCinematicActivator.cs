/*
 * Takes a location from intact to destroyed. On the server, Detonate sets the synced info, whose
 * hook plays the sequence on clients: camera move, explosion, then ruins in place of buildings. A
 * blast that is too old, or one already set when the client starts, goes straight to the ruins.
 * Construct has to be called before SpawnDamageZone, which passes the data service on to the zone.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Modes.BombInterception.Locations;

/// <summary>
/// Keeps a location's destroyed state, and shows the destruction on each client. Only attackers see the location's marking.
/// </summary>
public sealed partial class BombDetonateCinematicActivator : NetworkComponent
{
    /// <summary>Seconds after which the blast is too old to be shown.</summary>
    private const double MaxDetonationSequenceDelay = 4;

    [Authored] private Transform _destructionObservationPoint = null!;
    [Authored] private DetonateCinematicSettings _detonateCinematicSettings = null!;
    [Authored] private SceneObject[] _detonatableObjects = [];

    /// <summary>What takes their place.</summary>
    [Authored] private SceneObject[] _ruins = [];

    [Authored] private Collider _collider = null!;
    [Authored] private Template<DetonatedLocationDamageZone> _detonatedLocationDamageZonePrefab = null!;

    private IServerDataService _serverDataService = null!;

    [Synced(Hook = nameof(OnIsBombDetonatedChanged))] private partial DetonatedInfo _detonatedInfo { get; set; }

    public bool IsBombDetonated => _detonatedInfo.IsDetonated;

    public BombDetonatableLocation DetonatableLocation => field ??= Get<BombDetonatableLocation>();

    public void Construct(IServerDataService serverDataService) => _serverDataService = serverDataService;

    [ServerOnly]
    public void Detonate()
    {
        // The time travels with the flag, so that each client can tell how old the blast is when
        // the news reaches it.
        _detonatedInfo = new DetonatedInfo(true, NetworkTime.Now);

        // A host leaves this to its client's sequence.
        if (!NetworkClient.IsActive) DeactivateObjects();
    }

    [ServerOnly]
    public void SpawnDamageZone()
    {
        var zone = _detonatedLocationDamageZonePrefab.Instantiate(Transform.Position, Quaternion.Identity);
        // Init comes before the spawn, so that the zone has its damage share before it starts to
        // burn.
        zone.Init(_serverDataService);
        NetworkServer.Spawn(zone);
    }

    /// <summary>
    /// The collider is off until the server starts, so on a pure client the location's trigger
    /// doesn't report mechas; those reports are server events.
    /// </summary>
    protected override void OnCreate() => _collider.Enabled = false;

    protected override void OnStartServer() => _collider.Enabled = true;

    protected override void OnStartClient()
    {
        // An intact location waits for the player, because his team decides whether the marking is
        // hidden.
        if (IsBombDetonated) DeactivateObjects();
        else StartRoutine(NetworkPlayerHelper.WaitForNetworkPlayer(HideFromDefender));
    }

    private void HideFromDefender(NetworkPlayer player)
    {
        if (player.TeamAffiliation != DetonatableLocation.DetonatableByAffiliation) SetInvisible();
    }

    /// <summary>
    /// Only the renderers go off. The object and its trigger keep working, which a host needs when
    /// its own player is a defender.
    /// </summary>
    private void SetInvisible() => FindAllInChildren<Renderer>(includeInactive: true).ForEach(renderer => renderer.Enabled = false);

    private void OnIsBombDetonatedChanged(DetonatedInfo info)
    {
        if (!info.IsDetonated) return;
        // With a blast at 100, a client that hears of it at 103 plays the sequence; at 104 the
        // difference is no longer below 4, and the ruins appear at once.
        if (NetworkTime.Now - info.DetonatedTime < MaxDetonationSequenceDelay)
        {
            // The manager runs the sequence because its first steps may switch this object off,
            // which would end a routine of its own. It can therefore outlive the location, hence
            // the IsDestroyed tests after the waits.
            CoroutineManager.StartCoroutine(PlayLocationDestroyCinematic(info));
        }
        else DeactivateObjects();
    }

    private IEnumerator<Wait> PlayLocationDestroyCinematic(DetonatedInfo info)
    {
        var (settings, eye) = (_detonateCinematicSettings, _destructionObservationPoint.Position);
        // The camera's direction is the target minus the eye, so it looks from the observation
        // point at the location.
        EventsBus.Publish(
            new LocationDestroyCameraSettingsLocalPlayerEvent(eye, Quaternion.LookRotation(Transform.Position - eye), settings.Duration));
        DeactivateDetonateLocation();
        EventsBus.Publish(new BombLocationDetonatedLocalPlayerEvent(settings, DetonatableLocation, info));
        yield return Wait.Seconds(settings.WaitForCameraMoveDuration);

        if (IsDestroyed) yield break;
        EffectsManager.PlayEffect(settings.ExplosionVfxPoolKey, Transform.Position, Quaternion.Identity);
        yield return Wait.Seconds(settings.ExplosionDuration);

        if (!IsDestroyed) DeactivateObjects();
    }

    /// <summary>
    /// The sequence comes through here twice, at its start and again from DeactivateObjects. The
    /// switches bear repeating, but the event goes out both times, so its listeners have to accept
    /// a location they already know.
    /// </summary>
    private void DeactivateDetonateLocation()
    {
        SetInvisible();
        _collider.Enabled = false;
        // Where a server runs, the object stays active, with its marking and trigger off.
        if (!NetworkServer.IsActive) Object.SetActive(false);
        EventsBus.Publish(new DetonationLocationDeactivatedLocalPlayerEvent(DetonatableLocation));
    }

    private void DeactivateObjects()
    {
        DeactivateDetonateLocation();
        foreach (var building in _detonatableObjects) building.SetActive(false);
        foreach (var ruin in _ruins) ruin.SetActive(true);
    }
}
