using Torvane.Engine.Animation;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Networking.Tests;

public sealed class AnimatorJournalTests : TestWorld
{
    private const string Walking = "floats: { Speed: 0, Lean: 0 }\nlayers: { Base: { states: { Idle: {} } } }";
    private const string Flying =
        "floats: { Height: 0, Speed: 0 }\nlayers: { Base: { states: { Hover: {} } }, Arms: { states: { Rest: {} } } }";

    // A value goes out when it changes, and then only again with the repeat of everything. A swapped controller keeps the
    // parameters that both have, so their values are not sent again, even after a swap back.
    [Fact]
    public void AValueGoesOutOnceForEachChangeAcrossSwappedControllersAndAgainWithTheRepeat()
    {
        var animator = new SceneObject("Dancer").Add<Animator>();
        var (walking, flying) = (Content.Parse<AnimatorController>(Walking), Content.Parse<AnimatorController>(Flying));
        animator.Controller = walking;
        var journal = new AnimatorJournal(animator);

        Assert.Equal(["Speed 0", "Lean 0", "layer 0: 1"], Sent(0));
        animator.SetFloat(Animator.Hash("Speed"), 2);
        Assert.Equal(["Speed 2"], Sent(0.1));
        animator.Controller = flying;
        Assert.Equal(["Height 0", "layer 1: 1"], Sent(0.2));
        animator.SetFloat(Animator.Hash("Speed"), 3);
        animator.Controller = walking;
        Assert.Equal(["Speed 3"], Sent(0.3));
        Assert.Empty(Sent(1));
        Assert.Equal(["Speed 3", "Lean 0", "layer 0: 1"], Sent(2.1));

        // The names of the parameters sent, and the layers whose weights were, with their values; states are left out.
        List<string> Sent(double now)
        {
            var (reader, sent) = (new WireReader(journal.Take(now)), new List<string>());
            while (reader.Remaining > 0)
            {
                switch (reader.Read<byte>())
                {
                    case 0: sent.Add($"{NameOf(reader.Read<int>())} {reader.Read<float>()}"); break;
                    case 1: sent.Add($"layer {reader.Read<int>()}: {reader.Read<float>()}"); break;
                    case 2: reader.Read<int>(); break;
                    default: reader.ReadRaw<CrossFade>(); break;
                }
            }

            return sent;
        }

        static string NameOf(int hash) => new[] { "Speed", "Lean", "Height" }.Single(name => Animator.Hash(name) == hash);
    }
}
