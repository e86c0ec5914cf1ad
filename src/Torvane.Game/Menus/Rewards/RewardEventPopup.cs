/*
 * Lists the resources, bodies, modules and boosters of a reward and reports through a callback
 * that the player has accepted them. Construct has to come before Initialize, which looks up
 * bodies and modules in the mecha configs. A click then either closes the popup or leaves it busy,
 * and GameEventsService uses the second way to keep it up until the server has answered.
 */
using Torvane.Game.Menus.Store;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Rewards;

/// <summary>Lists what the player has been given.</summary>
public sealed class RewardEventPopup : BasePopup
{
    [Authored] private Button _yesButton = null!;
    [Authored] private SceneObject _loading = null!;
    [Authored] private SceneObject _resourceScroll = null!;
    [Authored] private Transform _contentRoot = null!;
    [Authored] private Template<ResourceView> _resourceView = null!;
    [Authored] private Template<BoosterItemView> _boosterItemPrefab = null!;

    private MechaData _mechaData = null!;
    private Action? _callback;
    private bool _autoClose = true;

    public void Construct(MechaData mechaData) => _mechaData = mechaData;

    /// <param name="closePopupOnAccept">False shows the popup busy until its owner closes it.</param>
    public RewardEventPopup Initialize(RewardInfo rewardInfo, Action? callback, bool closePopupOnAccept)
    {
        (_callback, _autoClose) = (callback, closePopupOnAccept);
        // Frees the button again if an earlier accept on this popup left it disabled.
        SetBusy(false);
        SetReward(rewardInfo);
        return this;
    }

    public void ClosePopup() => UIService.Popups.Close(this);

    /// <summary>
    /// The handler reads the callback and the closing mode at the click, so Initialize may set them
    /// after creation.
    /// </summary>
    protected override void OnCreate() => _yesButton.Clicked += () =>
    {
        // Closing or disabling the button comes before the callback, so a second click can't
        // repeat it while the answer is pending.
        if (_autoClose) ClosePopup();
        else SetBusy(true);
        _callback?.Invoke();
    };

    private void SetBusy(bool isBusy)
    {
        _loading.SetActive(isBusy);
        _yesButton.Interactable = !isBusy;
    }

    private void SetReward(RewardInfo reward)
    {
        // Immediate, because ChildCount is read at the end of this method and must not count old
        // cells.
        _contentRoot.DestroyAllChildren(immediate: true);
        foreach (var given in reward.GivenResources)
            _resourceView.Instantiate(_contentRoot).ShowNamed(given.Resource, FormattableString.Invariant($"{given.Amount}"));
        // The shared interface lets both lists run through AddItem, bodies first.
        foreach (var item in reward.GivenBodies.Concat<IServerMechaModuleData>(reward.GivenModules)) AddItem(item);
        foreach (var booster in reward.GivenBoosters) _boosterItemPrefab.Instantiate(_contentRoot).SetBooster(booster);
        _resourceScroll.SetActive(_contentRoot.ChildCount > 0);
    }

    private void AddItem(IServerMechaModuleData item)
    {
        // Bodies are found by prefab id alone, other modules by type and id together.
        var data = item.ModuleType == ModuleType.Body
            ? _mechaData.BodiesConfig.GetData(item.PrefabId)
            : _mechaData.ModulesConfig.GetData(item.ModuleType, item.PrefabId);
        var cell = _resourceView.Instantiate(_contentRoot);
        cell.Setup(data.ModulePageSprite, item.Rarity, Texts.Format("common/level_short", item.GetDisplayLevelString()));
        cell.SetName(Texts.Get(data.NameKey));
    }
}
