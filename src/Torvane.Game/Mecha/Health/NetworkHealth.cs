
namespace Torvane.Game.Mecha.Health;

/// <summary>The health and armor of anything that can be shot. The server decides; clients are told.</summary>
public partial class NetworkHealth : NetworkComponent, IDamageable, IHealthProvider, IArmorProvider
{
    private bool _isInvincible;
    private float _invincibleUntil;

    [Authored] private Template? _inGameHPBarTemplate;
    [Authored] private Vector3 _spawnBarPositionOffset = new(0, 6.5f, 0);

    private HealthSettings _healthSettings;
    private SceneObject? _hpBar;

    /// <summary>Raised on a dedicated server too, for the server's own changes.</summary>
    public event IHealthProvider.HealthChangedCallback? HealthChanged;

    /// <summary>Not raised on a dedicated server.</summary>
    public event IArmorProvider.ArmorChangedCallback? ArmorChanged;

    public event Action? Respawned;

    [Synced(Hook = nameof(OnHealthChanged))] private partial float _currentHealth { get; set; } = 100;

    [Synced] public partial float MaxHealth { get; private set; } = 100;

    [Synced(Hook = nameof(OnArmorChanged))] public partial float CurrentArmor { get; private set; }

    [Synced] public partial float MaxArmor { get; private set; } = 100;

    [Synced(Hook = nameof(OnBarActiveChanged))] private partial bool _isHealthBarActive { get; set; } = true;

    /// <summary>Without it, death is permanent.</summary>
    [Synced] public partial bool RespawnAvailable { get; protected set; }

    public float CurrentHealth
    {
        get => _currentHealth;
        private set
        {
            var previous = _currentHealth;
            _currentHealth = value;

            // A dedicated server runs no hooks, but its skills must hear of every change too.
            if (IsServerOnly && value != previous) OnHealthChanged(previous, value);
        }
    }

    public bool IsAlive => CurrentHealth > 0;

    /// <summary>Known only where it was set.</summary>
    public bool IsInvincible => _isInvincible || Time.Now < _invincibleUntil;

    /// <summary>The player whose teammates cannot harm this object.</summary>
    public string? OwnerUniqueId { get; private set; }

    [ServerOnly]
    public void InitializeHealth(HealthSettings healthSettings)
    {
        _healthSettings = healthSettings;
        CurrentHealth = MaxHealth = healthSettings.Health;
        CurrentArmor = MaxArmor = healthSettings.ArmorPoints;
    }

    public void InitializeOwnerId(string ownerUniqueId) => OwnerUniqueId = ownerUniqueId;

    [ServerOnly]
    public void ResetAllHitPoints() => (CurrentHealth, CurrentArmor) = (MaxHealth, MaxArmor);

    [ServerOnly]
    public void RespawnPlayer()
    {
        SetBarActive(true);
        RespawnPlayerRPC();
        Respawned?.Invoke();
    }

    [ServerOnly]
    public void RemoveArmor()
    {
        CurrentArmor = 0;
        StopArmorRegeneration();
    }

    [ServerOnly]
    public void SetBarActive(bool active) => _isHealthBarActive = active;

    public void SetInvincible(bool invincible) => _isInvincible = invincible;

    /// <summary>Of several such spells the one that ends last holds, whatever <see cref="SetInvincible"/> says meanwhile.</summary>
    public void MakeInvincibleFor(float seconds) => _invincibleUntil = MathF.Max(_invincibleUntil, Time.Now + seconds);

    /// <summary>Changes full health and keeps the share that is left. It never kills, and does nothing for the dead.</summary>
    public void OffsetMaxHealth(float healthDelta)
    {
        if (!IsAlive) return;
        var health = CurrentHealth + CurrentHealth / MaxHealth * healthDelta;
        MaxHealth = MaxHealth + healthDelta > 0 ? MaxHealth + healthDelta : 1;
        CurrentHealth = health > 0 ? health : 1;
    }

    public Transform GetDamagableTransform(int damagableIndex) => Transform;

    protected override void OnStartClient()
    {
        if (_hpBar is not null || IsLocalPlayer || _inGameHPBarTemplate is null) return;
        _hpBar = _inGameHPBarTemplate.Instantiate(Transform);
        _hpBar.Transform.SetLocalPose(_spawnBarPositionOffset, Quaternion.Identity);
        _hpBar.SetActive(_isHealthBarActive);
    }

    /// <summary>A player who reconnects sees the mecha arrive as someone else's before it is handed back.</summary>
    protected override void OnStartLocalPlayer()
    {
        _hpBar?.Destroy();
        _hpBar = null;
    }

    [ClientCall]
    private void RespawnPlayerRPC()
    {
        if (!IsServer) Respawned?.Invoke();
    }

    private void OnHealthChanged(float oldValue, float newValue) => HealthChanged?.Invoke(oldValue, newValue);

    private void OnArmorChanged(float oldValue, float newValue) => ArmorChanged?.Invoke(oldValue, newValue);

    private void OnBarActiveChanged(bool active) => _hpBar?.SetActive(active);
}
