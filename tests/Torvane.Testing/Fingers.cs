using System.Numerics;
using Torvane.Engine.Input;

namespace Torvane.Testing;

/// <summary>Fingers on a touch screen, fed to the devices as the screen would feed them, a frame at a time.</summary>
public sealed class Fingers(TestWorld world)
{
    private static IReadOnlyList<Pointer> Touches => InputDevices.Current.Touches;

    public Vector2 Where(int finger) => Touches[finger].Position;

    public void Down(int finger, Vector2 at)
    {
        Touches[finger].MoveTo(at);
        Touches[finger].FeedPress(true);
        world.Step();
    }

    /// <summary>Slides each finger evenly from where it is to its place, all of them together.</summary>
    public void Slide(int frames, params (int Finger, Vector2 To)[] moves)
    {
        var from = moves.Select(move => Where(move.Finger)).ToArray();
        for (var frame = 1; frame <= frames; frame++)
        {
            for (var i = 0; i < moves.Length; i++)
                Touches[moves[i].Finger].MoveTo(Vector2.Lerp(from[i], moves[i].To, frame / (float)frames));
            world.Step();
        }
    }

    public void Up(int finger)
    {
        Touches[finger].FeedPress(false);
        world.Step();
    }
}
