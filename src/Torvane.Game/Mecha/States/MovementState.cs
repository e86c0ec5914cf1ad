namespace Torvane.Game.Mecha.States;

/// <summary>What a mecha's movement is doing: going on the ground, jumping, falling, flying, or thrown by a jump pad.</summary>
public enum MovementState { Move, Jump, Falling, Flying, JumpPlatform }
