/*
 * Picks one of three verdict screens, starts its result request, shows it and lets a timer press
 * its next button.
 */
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Flow;

/// <summary>Shows victory, defeat or a draw, and moves on by itself after a few seconds.</summary>
public sealed class EndGameScreenContainer : BaseScreen
{
    [Authored] private VictoryScreen _victoryScreen = null!;
    [Authored] private DefeatScreen _defeatScreen = null!;
    [Authored] private DrawScreen _drawScreen = null!;
    [Authored] private float _autoSkipTime = 5;

    public void ShowGameOver(Affiliation winTeam, Affiliation localPlayerAffiliation, bool showResultWindow)
    {
        _victoryScreen.Object.SetActive(false);
        _defeatScreen.Object.SetActive(false);
        // Affiliation.Common as winner means a draw, and is tested before the local side is
        // compared.
        FinalScreen screen = winTeam == Affiliation.Common
            ? _drawScreen
            : winTeam == localPlayerAffiliation ? _victoryScreen : _defeatScreen;
        screen.SetShowResultWindow(showResultWindow);
        screen.Show(localPlayerAffiliation);
        MoveOnLater(screen).Forget();
    }

    private async Task MoveOnLater(FinalScreen screen)
    {
        // Bound to Lifetime, the wait does not outlive this container. If the player has already
        // clicked, OnNextButton ignores this later call.
        await Wait.RealSeconds(_autoSkipTime).AsTask(Lifetime);
        screen.OnNextButton();
    }
}
