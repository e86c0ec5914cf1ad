using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Match.Hosting;

/// <summary>A screen that starts, joins or leaves a match through the host.</summary>
public abstract class HostedScreen : BaseScreen
{
    protected HostServer NetworkManager { get; private set; } = null!;

    public void Construct(HostServer hostServer) => NetworkManager = hostServer;
}
