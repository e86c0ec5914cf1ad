/*
 * Sends match settings as a bool, two ints and a bool. Read must take them in the order in which
 * Write puts them, so change both together.
 */
namespace Torvane.Game.Match.State;

internal sealed class MatchSettingsCodec : WireCodec<MatchSettings>
{
    public override void Write(WireWriter writer, MatchSettings value)
    {
        writer.Write(value.IsReady);
        writer.Write((int)value.GameMode);
        writer.Write((int)value.Map);
        writer.Write(value.ResurrectionAvailable);
    }

    public override MatchSettings Read(WireReader reader) =>
        new(reader.Read<bool>(), (GameMode)reader.Read<int>(), (MatchmakingMap)reader.Read<int>(), reader.Read<bool>());
}
