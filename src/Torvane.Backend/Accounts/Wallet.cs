/*
 * Keeps one amount for each pair of resource type and rarity, and changes it only through Receive
 * and Pay, which both write through Set.
 */
using Torvane.Backend.Hosting;
using Torvane.Economy.Resources;

namespace Torvane.Backend.Accounts;

/// <summary>A player's currencies and materials. No balance is ever negative or overflows.</summary>
internal sealed class Wallet
{
    public List<Balance> Balances { get; init; } = [];

    public int Count(InGameResourceStruct resource) => Find(resource)?.Amount ?? 0;

    public void Receive(Amounts amounts)
    {
        // A sum above int.MaxValue is cut to it, so what exceeds the limit is lost rather than
        // refused.
        foreach (var (resource, amount) in amounts)
            Set(resource, Math.Min(Count(resource) + amount, int.MaxValue));
    }

    public void Pay(Amounts bill)
    {
        // The whole bill is checked before the first subtraction, so a refused payment leaves
        // every balance as it was.
        Refusal.Unless(Lacking(bill).IsEmpty, ErrorCode.InsufficientBalance, "The balance does not cover the cost.");
        foreach (var (resource, amount) in bill)
            Set(resource, Count(resource) - amount);
    }

    /// <summary>The part of a bill that the balances do not cover.</summary>
    public Amounts Lacking(Amounts bill)
    {
        // With 30 held, a bill of 50 lacks 20; with 80 held it lacks 0, never a negative amount.
        var lacking = new Amounts();
        foreach (var (resource, amount) in bill)
            lacking.Add(resource, Math.Max(0, amount - Count(resource)));
        return lacking;
    }

    private Balance? Find(InGameResourceStruct resource) =>
        Balances.Find(balance => balance.Type == resource.ResourceType && balance.Rarity == resource.Rarity);

    private void Set(InGameResourceStruct resource, long amount)
    {
        if (Find(resource) is not { } balance)
            Balances.Add(balance = new(resource.ResourceType, resource.Rarity));
        // The checked cast throws on an amount outside int's range instead of wrapping it.
        balance.Amount = checked((int)amount);
    }

    public sealed record Balance(InGameTransactionResourceType Type, Rarity Rarity)
    {
        public int Amount { get; set; }
    }
}
