namespace WyTimer;

/// <summary>Called once when a deadline or count-down falls due.</summary>
public delegate void CompleteHandler(int id);

/// <summary>Called by a repeating timer; <paramref name="time"/> is what is left of its deadline in its own unit, or 0.</summary>
public delegate void EveryHandler(int id, int time);

/// <summary>A task that runs once per frame while the frame's budget lasts.</summary>
public delegate void FixFrameHandle();
