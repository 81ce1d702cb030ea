/*
 * Plays one-shot sounds through a single positional source on a child object, which is made at the
 * first sound. Each playing clip sits in _pools under the id of its countdown timer and stands for
 * one reference taken from AudioMgr. That reference goes back once, by whichever comes first: the
 * timer's end in onEnd, or Stop, which Dispose also calls.
 */
using Wy.Host.Audio;

namespace Wy.Effects;

/// <summary>A role's own one-shot sounds, heard from where it stands. Each clip goes back to the cache once played.</summary>
public sealed class AudioWidget : Component
{
    public const string NAME = "audioSrouce";

    private readonly OrderedDictionary<int, AudioClip> _pools = [];
    private AudioSource? _audioSource;
    private Transform? _target;
    private bool _isDispose;

    public void playAudio(string audioName, float volume, float pitch) =>
        AudioMgr.Load(audioName, clip =>
        {
            if (clip is not null)
                onPlayAudio(clip, volume, pitch);
        });

    /// <summary>Whether one of its sounds is playing now.</summary>
    public bool HasAudioPlay() => _audioSource.IsAlive() && _pools.Count > 0 && _audioSource.IsPlaying;

    public void Stop()
    {
        if (_audioSource is null)
            return;

        // The source may already be destroyed with its carrier; the timers and references below
        // must still be settled.
        _audioSource.OrNull()?.Stop();
        foreach (var (timer, clip) in _pools)
        {
            TimerMgr.Remove(timer);
            AudioMgr.ReleaseAudio(clip);
        }

        _pools.Clear();
    }

    public void Dispose()
    {
        _isDispose = true;
        Stop();
        _audioSource = null;
        _target = null;
    }

    protected override void OnAttach() => _target = Transform;

    protected override void OnDestroy() => Dispose();

    private void onPlayAudio(AudioClip clip, float volume, float pitch)
    {
        if (!_isDispose && _audioSource is null && _target.IsAlive())
        {
            var carrier = new SceneObject(NAME);
            carrier.Transform.SetParent(_target, keepWorld: false);
            _audioSource = carrier.AddComponent<AudioSource>();
            _audioSource.Positional = true;
        }

        // The clip can arrive after disposal or after the target has gone. Its reference is
        // already counted by then, so it goes back here.
        if (_isDispose || !_audioSource.IsAlive())
        {
            AudioMgr.ReleaseAudio(clip);
            return;
        }

        _audioSource.PlayOneShot(clip, volume);
        _audioSource.Pitch = pitch;
        int timer = TimerMgr.SetCountDown(clip.Length, onEnd);
        _pools[timer] = clip;
    }

    private void onEnd(int timer)
    {
        if (_pools.Remove(timer, out var clip))
            AudioMgr.ReleaseAudio(clip);
    }
}
