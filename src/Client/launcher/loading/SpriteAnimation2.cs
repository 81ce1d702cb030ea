using Wy.Effects;

namespace WyLauncher.Loading;

/// <summary>
/// The loading screen's sheet: fed like the game's own, but with a material of its own, so that a change of its speed
/// reaches this sheet alone.
/// </summary>
public sealed class SpriteAnimation2 : ShaderPacedSheet;
