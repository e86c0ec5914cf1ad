/*
 * Returns itself from Initialize for chaining, and neither keeps nor calls the callback.
 */
namespace Torvane.Game.StandIns;

public class YesNoPopup
{
    public YesNoPopup Initialize(Action<bool> callback, string textKey, string titleKey, string yesKey, string noKey) => this;

    public void WithBlur<TScreen>() { }
}
