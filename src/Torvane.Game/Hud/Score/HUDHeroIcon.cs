using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Hud.Score;

/// <summary>One player's portrait and health, half transparent and with an empty bar while that player is dead.</summary>
public sealed class HUDHeroIcon : Component, IAffiliationProvider
{
    private const float DeadPlayerIconColorAlpha = 0.5f;

    [Authored] private Image _heathBar = null!;
    [Authored] private Image _heroIcon = null!;
    [Authored] private SceneObject _ownerIcon = null!;

    public NetworkPlayer? OnlinePlayer { get; private set; }

    public Affiliation TeamAffiliation => OnlinePlayer?.TeamAffiliation ?? Affiliation.Common;

    /// <summary>May be called again, for the new mecha of a player who has returned.</summary>
    public void Init(NetworkPlayer player, Sprite icon)
    {
        Unbind();
        (OnlinePlayer, _heroIcon.Sprite) = (player, icon);
        player.PlayerHealth.HealthChanged += OnCurrentHealthChanged;
        OnCurrentHealthChanged(0, player.PlayerHealth.CurrentHealth);
    }

    public void ShowDead() => Show(0);

    public void SetSelectedBadgeActive(bool active) => _ownerIcon.SetActive(active);

    protected override void OnDestroy() => Unbind();

    private void Unbind() => OnlinePlayer?.PlayerHealth.HealthChanged -= OnCurrentHealthChanged;

    private void OnCurrentHealthChanged(float oldValue, float newValue) => Show(newValue / OnlinePlayer!.PlayerHealth.MaxHealth);

    private void Show(float healthShare)
    {
        var isDead = !(healthShare > 0);
        (_heathBar.FillAmount, _heroIcon.Alpha) = (isDead ? 0 : healthShare, isDead ? DeadPlayerIconColorAlpha : 1);
    }
}
