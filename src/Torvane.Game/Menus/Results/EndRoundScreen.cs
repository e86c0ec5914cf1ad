/*
 * Picks the one of three outcomes to show at the end of a round, and the emblem of the team that
 * won it.
 */
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Results;

/// <summary>Says how a round of bomb interception ended.</summary>
public sealed class EndRoundScreen : BaseScreen
{
    [Authored] private Sprite _vareDoderIcon = null!;
    [Authored] private Sprite _rovudavudeIcon = null!;
    [Authored] private Image _winIcon = null!;
    [Authored] private Image _loseIcon = null!;
    [Authored] private SceneObject _draw = null!;
    [Authored] private SceneObject _win = null!;
    [Authored] private SceneObject _lose = null!;

    /// <param name="winTeam"><see cref="Affiliation.Common"/> for a draw.</param>
    public EndRoundScreen Initialize(Affiliation winTeam, bool isCurrentPlayerTemWin)
    {
        var isDraw = winTeam == Affiliation.Common;
        // Both images get the winner's emblem, so the losing side also sees who won and not its
        // own sign.
        _winIcon.Sprite = _loseIcon.Sprite = winTeam == Affiliation.VareDoder ? _vareDoderIcon : _rovudavudeIcon;
        _draw.SetActive(isDraw);
        // A draw overrides the flag, so exactly one of the three objects is active whatever the
        // caller passes for it.
        _win.SetActive(!isDraw && isCurrentPlayerTemWin);
        _lose.SetActive(!isDraw && !isCurrentPlayerTemWin);
        return this;
    }
}
