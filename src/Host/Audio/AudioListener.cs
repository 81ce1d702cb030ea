namespace Wy.Host.Audio;

/// <summary>
/// The ears of the scene. Of several, the one enabled last hears; without any, every source is heard as if near.
/// </summary>
public sealed class AudioListener : Component
{
    private static readonly List<AudioListener> Listeners = [];

    internal static AudioListener? Current => Listeners is [.., var last] ? last : null;

    protected override void OnEnable() => Listeners.Add(this);

    protected override void OnDisable() => Listeners.Remove(this);
}
