/*
 * Shows each language by its name in the current language and sets the chosen one; choosing raises
 * LanguageChanged, which fills the list again while the component is enabled.
 */
namespace Torvane.Game.Menus.Widgets;

/// <summary>Lets the drop-down beside it choose the language.</summary>
[Requires<Dropdown>]
public sealed class LanguageChangingDropdown : Component
{
    private const string NameCategory = "language/";

    private Dropdown Dropdown => Get<Dropdown>();

    protected override void OnCreate() => Dropdown.Changed += index => Texts.Language = Texts.Languages[index];

    protected override void OnEnable()
    {
        Texts.LanguageChanged += Fill;
        Fill();
    }

    protected override void OnDisable() => Texts.LanguageChanged -= Fill;

    private void Fill()
    {
        // Options keep this order, so the chosen index fits Texts.Languages in OnCreate.
        var languages = Texts.Languages.ToList();
        Dropdown.Options = languages.ConvertAll(code => Texts.Has(NameCategory + code) ? Texts.Get(NameCategory + code) : code);
        // A notifying set would run the Changed handler and set the language again.
        Dropdown.SetWithoutNotify(languages.IndexOf(Texts.Language));
    }
}
