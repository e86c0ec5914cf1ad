/*
 * Keeps a player's events as one state per id in account.Events, going from Started to Finished.
 * Fire records a new id, then either leaves it waiting for the player or completes it through
 * Finish, which gives the reward. Finish builds its answer from Details, which reads state and
 * reward without changing the state.
 */
using Torvane.Backend.Accounts;
using Torvane.Backend.Hosting;
using Torvane.Backend.Mechas;
using Torvane.Economy;
using Torvane.Economy.Rewards;

namespace Torvane.Backend.Events;

/// <summary>Things that happen once for each player. Any id is remembered; those that the economy lists bring a reward.</summary>
internal sealed class GameEvents(GameEconomy economy, Grants grants, Hangar hangar, BackendSettings settings)
{
    private const int MaxIdLength = 128;
    private const int MaxEvents = 1000;

    public FireEventResponse Fire(Account account, string? id)
    {
        Refusal.Unless(!string.IsNullOrEmpty(id), ErrorCode.IdIsNullOrEmpty, "An event id is needed.");
        var reward = Reward(id);
        // The limits and the developers' rule guard new ids only, so firing a recorded id again
        // still gets an answer when the account is full.
        if (!account.Events.ContainsKey(id))
        {
            Refusal.Unless(
                id.Length <= MaxIdLength && account.Events.Count < MaxEvents, ErrorCode.ValidationFailed,
                "The event cannot be kept.");
            Refusal.Unless(
                !reward.DevelopersOnly || settings.Developer, ErrorCode.EventNotFound, "That event is for developers.");
            account.Events[id] = EventState.Started;
        }

        // A claimed event fired again while Started asks for the player again; once Finished, it
        // goes to Finish, which then only describes the reward.
        return reward.IsClaimed && account.Events[id] == EventState.Started
            ? new() { UserInteractionRequired = true }
            : new() { Result = Finish(account, id) };
    }

    /// <summary>Gives the reward the first time, and describes it every time.</summary>
    public FinishEventResponse Finish(Account account, string? id)
    {
        // Details refuses a null or unfired id, which is what permits id! below. It also runs
        // before the grant, so the answer describes the items as worked out beforehand.
        var details = Details(account, id);
        if (details.EventState == EventState.Started)
        {
            grants.Give(account, Reward(id!), Occasion(id!));
            account.Events[id!] = EventState.Finished;
        }
        return new()
        {
            GivenBodies = details.GivenBodies,
            GivenModules = details.GivenModules,
            GivenResources = details.GivenResources,
        };
    }

    public GetEventDetailsResponse Details(Account account, string? id)
    {
        Refusal.Unless(id is not null && account.Events.ContainsKey(id), ErrorCode.EventNotFound, "That event has not happened.");
        var reward = Reward(id);
        var items = hangar.Inventory(grants.Items(account, reward, Occasion(id)));
        return new()
        {
            EventId = id,
            EventState = account.Events[id],
            GivenBodies = items.MechaBodies,
            GivenModules = items.MechaModules,
            GivenResources = reward.Resources.ToRecords(),
        };
    }

    /// <summary>
    /// An id that the economy does not list gets an empty EventReward instead of a refusal, so it
    /// is remembered all the same.
    /// </summary>
    private EventReward Reward(string id) => economy.Events.Rewards.GetValueOrDefault(id) ?? new();

    /// <summary>
    /// Details and Finish both name the occasion this way, so "intro" is described and granted
    /// under the same "event/intro".
    /// </summary>
    private static string Occasion(string id) => "event/" + id;
}
