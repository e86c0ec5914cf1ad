using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Skills.Runtime;

/// <summary>The way from a mecha to its skills, and from a skill to the mechas of a team that carry it.</summary>
public static class SkillCarriers
{
    extension(NetworkPlayer player)
    {
        public NetworkSkillsProvider SkillsProvider => player.Get<NetworkSkillsProvider>();
    }

    extension(NetworkPlayersRegistry)
    {
        /// <summary>The team's living players who carry the skill. The next call with the same arguments refills the list.</summary>
        public static IReadOnlyList<NetworkPlayer> GetPlayersWithSkill(SkillName skillName, Affiliation affiliation)
        {
            var isRovudavude = affiliation == Affiliation.Rovudavude;
            var lists = World.Current.Get<Lists>();
            if (!lists.TryGetValue((skillName, isRovudavude), out var players)) lists[(skillName, isRovudavude)] = players = [];

            players.Clear();
            var team = isRovudavude ? NetworkPlayersRegistry.ActiveRovudavudePlayers : NetworkPlayersRegistry.ActiveVareDoderPlayers;
            foreach (var player in team)
            {
                if (player.PlayerHealth.IsAlive && player.SkillsProvider.GetClientSkill(skillName) is not null) players.Add(player);
            }

            return players;
        }
    }

    /// <summary>The lists handed out, one a skill and team, which each call refills.</summary>
    private sealed class Lists : Dictionary<(SkillName Skill, bool IsRovudavude), List<NetworkPlayer>>;
}
