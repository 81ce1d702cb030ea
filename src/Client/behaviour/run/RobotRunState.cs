namespace Wy.Behaviour;

/// <summary>A robot runs, and each move is sent to the server at once.</summary>
public sealed class RobotRunState : RunState;
