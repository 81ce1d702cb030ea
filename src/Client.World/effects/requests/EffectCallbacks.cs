namespace Wy.Effects;

/// <summary>An effect's play time is over; <paramref name="go"/> is its loaded object, or null when it did not load.</summary>
public delegate void EffectPlayComplete(int id, SceneObject? go);

/// <summary>An effect has been placed and started.</summary>
public delegate void OnEffectBegin(int id);

/// <summary>An effect has finished; the manager's own hook.</summary>
public delegate void OnEffectComplete(int id, SceneObject? go);
