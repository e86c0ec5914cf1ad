using Torvane.Backend.Accounts;
using Torvane.Economy.Store;

namespace Torvane.Backend.Store;

/// <summary>A bought booster and the time during which it works.</summary>
internal sealed record OwnedBooster(string Id, BoosterType Type, double Percent, DateTimeOffset From, DateTimeOffset Until)
{
    public UserBoosterState StateAt(DateTimeOffset now) =>
        now < From ? UserBoosterState.Created : now < Until ? UserBoosterState.Active : UserBoosterState.Finished;
}

/// <summary>One booster of a kind works at a time; the others wait their turn, so none is wasted.</summary>
internal static class BoosterQueue
{
    extension(List<OwnedBooster> boosters)
    {
        public void Start(BoosterOffer offer, DateTimeOffset now)
        {
            boosters.RemoveAll(booster => booster.Until <= now);
            var last = boosters.FindLast(booster => booster.Type == offer.Kind);
            var from = last?.Until ?? now;
            var until = from.AddMinutes(offer.Minutes);
            if (last?.Percent == offer.Percent)
                boosters[boosters.IndexOf(last)] = last with { Until = until };
            else
                boosters.Add(new(Ids.New(), offer.Kind, offer.Percent, from, until));
        }

        /// <summary>The share by which a kind of reward is raised just now.</summary>
        public double Bonus(BoosterType type, DateTimeOffset now) => boosters
            .Where(booster => booster.Type == type && booster.StateAt(now) == UserBoosterState.Active)
            .Sum(booster => booster.Percent / 100);
    }
}
