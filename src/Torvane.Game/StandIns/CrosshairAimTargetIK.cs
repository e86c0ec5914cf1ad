/*
 * Component type that AimIKInitializer takes as its argument.
 */
namespace Torvane.Game.StandIns;

public class CrosshairAimTargetIK : Component;
