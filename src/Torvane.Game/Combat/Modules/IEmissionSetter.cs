namespace Torvane.Game.Combat.Modules;

/// <summary>Something that glows in the colour of the mecha's team or core.</summary>
public interface IEmissionSetter
{
    void SetEmissionColor(Color emissionColor);
}
