/*
 * Starts components and then calls their fixed-step, frame and late-frame hooks, pass by pass. A
 * component that has not started waits in a queue; one that has goes straight onto a roster for
 * each repeating hook its class overrides. Every pass first drains the queue, so components
 * starting there can join that same pass. The rosters and the component share its places, which
 * let it be removed without a search.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Torvane.Engine.Scenes;

/// <summary>
/// FixedStep, Frame and LateFrame must stay adjacent and in this order, since a roster's column is
/// its hook's distance from FixedStep: 0, 1 and 2.
/// </summary>
internal enum Hook { Create, Enable, Start, FixedStep, Frame, LateFrame, Disable, Destroy }

/// <summary>Calls the repeating hooks of a world's enabled components, and only of those whose class overrides them.</summary>
internal sealed class HookDispatcher
{
    private static readonly ConcurrentDictionary<Type, (bool Fixed, bool Frame, bool Late)> Overrides = new();

    private readonly Queue<Component> _starting = new();
    private readonly Roster _fixedStep = new(Hook.FixedStep);
    private readonly Roster _frame = new(Hook.Frame);
    private readonly Roster _lateFrame = new(Hook.LateFrame);

    public void Add(Component component)
    {
        if (component.HasStarted) Enrol(component);
        else _starting.Enqueue(component);
    }

    /// <summary>
    /// The starting queue is left alone: RunStarts drops an entry that is no longer live when its
    /// turn comes.
    /// </summary>
    public void Remove(Component component)
    {
        _fixedStep.Remove(component);
        _frame.Remove(component);
        _lateFrame.Remove(component);
    }

    public void RunStarts()
    {
        while (_starting.TryDequeue(out var component))
        {
            // A component queued twice before its start is skipped the second time, as HasStarted
            // is then set.
            if (component.HasStarted || !component.IsLive) continue;
            component.HasStarted = true;
            // Enrolled before its Start hook runs, so that a Remove made during that hook finds
            // places to clear.
            Enrol(component);
            component.Run(Hook.Start);
        }
    }

    public void RunFixedStep() => Run(_fixedStep);

    public void RunFrame() => Run(_frame);

    public void RunLateFrame() => Run(_lateFrame);

    /// <summary>
    /// Reflection finds the most derived version, so an override inherited from a class between
    /// counts too. The hook must be a non-public instance method without parameters, or the lookup
    /// gives null and this throws.
    /// </summary>
    private static bool Declares(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);

    private void Run(Roster roster)
    {
        RunStarts();
        roster.Run();
    }

    private void Enrol(Component component)
    {
        var overrides = Overrides.GetOrAdd(
            component.GetType(), static type => (Declares(type, "OnFixedStep"), Declares(type, "OnFrame"), Declares(type, "OnLateFrame")));
        if (overrides.Fixed) _fixedStep.Add(component);
        if (overrides.Frame) _frame.Add(component);
        if (overrides.Late) _lateFrame.Add(component);
    }

    /// <summary>Components in the order of their enabling. Leaving makes a gap, so a hook may change the list that is calling it.</summary>
    private sealed class Roster(Hook hook)
    {
        private readonly List<Component?> _members = [];
        private readonly int _column = hook - Hook.FixedStep;
        private bool _hasGaps;

        public void Add(Component component)
        {
            _members.Add(component);
            // The place is the index plus one, leaving 0 to mean absent. Adding a member twice
            // would overwrite its first place, and Remove could then clear only the second.
            component.RosterPlaces[_column] = _members.Count;
        }

        public void Remove(Component component)
        {
            ref var place = ref component.RosterPlaces[_column];
            if (place == 0) return;
            _members[place - 1] = null;
            place = 0;
            _hasGaps = true;
        }

        public void Run()
        {
            if (_hasGaps) CloseGaps();
            AskForMembers();
            if (World.Current.Find<FrameSections>() is { ByComponent: true } sections)
            {
                RunMeasured(sections);
                return;
            }

            // The count is taken beforehand, so a member added by a hook waits for the next pass,
            // while one removed ahead of its turn is skipped as null.
            for (int i = 0, count = _members.Count; i < count; i++) _members[i]?.Run(hook);
        }

        /// <summary>
        /// Asks for each member's first line, which its hook's call reads, before the first is called. Between a server's frames
        /// the caches go cold, and a member's line would otherwise be fetched only as its turn comes, after the last one's work.
        /// </summary>
        private void AskForMembers()
        {
            foreach (var member in CollectionsMarshal.AsSpan(_members))
            {
                if (member is not null) MemoryLines.Ask(member, 1);
            }
        }

        private void RunMeasured(FrameSections sections)
        {
            var name = hook switch { Hook.FixedStep => "fixed step", Hook.Frame => "frame", _ => "late frame" };
            for (int i = 0, count = _members.Count; i < count; i++)
            {
                if (_members[i] is not { } member) continue;
                var started = sections.Now();
                member.Run(hook);
                sections.AddHook(member.GetType(), name, started);
            }
        }

        private void CloseGaps()
        {
            _members.RemoveAll(static member => member is null);
            // Members behind a gap have moved: in A, gap, C, the place of C goes from 3 to 2.
            for (var i = 0; i < _members.Count; i++) _members[i]!.RosterPlaces[_column] = i + 1;
            _hasGaps = false;
        }
    }
}
