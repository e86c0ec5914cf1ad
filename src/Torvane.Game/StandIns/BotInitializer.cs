namespace Torvane.Game.StandIns;

/// <summary>Made by the container once the map has loaded, so its constructor may ask for any service of the battle scene.</summary>
public class BotInitializer
{
    /// <summary>Also chooses and adds the behaviour tree, by the class of the body.</summary>
    public void InitializeBot(NetworkPlayer bot, ResponseMecha mecha, bool isTutorNow) { }

    public void DestroyAllBots() { }
}
