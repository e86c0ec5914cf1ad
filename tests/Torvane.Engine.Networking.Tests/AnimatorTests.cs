/*
 * Plays one animator on a server and its clients over a delayed, jittery in-memory network, and
 * checks that every copy ends up like the one that has authority. The controller attaches
 * EntryNoter to Kick and Bow, and it writes each entry into the Notes of the Probe on the same
 * object, which the test then counts.
 */
using Torvane.Engine.Animation;
using Torvane.Engine.Animation.States;
using Torvane.Engine.Content;

namespace Torvane.Engine.Networking.Tests;

public sealed class AnimatorTests
{
    public const string Controller =
        """
        floats: { Speed: 0 }
        triggers: [Shot]
        layers:
          Base:
            states: { Idle: {}, Kick: { behaviours: [EntryNoter] }, Bow: { behaviours: [EntryNoter] } }
            transitions:
              - { to: Kick, when: Shot, restart: true }
          Arms:
            weight: 0
            states: { Rest: {} }
        """;

    private static readonly int Speed = Animator.Hash("Speed");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryCopyFollowsTheAuthorityAndEntersEachStateOnce(bool byOwner)
    {
        using var lab = new Lab(new MemoryNetwork { Delay = 0.05, Jitter = 0.02 });
        lab.Server.Manager.PlayerTemplate = lab.Test.Content.Load<Template>("templates/dancer");
        lab.Start();
        Station owner = lab.Join(), watcher = lab.Join();
        var dancer = lab.Server[owner.Player!]!;
        dancer.Get<NetworkAnimator>().ClientAuthority = byOwner;
        lab.Settle();

        var animator = (byOwner ? owner.Player! : dancer).Get<Animator>();
        animator.SetFloat(Speed, 3);
        // Layer 1 is Arms, whose weight starts at 0, so a copy that reads 0.5 must have received
        // it.
        animator.SetLayerWeight(1, 0.5f);
        animator.SetTrigger(Animator.Hash("Shot"));
        lab.Test.Run(1);
        animator.CrossFade(Animator.Hash("Bow"), 0.1f);
        lab.Test.Run(1);

        // One entry is Kick's, from the trigger, and one is Bow's, from the cross-fade; a third
        // would mean that a copy entered a state again.
        Assert.All([lab.Server, owner, watcher], peer => Assert.Equal(2, peer[dancer]!.Notes.Count(note => note == "entered")));
        // Joins after all the changes, so it can only learn them from the state sent to a
        // newcomer.
        var late = lab.Join();
        lab.Test.Step();
        Assert.All([lab.Server, owner, watcher, late], peer =>
        {
            var copy = peer[dancer]!.Get<Animator>();
            Assert.Equal((3, 0.5f, Animator.Hash("Bow")), (copy.GetFloat(Speed), copy.GetLayerWeight(1), copy.CurrentState().NameHash));
        });
    }
}

public sealed class EntryNoter : StateBehaviour
{
    public override void OnEnter(Animator animator) => animator.Get<Probe>().Notes.Add("entered");
}
