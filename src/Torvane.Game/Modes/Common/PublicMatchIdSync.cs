using Torvane.Game.Online;

namespace Torvane.Game.Modes.Common;

/// <summary>Gives the match a readable id that the server and every client log, so that their logs can be matched up.</summary>
public sealed partial class PublicMatchIdSync : NetworkComponent
{
    private const string DateFormat = "yyyy.MM.dd - hh-mm-ss";

    [Authored] private Template<PublicMatchIdDisplayCanvas> _publicMatchIdDisplayCanvas = null!;

    [Synced] private partial string _publicMatchId { get; set; } = "";

    protected override void OnStartServer()
    {
        _publicMatchId = $"{Time.UtcNow.ToString(DateFormat, System.Globalization.CultureInfo.InvariantCulture)} - {Guid.NewGuid()}";
        Announce();
    }

    protected override void OnStartClient()
    {
        if (!IsServer) Announce();
    }

    private void Announce()
    {
        if (DedicatedServerSettings.IsDevBuild) _publicMatchIdDisplayCanvas.Instantiate().SetPublicMatchId(_publicMatchId);
        Log.Info("Generated Public Match ID: " + _publicMatchId);
    }
}

/// <summary>Shows the match's public id in a development build, and copies it on a click.</summary>
public sealed class PublicMatchIdDisplayCanvas : Component
{
    private const float CopyTextLabelDisplayDuration = 2;

    [Authored] private Label _text = null!;
    [Authored] private Button _button = null!;

    private string _publicMatchId = "";

    public void SetPublicMatchId(string publicMatchId) => _text.Text = _publicMatchId = publicMatchId;

    protected override void OnCreate() => _button.Clicked += () => StartRoutine(Copy());

    private IEnumerator<Wait> Copy()
    {
        InputDevices.Current.Clipboard.Copy(_publicMatchId);
        _text.Text = "Copied!";
        yield return Wait.RealSeconds(CopyTextLabelDisplayDuration);
        _text.Text = _publicMatchId;
    }
}
