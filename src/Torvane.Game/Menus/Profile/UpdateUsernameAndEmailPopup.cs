/*
 * Checks a mail address and a user name, then sends the name. Update stops at the first field that
 * fails and shows its error, and otherwise sends the request. Both a completed request and the
 * close button finish through End, which closes the popup and tells subscribers which of the two
 * it was.
 */
using System.Text.RegularExpressions;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Profile;

/// <summary>Asks for a mail address and a user name. The address is checked, but the backend takes only the name.</summary>
public sealed partial class UpdateUsernameAndEmailPopup : BasePopup
{
    private const string Atom = "[a-z0-9!#$%&'*+/=?^_`{|}~-]+";
    /// <summary>
    /// A hyphen may stand inside a label but not at either end: "a-b" matches, "-ab" does not.
    /// </summary>
    private const string DomainLabel = "[a-z0-9](?:[a-z0-9-]*[a-z0-9])?";

    [Authored] private Button _closeBtn = null!;
    [Authored] private Button _updateBtn = null!;
    [Authored] private InputField _emailInputField = null!;
    [Authored] private InputField _usernameInputField = null!;
    [Authored] private Label _errorText = null!;

    private INetworkService _network = null!;

    public event Action<bool>? UsernameAndEmailUpdated;

    /// <summary>
    /// Anchored at both ends, so a stray space or line break fails. The domain needs at least one
    /// dot, and dots before the @ cannot be doubled, leading or trailing.
    /// </summary>
    [GeneratedRegex($@"\A{Atom}(?:\.{Atom})*@(?:{DomainLabel}\.)+{DomainLabel}\z")]
    private static partial Regex Pattern { get; }

    public void Construct(INetworkService networkService) => _network = networkService;

    protected override void OnCreate()
    {
        _updateBtn.Clicked += Update;
        _closeBtn.Clicked += () => End(isUpdated: false);
    }

    private void Update()
    {
        // The address is judged first, so only one error shows at a time. A null key means both
        // passed, and it also clears the error of an earlier try.
        _errorText.Key = !Pattern.IsMatch(_emailInputField.Text)
            ? "incorrect_email"
            : _usernameInputField.Text.Length == 0 ? "incorrect_username" : null;
        if (_errorText.Key is not null) return;

        _network.Send(new UpdateUserNameMessage(new UpdateTorvaneUserNameRequest { Username = _usernameInputField.Text }))
            .OnComplete(_ => End(isUpdated: true))
            .OnError(code => _errorText.Text = code.ToString());
    }

    private void End(bool isUpdated)
    {
        UIService.Popups.Close(this);
        UsernameAndEmailUpdated?.Invoke(isUpdated);
    }
}
