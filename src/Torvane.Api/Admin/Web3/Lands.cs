namespace Torvane.Network.API;

/// <summary>Whether a land pays its owner.</summary>
public enum LandStatus
{
    Active,
    NotActive,
}
