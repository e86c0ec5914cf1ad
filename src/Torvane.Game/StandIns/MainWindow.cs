/*
 * Has neither members nor a declared base, so unlike the pages it is no BaseScreen.
 */
namespace Torvane.Game.StandIns;

public class MainWindow;
