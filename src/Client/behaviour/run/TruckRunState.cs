namespace Wy.Behaviour;

/// <summary>A vehicle that the client steers drives, and the server is kept informed.</summary>
public class TruckRunState : RunState;
