namespace WyInput;

/// <summary>One finger of a multi-touch gesture, in screen pixels.</summary>
/// <param name="id">Its place in this frame's list of touches, not its finger id.</param>
public readonly record struct MulTouchData(int id, float x, float y);

/// <summary>Hears the pointer at a place, in pixels from the bottom left.</summary>
public delegate void OnTouchHandle(float x, float y);

/// <summary>Hears the fingers of a multi-touch gesture. The list is reused, so copy what must last.</summary>
public delegate void OnMulTouchHandle(int num, List<MulTouchData> datas);

/// <summary>Hears the last finger leave the screen.</summary>
public delegate void OnMulTouchEndHandle();

/// <summary>Hears a pinch or the wheel; apart and away from the user are positive.</summary>
public delegate void OnScaleHandle(float delta);

/// <summary>Hears a key, by its number in <see cref="Key"/>.</summary>
public delegate void OnKeyHandle(int key);

/// <summary>Hears the most recently pressed key that is still held.</summary>
public delegate void OnKeyHoldHandle(int keys);
