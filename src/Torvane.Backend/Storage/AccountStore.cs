/*
 * Keeps accounts as JSON documents in the database and publishes the last committed copy of each
 * in a shared dictionary. Find fills that dictionary on demand, GetOrCreate inserts, and both
 * Change forms go through ChangeAll, which loads drafts, runs the change, saves and then
 * publishes. One re-entrant lock orders loading, creation and changes, while a read of an account
 * already published takes no lock.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;
using Torvane.Backend.Accounts;
using Torvane.Backend.Hosting;

namespace Torvane.Backend.Storage;

/// <summary>
/// Every account. Readers share the last committed copy and must not change it; a change works on a copy of its own,
/// one change at a time, which replaces the shared one only once it is on disk.
/// </summary>
internal sealed class AccountStore(Database database)
{
    private static readonly JsonSerializerOptions Json = new() { Converters = { new JsonStringEnumConverter() } };

    private readonly Lock _changing = new();
    private readonly ConcurrentDictionary<string, Account> _committed = new();

    public Account? Find(string id)
    {
        if (_committed.TryGetValue(id, out var account))
            return account;
        // Another thread may have published the account while this one waited for the lock;
        // GetOrAdd then keeps that copy and drops the one just loaded.
        lock (_changing)
            return Load(id) is { } loaded ? _committed.GetOrAdd(id, loaded) : null;
    }

    public Account Get(string id) => Find(id) ?? throw Unknown();

    public (Account Account, bool IsNew) GetOrCreate(string deviceHash, Func<Account> create)
    {
        // Lookup and insert share the lock, so two first sign-ins with one device hash give one
        // account: the second finds the row. Get takes the same lock again, which its owner may
        // do.
        lock (_changing)
        {
            if (database.Run("SELECT id FROM accounts WHERE device_hash = $1", deviceHash) is { } id)
                return (Get(id), false);
            var account = create();
            database.Run(
                "INSERT INTO accounts (id, device_hash, document) VALUES ($1, $2, $3)",
                account.Id, deviceHash, JsonSerializer.Serialize(account, Json));
            return (_committed[account.Id] = account, true);
        }
    }

    public void Change(string id, Action<Account> change) => ChangeAll([id], accounts => change(accounts[0]));

    public T Change<T>(string id, Func<Account, T> change)
    {
        T result = default!;
        ChangeAll([id], accounts => result = change(accounts[0]));
        return result;
    }

    /// <summary>Changes several accounts in one transaction, which also holds whatever else the change writes.</summary>
    public void ChangeAll(IEnumerable<string> ids, Action<Account[]> change)
    {
        lock (_changing)
        {
            // Drafts are deserialized afresh in the order of the ids, so a change that throws
            // leaves the published copies as they were. The ids must be distinct, since each
            // yields a separate draft.
            var drafts = ids.Select(id => Load(id) ?? throw Unknown()).ToArray();
            database.Atomically(() =>
            {
                change(drafts);
                foreach (var draft in drafts)
                    Save(draft);
            });
            // Publishing waits for the commit; a refused save rolls back every draft and never
            // gets here.
            foreach (var draft in drafts)
                _committed[draft.Id] = draft;
        }
    }

    private static Refusal Unknown() => new(ErrorCode.TorvaneUserNotFound, "There is no such player.");

    private Account? Load(string id) => database.Run("SELECT document FROM accounts WHERE id = $1", id) is { } document
        ? JsonSerializer.Deserialize<Account>(document, Json)
        : null;

    private void Save(Account account)
    {
        var nameKey = account.Name is null ? null : NameKey.Of(account.Name);
        // A null key equals nothing in SQL, so accounts without a name never clash. The query also
        // sees drafts saved earlier in the same transaction.
        Refusal.Unless(
            database.Run("SELECT id FROM accounts WHERE name_key = $1 AND id <> $2", nameKey, account.Id) is null,
            ErrorCode.UserNameAlreadyExists, "Another player has that name.");
        database.Run(
            "UPDATE accounts SET name_key = $1, document = $2 WHERE id = $3",
            nameKey, JsonSerializer.Serialize(account, Json), account.Id);
    }
}
