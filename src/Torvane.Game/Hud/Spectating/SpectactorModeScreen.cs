using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Spectating;

/// <summary>Names the teammate whom the camera follows.</summary>
public sealed class SpectactorModeScreen : BaseScreen
{
    [Authored] private Label _nicknameField = null!;

    public void SetNickname(string nickname) => _nicknameField.SetLiteral(nickname);
}
