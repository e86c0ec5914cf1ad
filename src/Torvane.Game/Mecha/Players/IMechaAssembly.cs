using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Mecha.Players;

/// <summary>
/// What the mecha's own parts ask of the builder that fits its modules: the renderer that stands for the whole mecha, the colour
/// of its glow, and the weapons' ammunition for an owner who has come back. The builder is combat's, since it fits combat's modules
/// and arms their weapons; a folder above reaches it as <c>player.PlayerBuilder</c>.
/// </summary>
public interface IMechaAssembly : IRenderProvider
{
    /// <summary>The core's colour, or without a core the team's.</summary>
    Color GetEmissionColor();

    /// <summary>On the server, for an owner who has reconnected: each weapon's bullets as the server counts them.</summary>
    void SynchronizeAllWeaponsAmmo();
}
