using System.Numerics;
using Torvane.EndToEnd.Support;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Engine.Ui.Controls;
using Torvane.Game.Ui.Windows;
using Torvane.Network.API;

namespace Torvane.EndToEnd.Endurance;

/// <summary>Works the menus at random and without waiting for anything, favouring the controls it has tried least.</summary>
internal sealed class Monkey
{
    private static readonly string[] Scribbles = ["", " ", "Ada 2", "<b>{0}</b>", "Жук", "a@b.c", new('W', 80)];

    /// <summary>What a lost player would press, the likeliest first.</summary>
    private static readonly string[] WaysOut = ["Header/Back", "Close", "Cancel", "No", "OK", "Continue", "Collect", "Stop", "Play"];

    private readonly GameSession _game;
    private readonly Random _random;
    private readonly Dictionary<string, int> _tries = [];
    private readonly List<string> _trail = [];

    public Monkey(GameSession game, int seed)
    {
        (_game, _random) = (game, new Random(seed));
        Windows.Screens.WindowOpened += Saw;
        Windows.Popups.WindowOpened += Saw;
    }

    public HashSet<string> WindowsSeen { get; } = [];

    private static UIService Windows => GameSession.Service<UIService>();

    private string Trail => $"after {string.Join(", ", _trail.TakeLast(8))}";

    private bool IsInLobby => Windows.Popups.Windows.Count == 0 && _game.Ui.CanClick("Battle") && _game.Ui.CanClick("Store");

    public void Act()
    {
        var controls = _game.Ui.Clickable();
        switch (_random.Next(20))
        {
            case 0:
                _trail.Add("Escape");
                _game.Ui.Tap(Key.Escape);
                break;
            case 1:
                _trail.Add("anywhere");
                _game.Ui.ClickAt(Screen.Size * new Vector2(_random.NextSingle(), _random.NextSingle()));
                break;
            case var roll when controls.Count > 0:
                Work(controls.MinBy(control => _tries.GetValueOrDefault($"{control.Object}") + _random.NextSingle() * 2)!, twice: roll < 5);
                break;
        }

        _game.Step(_random.Next(3) == 0 ? 8 : 0);
        AssertNothingThrew();
    }

    public void ReturnToLobby()
    {
        var deadline = _game.World.Clock.Real + GameSession.Patience / 2;
        while (!IsInLobby)
        {
            Assert.True(_game.World.Clock.Real < deadline, $"Stuck {Trail}, before: {string.Join(" | ", _game.Ui.Texts)}");
            if (WaysOut.FirstOrDefault(_game.Ui.CanClick) is { } way) _game.Ui.Click(way);
            else _game.Ui.ClickAt(Vector2.One);
            _game.Run(0.2f);
        }

        AssertNothingThrew();
    }

    /// <summary>
    /// The backend may refuse what a player asks, and that is logged as an error; but a purchase the player cannot afford
    /// should have been stopped by the menus, with a word to the player. A name is the backend's to judge: the nickname
    /// popup holds back only what is plainly no name, and a refused one is answered with the popup that asks for another.
    /// </summary>
    private void AssertNothingThrew()
    {
        if (_game.Log.Errors.FirstOrDefault(IsAFault) is { Message: { } thrown }) Assert.Fail($"{thrown}\n{Trail}");

        _game.Log.Take("");
    }

    private static bool IsAFault(LogEntry error) =>
        error.Level == LogLevel.Exception
        || error.Message.Contains(nameof(ErrorCode.InsufficientBalance));

    private void Work(Control control, bool twice)
    {
        var (path, point) = ($"{control.Object}", control.Rect.WorldRect.Center);
        _tries[path] = _tries.GetValueOrDefault(path) + 1;
        _trail.Add(twice ? path + " twice" : path);
        _game.Ui.ClickAt(point);
        if (twice) _game.Ui.ClickAt(point);
        if (control is InputField) InputDevices.Current.Keyboard.Type(Scribbles[_random.Next(Scribbles.Length)]);
    }

    private void Saw(BaseWindow window) => WindowsSeen.Add(window.GetType().Name);
}
