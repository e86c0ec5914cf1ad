/*
 * Keeps one record for each player and derives the lists of active players from those records.
 * Registering adds or refreshes a record, and unregistering only clears its mecha, so a player who
 * returns under the same unique id takes up the old record and place. Every change to the records
 * must be followed by Rebuild, which refills the lists and totals and raises the update event.
 */
namespace Torvane.Game.Mecha.Players;

/// <summary>The players of the current match, on the server and on every client.</summary>
public static partial class NetworkPlayersRegistry
{
    /// <summary>The lists of active players have been rebuilt.</summary>
    public static event Action UpdateRegisterPlayerEvent
    {
        add => State.Updated += value;
        remove => State.Updated -= value;
    }

    /// <summary>Also raised when a known player's record is refreshed.</summary>
    public static event Action<NetworkPlayer> PlayerRegistered
    {
        add => State.Registered += value;
        remove => State.Registered -= value;
    }

    public static event Action<NetworkPlayer> PlayerUnRegistered
    {
        add => State.UnRegistered += value;
        remove => State.UnRegistered -= value;
    }

    /// <summary>The players whose mecha exists, dead or alive, in the order of their joining.</summary>
    public static IReadOnlyList<NetworkPlayer> ActivePlayers => State.Active;

    public static IReadOnlyList<NetworkPlayer> ActiveRovudavudePlayers => State.ActiveRovudavude;

    public static IReadOnlyList<NetworkPlayer> ActiveVareDoderPlayers => State.ActiveVareDoder;

    public static IReadOnlyList<PlayerRecord> PlayerRecords => State.Records;

    /// <summary>Counts those who have left too.</summary>
    public static int TotalRovudavude => State.TotalRovudavude;

    /// <summary>Counts those who have left too.</summary>
    public static int TotalVareDoder => State.TotalVareDoder;

    /// <summary>
    /// Looked up on each access, so a handler is added to the roster of the world that is current
    /// then, and must be removed while that world is still current.
    /// </summary>
    private static Roster State => World.Current.Get<Roster>();

    public static void RegisterNetworkPlayer(NetworkPlayer player)
    {
        // The unique id finds a returning player with a new mecha; the object finds a mecha whose
        // unique id has changed since it was registered.
        if (State.Records.Find(record => record.UniqueId == player.UniqueId || record.NetworkPlayer == player) is { } known)
        {
            // Must precede Rebuild, which sorts players into teams by the record's affiliation.
            known.UpdateFromSyncRecord(player.PlayerData);
            known.NetworkPlayer = player;
        }
        else
        {
            State.Records.Add(new PlayerRecord(player));
        }

        State.Rebuild();
        State.Registered?.Invoke(player);
    }

    public static void UnRegisterNetworkPlayer(NetworkPlayer player)
    {
        // Finds nothing if the record already points to the player's newer mecha, which therefore
        // stays active; the event below is raised all the same.
        if (State.Records.Find(record => record.NetworkPlayer == player) is { } known)
        {
            known.NetworkPlayer = null;
            State.Rebuild();
        }

        State.UnRegistered?.Invoke(player);
    }

    /// <summary>Forgets the players and every subscriber.</summary>
    public static void Clear()
    {
        (State.Updated, State.Registered, State.UnRegistered) = (null, null, null);
        State.Records.Clear();
        // The handlers are already gone, so this empties the lists and totals without telling
        // anyone.
        State.Rebuild();
    }

    private sealed class Roster
    {
        public Action? Updated { get; set; }
        public Action<NetworkPlayer>? Registered { get; set; }
        public Action<NetworkPlayer>? UnRegistered { get; set; }
        public List<PlayerRecord> Records { get; } = [];
        public List<NetworkPlayer> Active { get; } = [];
        public List<NetworkPlayer> ActiveRovudavude { get; } = [];
        public List<NetworkPlayer> ActiveVareDoder { get; } = [];
        public int TotalRovudavude { get; private set; }
        public int TotalVareDoder { get; private set; }

        /// <summary>
        /// Refills the same list objects, so a caller who holds one sees the change, and a foreach
        /// over one fails if its body registers or unregisters a player.
        /// </summary>
        public void Rebuild()
        {
            Fill(Active, Records);
            TotalRovudavude = Fill(ActiveRovudavude, Records.FindAll(record => record.TeamAffiliation == Affiliation.Rovudavude));
            TotalVareDoder = Fill(ActiveVareDoder, Records.FindAll(record => record.TeamAffiliation == Affiliation.VareDoder));
            Updated?.Invoke();
        }

        private static int Fill(List<NetworkPlayer> players, List<PlayerRecord> records)
        {
            players.Clear();
            players.AddRange(records.Select(record => record.NetworkPlayer).OfType<NetworkPlayer>());
            // Counts records, not mechas: with three records of which one has lost its mecha, the
            // list holds two players and the total is 3.
            return records.Count;
        }
    }
}
