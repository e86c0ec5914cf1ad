using System.Security.Claims;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Torvane.Backend.Accounts;
using Torvane.Backend.Storage;

namespace Torvane.Backend.SignIn;

/// <summary>The signed-in player behind a request: a route's only way to an account, so that it cannot reach another's.</summary>
internal sealed class Player(string id, AccountStore accounts)
{
    public string Id => id;

    /// <summary>The account as last committed, for reading.</summary>
    public Account Account => accounts.Get(id);

    public void Change(Action<Account> change) => accounts.Change(id, change);

    public T Change<T>(Func<Account, T> change) => accounts.Change(id, change);

    public static ValueTask<Player?> BindAsync(HttpContext context) => new(
        context.User.FindFirstValue(Callers.PlayerClaim) is { } id
            ? new Player(id, context.RequestServices.GetRequiredService<AccountStore>())
            : null);
}
