namespace Torvane.Game.Mecha.States;

/// <summary>The paces of a mecha's body, by the numbers that the animator's transitions test.</summary>
public enum Pace { Idle, Walk, Run, RunToSlide, Slide }

/// <summary>The pace that a mecha's animation has chosen, which its footsteps follow.</summary>
public interface IPaceProvider
{
    Pace Pace { get; }
}
