/*
 * Defines what a prototype player is made of and runs its local copy. NetworkPlayer finds its
 * movement and weapon through interfaces, drives them each frame once it is the local player, and
 * publishes an event when it is ready. PlayerProvider answers that event by pointing the scene's
 * cameras at the player and handing the movement its camera.
 */
namespace Torvane.Game.DevTools.Prototypes.Shooter;

public enum SessionMemberType : byte { Red, Blue }

/// <summary>
/// Initialize comes first, since the two others use what it sets up. After that, ProcessUpdate runs
/// in the frame and ProcessLateUpdate in the late frame.
/// </summary>
public interface IPlayerMovement
{
    void Initialize();

    void ProcessUpdate();

    void ProcessLateUpdate();
}

public interface IDamageable
{
    void Damage(float damageValue);

    SessionMemberType GetSessionMemberType();
}

public interface IWeapon
{
    bool IsShooting { get; }

    void Shoot();
}

public sealed record LocalPlayerSpawnedEvent(NetworkPlayer NetworkPlayer) : IEvent;

/// <summary>
/// The prototype's player, which has nothing to do with the game's. Disabled, as it is while dead, it neither moves nor fires.
/// </summary>
[QualifiedName]
public sealed partial class NetworkPlayer : NetworkComponent
{
    /// <summary>
    /// It stays false on other players' copies, and is set after Initialize so that no frame
    /// reaches an unprepared controller.
    /// </summary>
    private bool _isControlled;

    /// <summary>
    /// The component is looked up on first use and then kept.
    /// </summary>
    public IPlayerMovement PlayerController => field ??= Get<IPlayerMovement>();

    public IWeapon Weapon => field ??= Get<IWeapon>();

    protected override void OnStartLocalPlayer()
    {
        PlayerController.Initialize();
        _isControlled = true;
        EventsBus.Publish(new LocalPlayerSpawnedEvent(this));
    }

    protected override void OnFrame()
    {
        if (!_isControlled) return;
        PlayerController.ProcessUpdate();
        // IsShooting is a state and not a single press, so Shoot is called in every frame while it
        // holds. Any limit on the rate is up to the weapon.
        if (Weapon.IsShooting && NetworkClient.IsActive) Weapon.Shoot();
    }

    protected override void OnLateFrame()
    {
        if (_isControlled) PlayerController.ProcessLateUpdate();
    }
}

/// <summary>Turns the scene's cameras on the local player when that arrives.</summary>
public sealed class PlayerProvider : Component
{
    [Authored] private VirtualCamera _freeLookCamera = null!;
    [Authored] private CameraDirector _cameraDirector = null!;

    protected override void OnEnable() => EventsBus.AddEventListener<LocalPlayerSpawnedEvent>(OnLocalPlayerSpawned);

    protected override void OnDisable() => EventsBus.RemoveEventListener<LocalPlayerSpawnedEvent>(OnLocalPlayerSpawned);

    private void OnLocalPlayerSpawned(LocalPlayerSpawnedEvent spawned)
    {
        // The cast ties this provider to one kind of movement, and another IPlayerMovement would
        // make it throw.
        var movement = (NetworkThirdPersonController)spawned.NetworkPlayer.PlayerController;
        // Until this is set, the movement's late update does nothing, so the body does not walk
        // before its camera is known.
        movement.MainCameraGO = _cameraDirector.Object;
        (_freeLookCamera.Follow, _freeLookCamera.LookAt) = (movement.PlayerCameraTarget, movement.PlayerCameraLookGO);
        _freeLookCamera.Enabled = _cameraDirector.Enabled = true;
    }
}
