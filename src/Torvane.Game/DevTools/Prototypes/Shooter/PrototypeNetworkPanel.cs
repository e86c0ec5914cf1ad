/*
 * Draws a panel that picks one of three views each frame from the network state: start buttons
 * when idle, a cancel button while connecting, status and stop buttons while running. OnFrame
 * resets a vertical position and each NextLine call takes the next row below it, so the order of
 * calls is the order on screen. Host and client starts go through Connect, which also registers
 * the extra templates. The manager class below it gives joining players their start points in
 * turn.
 */
using Torvane.Game.DevTools.Overlays;

namespace Torvane.Game.DevTools.Prototypes.Shooter;

/// <summary>Starts and stops the host, server or client of the network manager beside it.</summary>
[Requires<NetworkManagerVorn>]
public sealed class PrototypeNetworkPanel : Component
{
    [Authored] private ImmediateGui _gui = null!;
    [Authored] private int _offsetX;
    [Authored] private int _offsetY;

    /// <summary>The panel's width and a button's height, as fractions of the screen.</summary>
    [Authored] private Vector2 _buttonsScreenPercentDimenstions;

    /// <summary>What the server spawns besides players.</summary>
    [Authored] private Template[] _spawnedTemplates = [];

    private float _nextLine;

    private NetworkManagerVorn Manager => field ??= Get<NetworkManagerVorn>();

    protected override void OnFrame()
    {
        _nextLine = _offsetY + 40;
        // Connected or serving is tested first, so a host or a lone server gets the running view
        // whatever its client side is doing.
        if (NetworkClient.IsConnected || NetworkServer.IsActive) ShowRunning();
        else if (NetworkClient.IsConnecting) ShowConnecting();
        else ShowStartButtons();
    }

    private void ShowStartButtons()
    {
        if (_gui.Button(NextLine(), "Host (Server + Client)")) Connect(Manager.StartHost);

        var line = NextLine();
        var third = line.Width / 3;
        if (_gui.Button(new Rect(line.X, line.Y, third, line.Height), "Client")) Connect(() => Manager.StartClient());
        var field = new Rect(line.X + third + _offsetY, line.Y, line.Width - third - _offsetY, line.Height);
        Manager.NetworkAddress = _gui.TextField(field, Manager.NetworkAddress);

        if (_gui.Button(NextLine(), "Server Only")) Manager.StartServer();
    }

    private void ShowConnecting()
    {
        _gui.Label(NextLine(), "Connecting to " + Manager.NetworkAddress + "..");
        if (_gui.Button(NextLine(), "Cancel Connection Attempt")) Manager.StopClient();
    }

    private void ShowRunning()
    {
        // Any mode other than Host and ServerOnly falls through to the client's text and
        // StopClient.
        var transport = Manager.Transport.GetType().Name;
        (string Status, string Stop, Action Action) role = Manager.Mode switch
        {
            NetworkManagerMode.Host => ($"<b>Host</b>: running via {transport}", "Stop Host", Manager.StopHost),
            NetworkManagerMode.ServerOnly => ($"<b>Server</b>: running via {transport}", "Stop Server", Manager.StopServer),
            _ => ($"<b>Client</b>: connected to {Manager.NetworkAddress} via {transport}", "Stop Client", Manager.StopClient),
        };
        _gui.Label(NextLine(), role.Status);
        // The button is the last operand, so its row is drawn and taken only while a connected
        // client is not ready; afterwards the stop button moves up.
        if (NetworkClient.IsConnected && !NetworkClient.IsReady && _gui.Button(NextLine(), "Client Ready"))
        {
            NetworkClient.Ready();
            if (NetworkClient.LocalPlayer is null) NetworkClient.RequestPlayer();
        }

        if (_gui.Button(NextLine(), role.Stop)) role.Action();
    }

    /// <summary>
    /// Server Only goes round this method, because the templates are registered with the client.
    /// </summary>
    private void Connect(Action start)
    {
        start();
        foreach (var template in _spawnedTemplates) NetworkClient.RegisterTemplate(template);
    }

    private Rect NextLine()
    {
        // With fractions (0.2, 0.05) on a 1920 by 1080 screen a row is 384 wide and 54 high, and
        // the next one starts 54 + _offsetY lower.
        var size = _buttonsScreenPercentDimenstions * Screen.Size;
        var line = new Rect(_offsetX + 10, _nextLine, size.X, MathF.Round(size.Y));
        _nextLine += line.Height + _offsetY;
        return line;
    }
}

/// <summary>Sets each new player down at the next start point.</summary>
public sealed class PrototypeNetworkManager : NetworkManagerVorn
{
    [Authored] private Transform[] _startPoints = null!;

    private int _joined;

    protected override void OnServerAddPlayer(NetworkConnection connection)
    {
        // With three points the joining players get 0, 1, 2, 0 and so on. At least one point and a
        // PlayerTemplate must be set.
        var start = _startPoints[_joined++ % _startPoints.Length];
        NetworkServer.AddPlayer(connection, PlayerTemplate!.Instantiate(start.Position, start.Rotation));
    }
}
