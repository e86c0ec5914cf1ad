/*
 * Groups the call-extractor input under one object, whose events accept handlers without keeping
 * them.
 */
namespace Torvane.Game.StandIns;

public class BotInput
{
    public BotCallExtractor CallExtractor { get; } = new();

    public sealed class BotCallExtractor
    {
        public event Action? Started { add { } remove { } }
        public event Action? Canceled { add { } remove { } }
    }
}
