using Torvane.Game.Online;

namespace Torvane.Game.DevTools.Overlays;

/// <summary>An overlay with the latest lines of the log. It keeps them whether or not it is switched on.</summary>
public sealed class DebugConsole : Component, ILogSink
{
    private const int KeptLines = 100;
    private const int LongestLine = 400;

    private readonly Queue<LogEntry> _entries = [];

    [Authored] private Template<Canvas> _view = null!;
    [Authored] private Color _warningColor = Color.Yellow;
    [Authored] private Color _errorColor = Color.Red;

    private Canvas? _shown;
    private volatile bool _hasNewLines;

    public static DebugConsole? Current => World.Current.Find<DebugConsole>();

    /// <summary>Switching it off also hides it.</summary>
    public bool IsOn
    {
        get;
        set
        {
            field = value;
            if (!value) Hide();
        }
    }

    /// <summary>Shows the overlay, whether or not it is switched on.</summary>
    public void Show()
    {
        if (_shown is not null) return;
        (_shown, _hasNewLines) = (_view.Instantiate(Transform), true);
        _shown.FindInChildren<Button>()!.Clicked += Hide;
    }

    public void Hide()
    {
        _shown?.Object.Destroy();
        _shown = null;
    }

    void ILogSink.Write(LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Enqueue(entry);
            if (_entries.Count > KeptLines) _entries.Dequeue();
        }

        _hasNewLines = true;
    }

    protected override void OnCreate()
    {
        World.Current.Set(this);
        Log.AddSink(this);
    }

    protected override void OnDestroy() => Log.RemoveSink(this);

    protected override void OnFrame()
    {
        if (!_hasNewLines || _shown?.FindInChildren<ScrollView>() is not { } scroll) return;
        _hasNewLines = false;
        lock (_entries) scroll.Content.Get<Label>().Text = string.Join('\n', _entries.Select(Line));
        scroll.Position = 0;
    }

    private string Line(LogEntry entry)
    {
        var text = RichText.Escape(entry.Message[..Math.Min(entry.Message.Length, LongestLine)]);
        return entry.Level == LogLevel.Info
            ? text
            : $"<#{(entry.Level == LogLevel.Warning ? _warningColor : _errorColor).ToHexRgb()}>{text}</color>";
    }
}

/// <summary>Three quick clicks at the top left switch the console on or off; three at the top right show it, on or off.</summary>
[Requires<DebugConsole>]
public sealed class DebugConsoleActivation : Component
{
    private readonly ClickChecker _activateDeactivateClickChecker = new(new Vector2(0, 0.75f), new Vector2(0.25f, 1));
    private readonly ClickChecker _showClickChecker = new(new Vector2(0.75f), Vector2.One);

    protected override void OnStart() => Get<DebugConsole>().IsOn = DedicatedServerSettings.IsDevBuild;

    protected override void OnFrame()
    {
        var console = Get<DebugConsole>();
        if (_activateDeactivateClickChecker.IsActivated() && (console.IsOn = !console.IsOn)) console.Show();
        if (_showClickChecker.IsActivated()) console.Show();
    }
}

/// <summary>Notices several quick clicks in an area, given in shares of the screen so that it follows the window's size.</summary>
public sealed class ClickChecker(Vector2 min, Vector2 max, int requiredClickCount = 3)
{
    private const float ClickTimeLimit = 0.6f;

    private readonly Queue<float> _clickQueue = [];

    /// <summary>To be asked once a frame.</summary>
    public bool IsActivated()
    {
        if (!CheckClick()) return false;
        _clickQueue.Enqueue(Time.Now);
        while (_clickQueue.Peek() < Time.Now - ClickTimeLimit) _clickQueue.Dequeue();
        if (_clickQueue.Count < requiredClickCount) return false;

        _clickQueue.Clear();
        return true;
    }

    /// <summary>Shots fired and buttons worked are not meant for this.</summary>
    private bool CheckClick() => InputDevices.Current.Mouse is { IsCaptured: false, Press.WasPressed: true, Position: var position }
        && Vector2.GreaterThanAll(position, min * Screen.Size) && Vector2.LessThanAll(position, max * Screen.Size)
        && UiRaycast.Top(position)?.FindInParent<IPressListener>() is null;
}
