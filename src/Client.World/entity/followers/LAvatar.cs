namespace Wy.Entities;

/// <summary>The local player's avatar.</summary>
public sealed partial class LAvatar : NetAvatar;
