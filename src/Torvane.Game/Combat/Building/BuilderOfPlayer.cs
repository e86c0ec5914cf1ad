using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Combat.Building;

/// <summary>The way from a mecha to the builder that fits its modules and arms its weapons.</summary>
public static class BuilderOfPlayer
{
    extension(NetworkPlayer player)
    {
        public NetworkPlayerBuilder PlayerBuilder => (NetworkPlayerBuilder)player.Assembly;
    }
}
