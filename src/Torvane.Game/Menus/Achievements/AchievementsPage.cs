using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Achievements;

/// <summary>A list of achievements that is fixed content: the backend keeps none.</summary>
public sealed class AchievementsPage : MenuPage;

/// <summary>One achievement. Its rewards and its collect button each open a popup.</summary>
public sealed class AchievementEntry : Component
{
    [Authored] private Button[] _resourceButtons = [];
    [Authored] private Button _collectButton = null!;

    private UIService _ui = null!;

    public void Construct(UIService uiService) => _ui = uiService;

    protected override void OnCreate()
    {
        _collectButton.Clicked += () => _ui.Popups.Push<AchievementRewardPopup>()?.WithBlur<AchievementsPage>();
        foreach (var button in _resourceButtons)
            button.Clicked += () =>
                _ui.Popups.Push<AchievementsResourceDescriptionPopup>()?.Initialize(button.Transform.Position).WithBlur<AchievementsPage>();
    }
}

public sealed class AchievementRewardPopup : BasePopup;

/// <summary>A note about a reward, beside the button that was clicked.</summary>
public sealed class AchievementsResourceDescriptionPopup : BasePopup
{
    [Authored] private Vector2 _popupSpawnOffset;
    [Authored] private UiRect _popupRectTransform = null!;

    public AchievementsResourceDescriptionPopup Initialize(Vector3 position)
    {
        _popupRectTransform.RebuildLayout();
        _popupRectTransform.Transform.Position = position;
        _popupRectTransform.AnchoredPosition += _popupSpawnOffset;
        return this;
    }
}
