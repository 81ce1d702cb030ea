using Wy.Effects;
using Wy.Entities;

namespace Wy.ScriptApi;

/// <summary>
/// How the scripts play sounds: an entity's own, and the application's one-shot sounds and background music. A sound is named
/// by the key of its <c>ModelConfig</c> record.
/// </summary>
[LuaExport]
public static class AudioExtend
{
    /// <summary>The entity plays a sound where it stands; kinds without a voice ignore it.</summary>
    public static void PlayEntityAudio(long id, string audioName, float volume, float pitch) =>
        Find(id)?.PlayAudio(audioName, volume, pitch);

    public static void StopEntityAudio(long id) => Find(id)?.StopAudio();

    /// <summary>Whether the entity's own sound is playing.</summary>
    public static bool EntityHasPlayAudio(long id) => Find(id)?.HasAudioPlay() == true;

    /// <summary>
    /// Plays a sound once, or as the background music when <paramref name="isLoop"/> (a newer one replaces the older), and
    /// answers its uid; 0 when there is no player. <paramref name="onComplete"/> runs once when a one-shot sound ends or is
    /// stopped, and at once when the sound cannot be loaded.
    /// </summary>
    public static int PlayAudio(string audioName, float volume, bool isLoop, Action? onComplete) =>
        AppAudioWidget.Play(audioName, volume, isLoop, onComplete, 0);

    /// <summary>Stops one sound. The one-shot sounds are all cut once no timed one is left.</summary>
    public static void StopAudioById(int uid) => AppAudioWidget.StopById(uid, isForceStop: false);

    public static void StopAllAudio() => AppAudioWidget.StopAll();

    /// <summary>The volume of the background music.</summary>
    public static void SetBGMVolume(float volume) => AppAudioWidget.SetBGMVolume(volume);

    /// <summary>Loads a clip into the cache and keeps it there for the rest of the run.</summary>
    public static void PreLoadAudio(string audioName) => AudioMgr.Load(audioName);

    private static Role? Find(long id) => EntityMgr.Roles.GetRole<Role>(id);
}
