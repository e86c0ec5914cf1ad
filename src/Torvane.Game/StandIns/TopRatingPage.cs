/*
 * Gets all its behaviour from BaseScreen and adds only a type.
 */
namespace Torvane.Game.StandIns;

public class TopRatingPage : BaseScreen;
