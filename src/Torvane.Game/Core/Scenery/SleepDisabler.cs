namespace Torvane.Game.Core.Scenery;

/// <summary>Keeps the display awake while the game runs, so that a match played on a gamepad alone does not dim or lock it.</summary>
public sealed class SleepDisabler : Component
{
    protected override void OnCreate() => Screen.SleepTimeout = Screen.NeverSleep;
}
