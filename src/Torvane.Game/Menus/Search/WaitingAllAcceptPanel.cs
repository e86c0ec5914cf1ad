using Torvane.Game.Online.PlayerData;

namespace Torvane.Game.Menus.Search;

/// <summary>
/// The colours of the two teams' cards, by the side that each is on for the player: in the match the HUD shows the player's own
/// team in one colour and the other in another whatever their factions, and this screen must not say the opposite a moment before.
/// </summary>
public sealed record BotColors(
    Color FontColorOwn, Color FontColorOther, Color GlowColorOwn, Color GlowColorOther,
    Color BackColorOwn, Color BackColorOther, Color UserTextColor);

/// <summary>Both teams of a found match, the player's on the left; those who have not accepted yet are grey.</summary>
public sealed class WaitingAllAcceptPanel : Component
{
    [Authored] private BotColors _colors = null!;
    [Authored] private Transform _leftColumn = null!;
    [Authored] private Transform _rightColumn = null!;

    private IUserDataService _userData = null!;
    private MechaData _mechaData = null!;

    public bool IsVareDoder { private get; set; }

    public void Construct(IUserDataService userDataService, MechaData mechaData) => (_userData, _mechaData) = (userDataService, mechaData);

    public void Enable() => Object.SetActive(true);

    public void Disable() => Object.SetActive(false);

    public void AcceptMatchPlayersUpdate(IReadOnlyList<MatchUserModel> players)
    {
        ShowTeam(players, isVareDoder: true);
        ShowTeam(players, isVareDoder: false);
    }

    private void ShowTeam(IReadOnlyList<MatchUserModel> players, bool isVareDoder)
    {
        var views = (isVareDoder == IsVareDoder ? _leftColumn : _rightColumn).FindAllInChildren<BotInfoView>(includeInactive: true);
        var team = players.Where(player => player.Affiliation == Affiliation.VareDoder == isVareDoder).ToList();
        if (team.Count > views.Count)
        {
            var (list, index) = isVareDoder ? ("_varedoder", "_currentVaredoderIndex") : ("_rovudavude", "_currentRovudavudeIndex");
            Log.Error($"WaitingAllAcceptPanel.SetPLayerInfo: {list}.Count {views.Count} <= {index} {views.Count}");
        }

        foreach (var (index, view) in views.Index())
        {
            if (index < team.Count) Show(view, team[index], isVareDoder);
            else view.SetViewDisabled();
        }
    }

    private void Show(BotInfoView view, MatchUserModel player, bool isVareDoder)
    {
        var body = _mechaData.BodiesConfig.GetData(player.MechaClass, player.Affiliation, player.BodyRarity);
        if (body is null) Log.Error($"WaitingAllAcceptPanel.GetBotSpriteIndex: player.MechaClass is {player.MechaClass}");

        view.SetViewEnabled();
        view.SetBotSprite(body?.MatchAcceptSprite);
        view.SetBotInfo(player);
        view.SetGrayScale(!player.Accepted);
        if (isVareDoder == IsVareDoder) view.SetColors(_colors.FontColorOwn, _colors.GlowColorOwn, _colors.BackColorOwn);
        else view.SetColors(_colors.FontColorOther, _colors.GlowColorOther, _colors.BackColorOther);
        if (player.Username == _userData.TorvaneUser?.UserName) view.SetUserColor(_colors.UserTextColor);
    }
}

/// <summary>One seat of a found match.</summary>
public sealed class BotInfoView : Component
{
    [Authored] private Image _mecha = null!;
    [Authored] private Image _glow = null!;
    [Authored] private Image _back = null!;
    [Authored] private Label _name = null!;
    [Authored] private Label _power = null!;

    public void SetBotInfo(MatchUserModel player)
    {
        _name.SetLiteral(player.Username);
        _name.ResetColor();
        _power.Text = $"{player.Skill}";
    }

    public void SetBotSprite(Sprite? sprite) => _mecha.Sprite = sprite;

    public void SetColors(Color fontColor, Color glowColor, Color backColor) =>
        (_power.Color, _glow.Color, _back.Color) = (fontColor, glowColor, backColor);

    public void SetUserColor(Color color) => _name.Color = color;

    public void SetGrayScale(bool isOn) => _mecha.IsGrey = _glow.IsGrey = _back.IsGrey = isOn;

    public void SetViewEnabled() => Object.SetActive(true);

    public void SetViewDisabled() => Object.SetActive(false);
}
