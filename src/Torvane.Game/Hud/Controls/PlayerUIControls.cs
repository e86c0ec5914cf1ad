using Torvane.Game.Ui;
using Torvane.Game.Ui.Settings;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Controls;

/// <summary>The window of a match's controls, which narrows the input actions to one control scheme.</summary>
public abstract class BasePlayerUIControls : BaseWindow
{
    [Authored] private string _controlSchemeName = "";

    /// <summary>A name that is no scheme leaves every binding acting.</summary>
    public void SetupControlScheme()
    {
        var actions = UIService.PlayerInput.MechaInputActions;
        if (actions.ControlSchemes.Contains(_controlSchemeName)) actions.BindingMask = _controlSchemeName;
    }
}

public sealed class PCPlayerUIControls : BasePlayerUIControls;

/// <summary>The controls that a match shows, with one fire button or one for each arm as the settings ask.</summary>
public sealed class TouchPlayerUIControls : BasePlayerUIControls
{
    [Authored] private SceneObject _singleShootingScheme = null!;
    [Authored] private SceneObject _twoButtonsShootingScheme = null!;
    private readonly EventSubscriptions _subscriptions = new();
    private IGameSettingsService _gameSettingsService = null!;

    public void Construct(IGameSettingsService gameSettingsService) => _gameSettingsService = gameSettingsService;

    public void UpdateControlsScheme()
    {
        var scheme = _gameSettingsService.Controls.ControlScheme;
        _singleShootingScheme.SetActive(scheme == IControlsSettings.ControlSchemeType.SingleStickShooting);
        _twoButtonsShootingScheme.SetActive(scheme == IControlsSettings.ControlSchemeType.TwoStickShooting);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateControlsScheme();
        _subscriptions.On<ControlsSettingsUpdatedLocalClientEvent>(_ => UpdateControlsScheme());
    }

    protected override void OnDisable()
    {
        _subscriptions.Dispose();
        base.OnDisable();
    }
}
