/*
 * Carries no members; MechaStatExtractor and SplashesActivator accept it as an argument.
 */
namespace Torvane.Game.StandIns;

public interface IServerDataService;
