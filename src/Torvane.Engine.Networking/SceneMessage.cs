namespace Torvane.Engine.Networking;

public enum SceneOperation : byte { Normal, LoadAdditive, UnloadAdditive }

/// <summary>
/// Tells a client to change its scenes. With custom handling the game does so, and clears <see cref="NetworkClient.IsLoadingScene"/>.
/// </summary>
public readonly record struct SceneMessage(string SceneName, SceneOperation Operation = SceneOperation.Normal, bool CustomHandling = false)
    : INetworkMessage;

/// <summary>The operation is one byte, unlike other enumerations.</summary>
internal sealed class SceneOperationCodec : WireCodec<SceneOperation>
{
    public override void Write(WireWriter writer, SceneOperation value) => writer.Write((byte)value);

    public override SceneOperation Read(WireReader reader) => (SceneOperation)reader.Read<byte>();
}
