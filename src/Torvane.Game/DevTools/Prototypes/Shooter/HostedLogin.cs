namespace Torvane.Game.DevTools.Prototypes.Shooter;

/// <summary>Logs in with a custom id at the start. The accounts are kept on this device, in place of a hosted service.</summary>
[QualifiedName]
public sealed class HostedLogin : Component
{
    [Authored] private string _titleID = "";
    [Authored] private string _clientID = "";

    protected override void OnStart() => LoginWithCustomId(
        success: () => Log.Info("Logged in or new one user!"), failure: report => Log.Error("Error: \n" + report));

    private void LoginWithCustomId(Action success, Action<string> failure)
    {
        if (string.IsNullOrWhiteSpace(_titleID) || string.IsNullOrWhiteSpace(_clientID))
        {
            failure("An application id and a custom id are needed.");
            return;
        }

        var account = $"HostedLogin/{_titleID}/{_clientID}";
        if (!DeviceStore.Current.Has(account)) DeviceStore.Current.Set(account, Guid.NewGuid().ToString());
        success();
    }
}
