using Torvane.Game.Mecha.Health;
using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Hud.Bars;

/// <summary>Feeds one value of a provider to the displayers on its own object, and hides them at a permanent death.</summary>
public abstract class ValueMediator<TProvider> : Component where TProvider : class
{
    private List<IValueDisplayer> _valueDisplayers = [];
    private TProvider? _provider;

    public void Init(TProvider provider)
    {
        if (_provider is not null) Unsubscribe(_provider);
        (_provider, _valueDisplayers) = (provider, FindAll<IValueDisplayer>());
        _valueDisplayers.ForEach(displayer => displayer.Enable());
        if (IsActiveAndEnabled) OnEnable();
    }

    /// <summary>Whether it goes on listening while hidden, so that a permanent death then still disables its displayers.</summary>
    protected virtual bool ListensWhileHidden => false;

    protected abstract (float Value, float Max) Read(TProvider provider);

    protected abstract void Subscribe(TProvider provider);

    protected abstract void Unsubscribe(TProvider provider);

    /// <summary>Catches up at once with whatever happened while it was hidden.</summary>
    protected override void OnEnable()
    {
        if (_provider is null) return;
        Unsubscribe(_provider);
        Subscribe(_provider);
        var (value, max) = Read(_provider);
        foreach (var displayer in _valueDisplayers) displayer.UpdateValueInstant(value, max);
    }

    protected override void OnDisable()
    {
        if (_provider is not null && !ListensWhileHidden) Unsubscribe(_provider);
    }

    protected override void OnDestroy()
    {
        if (_provider is not null) Unsubscribe(_provider);
    }

    protected void InitFromParent()
    {
        if (FindInParent<TProvider>() is { } provider) Init(provider);
    }

    protected void OnChanged(float oldValue, float newValue)
    {
        foreach (var displayer in _valueDisplayers) displayer.UpdateValue(newValue, Read(_provider!).Max);
    }

    protected void OnPlayerDied(uint damageOwner, uint damageReceiver, bool isPermanent)
    {
        if (isPermanent) _valueDisplayers.ForEach(displayer => displayer.Disable());
    }
}

/// <summary>Shows the armor of whichever provider it is given.</summary>
public class ArmorValueMediator : ValueMediator<IArmorProvider>
{
    protected override (float Value, float Max) Read(IArmorProvider provider) => (provider.CurrentArmor, provider.MaxArmor);

    protected override void Subscribe(IArmorProvider provider)
    {
        provider.ArmorChanged += OnChanged;
        provider.Died += OnPlayerDied;
    }

    protected override void Unsubscribe(IArmorProvider provider)
    {
        provider.ArmorChanged -= OnChanged;
        provider.Died -= OnPlayerDied;
    }
}

/// <summary>Shows the armor of the mecha above.</summary>
public sealed class ParentArmorValueMediator : ArmorValueMediator
{
    protected override void OnStart() => InitFromParent();
}

/// <summary>Shows the health of the mecha or extractor above; hidden, it still hears of a permanent death.</summary>
public sealed class HealthValueMediator : ValueMediator<IHealthProvider>
{
    protected override bool ListensWhileHidden => true;

    protected override void OnStart() => InitFromParent();

    protected override (float Value, float Max) Read(IHealthProvider provider) => (provider.CurrentHealth, provider.MaxHealth);

    protected override void Subscribe(IHealthProvider provider)
    {
        provider.HealthChanged += OnChanged;
        provider.Died += OnPlayerDied;
    }

    protected override void Unsubscribe(IHealthProvider provider)
    {
        provider.HealthChanged -= OnChanged;
        provider.Died -= OnPlayerDied;
    }
}
