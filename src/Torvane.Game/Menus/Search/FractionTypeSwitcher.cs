namespace Torvane.Game.Menus.Search;

/// <summary>Shows one faction's variant of a decoration.</summary>
public sealed class FractionTypeSwitcher : Component
{
    [Authored] private SceneObject _vareDoder = null!;
    [Authored] private SceneObject _rovudavude = null!;

    public void SwitchFractionType(bool isVareDoder)
    {
        _vareDoder.SetActive(isVareDoder);
        _rovudavude.SetActive(!isVareDoder);
    }
}

/// <summary>Switches every decoration on and below its object to one faction.</summary>
public sealed class FractionTypeSwitchers : Component
{
    public void SetFractionType(bool isVareDoder) =>
        FindAllInChildren<FractionTypeSwitcher>(includeInactive: true).ForEach(switcher => switcher.SwitchFractionType(isVareDoder));
}
