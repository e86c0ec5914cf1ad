using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Menus.Hangar;

namespace Torvane.Game.Menus.Lobby;

/// <summary>The lobby's short list of one faction's mechas. The one chosen here is the one that goes into battle.</summary>
public sealed class MechaPanel : Component
{
    private const int MaxShownMechasCount = 3;

    private readonly EventSubscriptions _events = new();
    private readonly List<LobbyMechaItem> _mechaItems = [];

    [Authored] private SelectableButton _vareDoderButton = null!;
    [Authored] private SelectableButton _rovudavudeButton = null!;
    [Authored] private Template<LobbyMechaItem> _mechaItem = null!;
    [Authored] private Transform _mechaListContent = null!;

    private IUserDataService _userData = null!;
    private INetworkService _network = null!;
    private MechaBodiesConfig _bodies = null!;
    private ISelectedMechaSaverService _saver = null!;
    private IUserLocalDataService _localData = null!;
    private MechaRendering? _mechaRendering;
    private Affiliation _selectedAffiliation;

    public void Construct(
        IUserDataService userData, INetworkService network, MechaData mechaData,
        ISelectedMechaSaverService saver, IUserLocalDataService localData) =>
        (_userData, _network, _bodies, _saver, _localData) = (userData, network, mechaData.BodiesConfig, saver, localData);

    public void SetMechaRendering(MechaRendering? mechaRendering) => _mechaRendering = mechaRendering;

    protected override void OnCreate()
    {
        _vareDoderButton.AddOnClickListener(() => SelectSide(Affiliation.VareDoder));
        _rovudavudeButton.AddOnClickListener(() => SelectSide(Affiliation.Rovudavude));
    }

    protected override void OnEnable()
    {
        _events.On<UserDataUpdatedEvent>(_ => Refill());
        Texts.LanguageChanged += Refill;
        AutoClickAffiliationButton();
    }

    protected override void OnDisable()
    {
        _events.Dispose();
        Texts.LanguageChanged -= Refill;
    }

    private void AutoClickAffiliationButton()
    {
        if (!_userData.TryGetAvailableMecha(_userData.CurrentMecha, out var current)) return;
        var side = current.Affiliation == Affiliation.Rovudavude ? Affiliation.Rovudavude : Affiliation.VareDoder;
        Show(side, current.MechaId);
    }

    private void Refill() => SelectSide(_selectedAffiliation);

    private void SelectSide(Affiliation side) => Show(side, _saver.GetLocalSelectedMechaId(side));

    private void Show(Affiliation side, string chosenId)
    {
        _selectedAffiliation = side;
        _vareDoderButton.SetSelected(side == Affiliation.VareDoder);
        _rovudavudeButton.SetSelected(side == Affiliation.Rovudavude);
        _mechaListContent.DestroyAllChildren(immediate: true);
        _mechaItems.Clear();

        var mechas = (_userData.TorvaneUser?.AvailableMechas ?? []).Where(mecha => mecha.Affiliation == side)
            .OrderByDescending(mecha => mecha.TotalItemPower).ToList();
        if (mechas.FindIndex(mecha => mecha.MechaId == chosenId) is >= MaxShownMechasCount and var index)
        {
            mechas[MaxShownMechasCount - 1] = mechas[index];
        }

        foreach (var mecha in mechas.Take(MaxShownMechasCount)) AddCard(mecha);
        if (!string.IsNullOrWhiteSpace(chosenId)) Choose(chosenId);
    }

    private void AddCard(AvailableMechaResponse mecha)
    {
        if (!_userData.TryGetMechaBody(mecha.BodyId, out var body)) return;
        var (data, card) = (_bodies.GetData(body.PrefabId), _mechaItem.Instantiate(_mechaListContent));
        card.SetInfo(mecha.MechaId, mecha.BodyId, data.GetTranslation(), data.IconSprite, Maths.FloorToInt(mecha.TotalItemPower));
        card.AddOnClickListener(OnMechaItemButton);
        _mechaItems.Add(card);
    }

    private void OnMechaItemButton(LobbyMechaItem card)
    {
        if (card.GetState().HasFlag(LobbyMechaItem.State.Normal)) Choose(card.GetMechaId());
    }

    private void Choose(string mechaId)
    {
        foreach (var card in _mechaItems)
        {
            card.MechaSelected = card.GetMechaId() == mechaId;
            card.SetState(LobbyMechaItem.GetMechaItemState(isInBattle: false, card.MechaSelected));
        }

        SetNetworkCurrentMecha(mechaId);
        _mechaRendering?.SetDisplayMecha(mechaId);
        if (_userData.TryGetAvailableMecha(mechaId, out var mecha)) _localData.AddRecentModule(mecha.BodyId);
    }

    private void SetNetworkCurrentMecha(string mechaId)
    {
        var previous = _userData.CurrentMecha;
        if (mechaId == previous) return;

        _userData.CurrentMecha = mechaId;
        _network.Send(new SetCurrentMechaMessage(new SetCurrentMechaRequest { MechaId = mechaId })).OnError(_ =>
        {
            // The backend would field the previous one, so the lobby must show that one.
            if (_userData.CurrentMecha != mechaId) return;
            _userData.CurrentMecha = previous;
            if (IsActiveAndEnabled) AutoClickAffiliationButton();
        });
    }
}
