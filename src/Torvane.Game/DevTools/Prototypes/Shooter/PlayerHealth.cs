/*
 * Takes a player through damage, death and return. Damage lowers the health and, at zero, SetDead
 * switches off control and lets the ragdoll fall. The local player then sees a fade and a
 * countdown, while other copies wait for a fixed time, and both end in ResetPlayer. RagDoll keeps
 * the rest poses of the body's parts, so that it can undo the fall.
 */
namespace Torvane.Game.DevTools.Prototypes.Shooter;

public sealed class PlayerHealthConfiguration : Asset
{
    [Authored] public float HealthValue { get; private set; } = 100;
}

/// <summary>A prototype player's team and health. The server only announces damage; each client counts it, and plays the death.</summary>
[Requires<RagDoll>]
public sealed partial class PlayerHealth : NetworkComponent, IDamageable
{
    private const float FadePerSecond = 0.2f;
    private const int CountdownFrom = 5;
    /// <summary>
    /// This matches the local countdown: the fade takes 1 / 0.2 = 5 seconds, and the count from 5
    /// to 0 shows six numbers for a second each, which makes 11.
    /// </summary>
    private const float RemoteRestartSeconds = 11;

    [Authored] private PlayerHealthConfiguration _playerHealthInfo = null!;

    private OpacityGroup? _canvasGroup;
    private Vector3 _startPoss;

    [Synced] public partial float Health { get; private set; }
    [Synced] private partial byte _sessionMemberFlag { get; set; }

    public bool IsDead { get; private set; }

    public SessionMemberType GetSessionMemberType() => (SessionMemberType)_sessionMemberFlag;

    [ClientCall]
    public void Damage(float damageValue)
    {
        // Further hits on a dead player are ignored, so one death starts one return.
        if (IsDead) return;
        Health -= damageValue;
        if (Health > 0) return;

        SetDead(true);
        if (IsLocalPlayer) StartRoutine(CountDown());
        else CallAfter(RemoteRestartSeconds, ResetPlayer);
    }

    protected override void OnStartClient()
    {
        if (IsOwned) AssignSessionMemberType();
        Log.Info($"_sesstion tupe of ned id: {NetId}/{_sessionMemberFlag}");
        // The place must be noted before ResetPlayer, which moves the player to it.
        _startPoss = Transform.Position;
        if (IsLocalPlayer) _canvasGroup = Camera.Main?.FindInChildren<OpacityGroup>();
        ResetPlayer();
    }

    [Command]
    private void AssignSessionMemberType() => _sessionMemberFlag = (byte)Rng.Range(0, 2);

    private IEnumerator<Wait> CountDown()
    {
        for (var alpha = 0f; alpha < 1; alpha += FadePerSecond * Time.Delta)
        {
            _canvasGroup?.Alpha = alpha;
            yield return Wait.NextFrame;
        }

        // The label is looked up under the fade's group, and without a group the count still runs,
        // unseen, so the return is not lost.
        var text = _canvasGroup?.FindInChildren<Label>();
        for (var seconds = CountdownFrom; seconds >= 0; seconds--)
        {
            text?.Text = $"Respawn at: {seconds}";
            yield return Wait.Seconds(1);
        }

        text?.Text = "";
        ResetPlayer();
    }

    private void ResetPlayer()
    {
        Health = _playerHealthInfo.HealthValue;
        // After a death the character controller is still off here, and SetDead turns it on at the
        // new place.
        Transform.Position = _startPoss;
        _canvasGroup?.Alpha = 0;
        SetDead(false);
    }

    private void SetDead(bool isDead)
    {
        IsDead = isDead;
        // NetworkPlayer is switched off but this component is not, so movement and firing stop
        // while the countdown goes on.
        Get<CharacterController>().Enabled = Get<NetworkPlayer>().Enabled = Get<Animator>().Enabled = !isDead;
        Get<RagDoll>().SetLimp(isDead);
    }
}

/// <summary>Lets a body's parts fall, and puts them back.</summary>
public sealed class RagDoll : Component
{
    [Authored] private Collider[] _colliders = [];

    private (Vector3 Position, Quaternion Rotation)[] _restPoses = [];

    /// <summary>
    /// Limp parts become solid and obey physics; otherwise they are triggers, held by the animation
    /// or their pose. Parts and poses are paired by index, which holds because OnCreate builds the
    /// poses from the same array.
    /// </summary>
    public void SetLimp(bool isLimp)
    {
        foreach (var (part, rest) in _colliders.Zip(_restPoses))
        {
            var body = part.Get<Rigidbody>();
            // The body is put to sleep before it becomes kinematic, so the motion of the fall ends
            // first.
            if (!isLimp) body.Sleep();
            (part.IsTrigger, body.IsKinematic) = (!isLimp, !isLimp);
            // A turn about the body's right axis, at 2 radians a second, tips the parts over as
            // they fall.
            if (isLimp) body.AngularVelocity = -Transform.Right * 2;
            else part.Transform.SetLocalPose(rest.Position, rest.Rotation);
        }
    }

    protected override void OnCreate() =>
        _restPoses = Array.ConvertAll(_colliders, part => (part.Transform.LocalPosition, part.Transform.LocalRotation));
}
