using Torvane.Game.Online.Notifications;

namespace Torvane.Game.Menus.Lobby;

/// <summary>The card of one of the player's mechas.</summary>
public sealed class LobbyMechaItem : Component
{
    private readonly EventSubscriptions _events = new();

    [Authored] private Button _button = null!;
    [Authored] private Image _mechaImage = null!;
    [Authored] private Label _mechaNameText = null!;
    [Authored] private Label _mechPowerText = null!;
    [Authored] private SceneObject? _inBattleBadge;

    private string _mechaId = "";
    private string _bodyId = "";
    private State _state = State.Normal;
    private Action<LobbyMechaItem>? _onClickEvent;

    [Flags]
    public enum State { InBattle = 1, Selected = 2, Normal = 4 }

    /// <summary>What the card goes back to when its mecha returns from a battle.</summary>
    public bool MechaSelected { get; set; }

    public static State GetMechaItemState(bool isInBattle, bool isSelected) =>
        (isInBattle ? State.InBattle : 0) | (isSelected ? State.Selected : State.Normal);

    public void SetInfo(string mechaId, string bodyId, string mechaName, Sprite image, int itemPower)
    {
        (_mechaId, _bodyId, _mechaNameText.Text, _mechaImage.Sprite) = (mechaId, bodyId, mechaName, image);
        UpdatePower(itemPower);
    }

    public void UpdatePower(int itemPower) => _mechPowerText.Text = $"{itemPower}";

    public void SetState(State state)
    {
        (_state, _button.IsSelected) = (state, state.HasFlag(State.Selected));
        _inBattleBadge?.SetActive(state.HasFlag(State.InBattle));
    }

    public void ReplaceState(State replace, State with) => SetState(_state & ~replace | with);

    public State GetState() => _state;

    public string GetMechaId() => _mechaId;

    public string GetBodyId() => _bodyId;

    /// <summary>Replaces the card's one listener.</summary>
    public void AddOnClickListener(Action<LobbyMechaItem> callback) => _onClickEvent = callback;

    protected override void OnCreate()
    {
        _button.Clicked += () => _onClickEvent?.Invoke(this);
        _events.On<MechaStateChangedEvent>(changed =>
        {
            if (changed.VornId == _mechaId) SetState(GetMechaItemState(isInBattle: false, MechaSelected));
        });
    }

    protected override void OnDestroy() => _events.Dispose();
}
