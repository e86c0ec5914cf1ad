/*
 * Relies on BaseScreen for everything and adds only a type.
 */
namespace Torvane.Game.StandIns;

public class ResourcesPageNew : BaseScreen;
