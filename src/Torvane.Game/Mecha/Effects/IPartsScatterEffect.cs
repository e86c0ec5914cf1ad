namespace Torvane.Game.Mecha.Effects;

/// <summary>An effect that throws a destroyed mecha's parts apart.</summary>
public interface IPartsScatterEffect
{
    void Play(Vector3 lookDirection, bool isInAir);
}
