namespace Torvane.Network.API;

/// <summary>Where a stat's value enters flat + base × (1 + increase).</summary>
public enum ModifierType
{
    Base,
    Flat,
    Increase,
}
