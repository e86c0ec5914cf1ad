using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Ui.Settings.Popup;

/// <summary>A page of settings. Each change is stored at once; those who read the settings are told when the page closes.</summary>
public abstract class BaseSettingsTab : Component
{
    private Action? _unbind;
    private bool _isDirty;

    protected IGameSettingsService SettingsService { get; private set; } = null!;

    public void Construct(IGameSettingsService settingsService) => SettingsService = settingsService;

    /// <summary>Ties each control to its setting, for as long as the tab shows.</summary>
    protected abstract void BindControls();

    protected virtual void AnnounceChange() { }

    /// <summary>The switch's buttons follow the order of the enumeration.</summary>
    protected void Bind<T>(MultipleStateSwitch control, T current, Action<T> write) where T : struct, Enum =>
        BindIndex(control, Convert.ToInt32(current), index => write((T)Enum.ToObject(typeof(T), index)));

    /// <summary>The switch's first button is on.</summary>
    protected void Bind(MultipleStateSwitch control, bool current, Action<bool> write) =>
        BindIndex(control, current ? 0 : 1, index => write(index == 0));

    protected void Bind(SliderWithValue control, float current, Action<float> write)
    {
        control.Value = current;
        control.OnValueChanged += Write;
        _unbind += () => control.OnValueChanged -= Write;

        void Write()
        {
            write(control.Value);
            _isDirty = true;
        }
    }

    protected sealed override void OnEnable() => BindControls();

    protected sealed override void OnDisable()
    {
        _unbind?.Invoke();
        if (_isDirty) AnnounceChange();
        (_unbind, _isDirty) = (null, false);
    }

    private void BindIndex(MultipleStateSwitch control, int current, Action<int> write)
    {
        write += _ => _isDirty = true;
        control.SelectButton(current);
        control.OnValueChanged += write;
        _unbind += () => control.OnValueChanged -= write;
    }
}
