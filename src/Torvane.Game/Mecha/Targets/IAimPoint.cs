namespace Torvane.Game.Mecha.Targets;

/// <summary>Where a mecha aims, as every copy of it knows it.</summary>
public interface IAimPoint
{
    Vector3 GetAimPosition();
}
