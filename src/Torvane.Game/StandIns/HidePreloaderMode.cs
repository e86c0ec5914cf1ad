/*
 * Names how a preloader is hidden, with AutoHideWhenDone as the default value.
 */
namespace Torvane.Game.StandIns;

public enum HidePreloaderMode { AutoHideWhenDone }
