/*
 * Reports a PocketMechRadius of zero to whoever asks.
 */
namespace Torvane.Game.StandIns;

public class Alarm
{
    public float PocketMechRadius => 0;
}
