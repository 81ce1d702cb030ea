using Wy.Host.Audio;

namespace Wy.Effects;

/// <summary>The one audio listener. The scripts hang it on the entity that the player follows; it hears from there.</summary>
public sealed class AppAudioListenerWidget : Component
{
    public const string ConstAudioListenerName = "AudioListener";

    private static readonly RunLocal<AppAudioListenerWidget> Slot = new(
        static () => new SceneObject(ConstAudioListenerName) { SurvivesSceneLoads = true }.AddComponent<AppAudioListenerWidget>(),
        static listener => listener.SceneObject.Destroy(),
        QuitPlace.AudioListener);

    private AudioListener? _listener;
    private Transform? _target;

    /// <summary>The listener, made on first use.</summary>
    public static AppAudioListenerWidget Instance => Slot.Value;

    /// <summary>Moves the listener below an object, which it follows from then on. Null is ignored.</summary>
    public static void Attach(SceneObject? obj) => Instance.attach(obj);

    /// <summary>Moves the listener to the scene's root, where it stays put.</summary>
    public static void UnAttach() => Instance.unAttach();

    public static void StartListener()
    {
        var self = Instance;
        self._listener?.Enabled = true;
        self.SceneObject.SetActive(true);
        AppAudioWidget.StartAudioWidget();
    }

    public static void StopListener()
    {
        var self = Instance;
        self._listener?.Enabled = false;
        self.SceneObject.SetActive(false);
        AppAudioWidget.StopAudioWidget();
    }

    public static void Release() => Slot.End();

    protected override void OnAttach()
    {
        _target = Transform;
        _listener = SceneObject.GetOrAddComponent<AudioListener>();
    }

    protected override void OnDestroy()
    {
        _listener = null;
        _target = null;
    }

    private void attach(SceneObject? obj)
    {
        if (obj is not null)
            _target?.SetParent(obj.Transform, keepWorld: false);
    }

    private void unAttach() => _target?.SetParent(null, keepWorld: false);
}
