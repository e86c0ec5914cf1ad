/*
 * Behaves just as BasePopup does and adds only a type.
 */
namespace Torvane.Game.StandIns;

public class SettingsPopup : BasePopup;
