/*
 * Shows the player data that the user service holds whenever the panel is enabled, and shows it
 * again after a reload started with UpdateFromServer. Both ways end in UpdateUserInfo, which reads
 * the services anew each time. Construct must run before the panel is enabled, because OnEnable
 * already needs the services.
 */
using Torvane.Game.Menus.Leagues;
using Torvane.Game.Menus.Profile;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Lobby;

/// <summary>The pilot's nickname, level, experience and league. A click on it opens the profile.</summary>
public sealed class PlayerInfoPanel : Component
{
    [Authored] private Label _nicknameText = null!;
    [Authored] private Label _levelText = null!;
    [Authored] private Label _experienceText = null!;
    [Authored] private ExperienceBar _experienceBar = null!;
    [Authored] private Button? _button;
    [Authored] private Image _medalImage = null!;
    [Authored] private Label? _leagueName;
    [Authored] private LeagueBadgesConfig _leagueBadgesConfig = null!;

    private IUserDataService _userData = null!;
    private UIService _ui = null!;
    private ILeagueDataService _leagues = null!;
    private IProgressProvider? _reload;
    private Routine? _reloadWatch;

    public void Construct(IUserDataService userData, UIService ui, ILeagueDataService leagues) =>
        (_userData, _ui, _leagues) = (userData, ui, leagues);

    public void UpdateFromServer()
    {
        // Ends an earlier reload first, so that two quick calls leave one watch and one callback
        // to come.
        StopReload();
        _reload = _userData.UpdatePlayerStatsData();
        _reloadWatch = Routine.Start(_reload.CallCallbackWhenComplete(UpdateUserInfo));
    }

    protected override void OnCreate() => _button?.Clicked += () => _ui.Screens.Push<ProfilePage>()?.Initialize();

    protected override void OnEnable() => UpdateUserInfo();

    protected override void OnDestroy() => StopReload();

    private void StopReload()
    {
        // The watch stops before its provider is disposed, so the routine is not left waiting on a
        // disposed one. The fields keep their values, so both calls can also reach a reload that
        // has already ended.
        _reloadWatch?.Stop();
        _reload?.Dispose();
    }

    private void UpdateUserInfo()
    {
        if (_userData.TorvaneUser is not { } user) return;
        _nicknameText.SetLiteral(user.UserName);
        _levelText.Text = $"{user.Level}";
        _experienceText.Text = $"{user.Experience}/{user.ExperienceTillNextLevel}";
        // The cast makes this a fraction: 150 of 600 gives 0.25, where a whole-number division
        // would give 0.
        _experienceBar.SetFillPercent((float)user.Experience / user.ExperienceTillNextLevel);

        // Without a standing the medal and league name keep what they showed before, while the
        // texts above are already new.
        if (LeagueStanding.In(_leagues.GetAllLeagues()) is not { } standing) return;
        _medalImage.Sprite = _leagueBadgesConfig.BadgeOf(standing.League.Id);
        _leagueName?.Text = standing.Title;
    }
}
