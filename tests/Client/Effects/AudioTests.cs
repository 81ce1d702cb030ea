/*
 * Exercises the loading and counting of audio clips and the playback built on it, inside a running
 * test game. A clip usually arrives some frames after it is asked for, so the tests advance the
 * game until a callback or a reference count shows the arrival. They then give clips back and call
 * checkAudioSrouce, the sweep that drops clips nobody holds. AudioMgr and AudioExtend are reached
 * statically, so a fresh game is made for each test and disposed after it. The second class
 * instead starts a game for a given platform and reads its log.
 */
using Wy.Effects;
using Wy.Entities;
using Wy.Host.Audio;
using Wy.ScriptApi;

namespace Wy.Client.Tests;

public sealed class AudioTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Requests_that_meet_on_the_way_share_one_clip_which_a_sweep_drops_once_all_gave_it_back()
    {
        var clips = new List<AudioClip?>();
        // The three requests go out before a frame has run, so they meet while the clip is still
        // on its way. The name is asked for as "Hit" and counted as "hit": case does not matter.
        for (int i = 0; i < 3; i++)
            AudioMgr.Load("Hit", clips.Add);
        Assert.Empty(clips);
        _game.RunUntil(() => clips.Count == 3);
        Assert.Equal(3, AudioMgr.RefCountOf("hit"));
        Assert.Single(clips.Distinct());

        // A sweep while the three references are out must leave the count alone.
        AudioMgr.Instance.checkAudioSrouce();
        Assert.Equal(3, AudioMgr.RefCountOf("hit"));
        foreach (var clip in clips)
            AudioMgr.ReleaseAudio(clip);
        // Giving back null is accepted and must not disturb the count.
        AudioMgr.ReleaseAudio(null);
        AudioMgr.Instance.checkAudioSrouce();
        Assert.Equal(0, AudioMgr.RefCountOf("hit"));

        // A clip still in memory would be handed over inside Load and make four. The list stays at
        // three, which proves the sweep dropped it and it has to be loaded again.
        AudioMgr.Load("hit", clips.Add);
        Assert.Equal(3, clips.Count);
    }

    [Fact]
    public void Two_names_of_one_clip_count_on_it_together_and_a_capital_in_its_path_does_not_hang_them()
    {
        var clips = new List<AudioClip?>();
        AudioMgr.Load("hit", clips.Add);
        AudioMgr.Load("hurt", clips.Add);
        _game.RunUntil(() => clips.Count == 2);
        Assert.Same(clips[0], clips[1]);
        // The count belongs to the clip, not the name: one load under each name reads as 2 under
        // both.
        Assert.Equal((2, 2), (AudioMgr.RefCountOf("hit"), AudioMgr.RefCountOf("hurt")));

        AudioMgr.ReleaseAudio(clips[1]);
        AudioMgr.Instance.checkAudioSrouce();
        Assert.Equal(1, AudioMgr.RefCountOf("hurt"));
        AudioMgr.ReleaseAudio(clips[0]);
        AudioMgr.Instance.checkAudioSrouce();
        Assert.Equal((0, 0), (AudioMgr.RefCountOf("hit"), AudioMgr.RefCountOf("hurt")));
    }

    [Fact]
    public void A_clip_asked_for_between_sweeps_stays_though_each_asker_gave_it_back_and_goes_after_a_sweep_unasked()
    {
        var clips = new List<AudioClip?>();
        AudioMgr.Load("hit", clips.Add);
        _game.RunUntil(() => clips.Count == 1);
        // Each round gives back the sole reference, sweeps and asks again without running a frame,
        // so Load can only answer from a clip that survived the sweep.
        for (int sweep = 0; sweep < 3; sweep++)
        {
            AudioMgr.ReleaseAudio(clips[^1]);
            AudioMgr.Instance.checkAudioSrouce();
            AudioMgr.Load("hit", clips.Add);
            Assert.Same(clips[0], clips[^1]);
        }

        AudioMgr.ReleaseAudio(clips[^1]);
        // The clip was asked for since the last sweep, so the first sweep spares it and the
        // second, with no request in between, drops it. The list holds 1 + 3 clips from before,
        // and the last Load adds nothing at once.
        AudioMgr.Instance.checkAudioSrouce();
        AudioMgr.Instance.checkAudioSrouce();
        AudioMgr.Load("hit", clips.Add);
        Assert.Equal(4, clips.Count);
    }

    [Fact]
    public void A_preloaded_clip_outlives_every_sweep()
    {
        // Each preload takes a reference of its own, so two give a count of 2. Nothing here gives
        // them back, which is what carries the clip through the sweep.
        AudioExtend.PreLoadAudio("spell");
        AudioExtend.PreLoadAudio("spell");
        _game.RunUntil(() => AudioMgr.RefCountOf("spell") == 2);
        AudioMgr.Instance.checkAudioSrouce();

        AudioClip? clip = null;
        AudioMgr.Load("spell", loaded => clip = loaded);
        Assert.NotNull(clip);
    }

    [Fact]
    public void A_waiter_that_throws_is_logged_and_the_others_still_get_the_clip()
    {
        var clips = new List<AudioClip?>();
        // The throwing waiter is registered first: if its exception ended the round of callbacks,
        // the next waiter would never get the clip.
        AudioMgr.Load("blast", _ => throw new InvalidOperationException("a broken listener"));
        AudioMgr.Load("blast", clips.Add);
        // An unknown name is answered with null inside Load, so the null is in the list before
        // "blast" has arrived.
        AudioMgr.Load("nothing", clips.Add);
        Assert.Equal([null], clips);

        _game.RunUntil(() => clips.Count == 2);
        Assert.NotNull(clips[1]);
        _game.ExpectError("a broken listener");
    }

    [Fact]
    public void Sounds_get_consecutive_ids_and_a_missing_one_completes_at_once()
    {
        int ended = 0;
        int first = AudioExtend.PlayAudio("click", 1, false, null);
        int missing = AudioExtend.PlayAudio("nothing", 1, false, () => ended++);

        // A sound that cannot be played still uses up an id, and its end is reported before
        // PlayAudio returns.
        Assert.Equal(first + 1, missing);
        Assert.Equal(1, ended);
        // Stopping a sound that has already ended must not report its end a second time.
        AudioExtend.StopAudioById(missing);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_one_shot_sound_ends_by_its_length_and_gives_its_clip_back()
    {
        int ended = 0;
        AudioExtend.PlayAudio("swing", 0.5f, false, () => ended++);
        _game.RunUntil(() => AudioMgr.RefCountOf("swing") == 1);
        Assert.True(AppAudioWidget.OneShotSource!.IsPlaying);

        // Half a second outlasts the clip. The count then reads 0 without a sweep, since giving
        // back lowers it at once and a sweep only drops the clip.
        _game.RunFor(0.5);

        Assert.Equal((1, 0), (ended, AudioMgr.RefCountOf("swing")));
    }

    [Fact]
    public void The_newest_loop_wins_even_when_an_older_one_arrives_later()
    {
        // Preloading lets the newer loop start at once, while the older one still waits for
        // "blast". The preload holds one reference and the playing loop adds the second.
        AudioExtend.PreLoadAudio("village");
        _game.RunUntil(() => AudioMgr.RefCountOf("village") == 1);
        int older = AudioExtend.PlayAudio("blast", 1, true, null);
        int newer = AudioExtend.PlayAudio("village", 1, true, null);
        Assert.True(older < newer);
        _game.RunUntil(() => AudioMgr.RefCountOf("blast") == 0 && AudioMgr.RefCountOf("village") == 2);
        // Further frames leave room for the older clip to arrive and, if the ids were not
        // compared, to take over the source.
        _game.Step(5);

        Assert.Equal("village", AppAudioWidget.LoopSource!.Clip!.Name);
        Assert.True(AppAudioWidget.LoopSource.IsPlaying);
        AudioExtend.PlayAudio("spell", 1, true, null);
        // Replacing the loop gives back its reference, so the count falls from 2 to the one held
        // by the preload.
        _game.RunUntil(() => AudioMgr.RefCountOf("village") == 1);
        Assert.Equal("spell", AppAudioWidget.LoopSource.Clip!.Name);
    }

    [Fact]
    public void A_stop_cuts_the_one_shots_only_when_forced_or_when_no_timed_one_is_left()
    {
        var ends = new List<string>();
        int swing = AudioExtend.PlayAudio("swing", 1, false, () => ends.Add("swing"));
        AudioExtend.PlayAudio("blast", 1, false, () => ends.Add("blast"));
        AudioExtend.PlayAudio("village", 1, true, () => ends.Add("music"));
        _game.RunUntil(() => AudioMgr.RefCountOf("blast") == 1 && AudioMgr.RefCountOf("village") == 1);

        AudioExtend.StopAudioById(swing);
        // One-shots share a single source, so stopping it for "swing" would also cut off "blast",
        // which still has time to run.
        Assert.True(AppAudioWidget.OneShotSource!.IsPlaying);
        AudioExtend.StopAllAudio();

        // Both one-shots report their end, in the order they were started; the stopped loop does
        // not call its callback.
        Assert.Equal(["swing", "blast"], ends);
        Assert.False(AppAudioWidget.OneShotSource.IsPlaying || AppAudioWidget.LoopSource!.IsPlaying);
        Assert.Equal((0, 0, 0), (AudioMgr.RefCountOf("swing"), AudioMgr.RefCountOf("blast"), AudioMgr.RefCountOf("village")));
    }

    [Fact]
    public void A_role_plays_its_own_sounds_and_gives_back_a_clip_that_arrives_after_its_end()
    {
        _game.Spawn<NetPlayer>(1, RoleType.Player);
        AudioExtend.PlayEntityAudio(1, "hit", 1, 1);
        _game.RunUntil(() => AudioExtend.EntityHasPlayAudio(1));
        AudioExtend.StopEntityAudio(1);
        Assert.False(AudioExtend.EntityHasPlayAudio(1));
        Assert.Equal(0, AudioMgr.RefCountOf("hit"));

        // The role is destroyed before a frame has run, so the clip arrives for an owner that is
        // gone. It must then be given back, or its count would stay at 1 and no sweep could drop
        // it.
        AudioExtend.PlayEntityAudio(1, "death", 1, 1);
        EntityExtend.DestoryEntity(1);
        _game.RunFor(0.5);

        Assert.Equal(0, AudioMgr.RefCountOf("death"));
        Assert.False(AudioExtend.EntityHasPlayAudio(1));
    }
}

public sealed class SoundCueLogTests
{
    // The sample's app.json writes at level 2 and its app_debug.json, which every platform but the phones reads, at level 3.
    [Theory]
    [InlineData(Platform.Android, new string[0])]
    [InlineData(Platform.Linux, new[] { "播放声音 click 音量 0.5", "播放声音 theme 音量 1 循环" })]
    public void Each_cue_asked_for_is_logged_at_the_debug_level(Platform platform, string[] expected)
    {
        // The game is built inside the test because the platform, which decides the log level, has
        // to be given at creation.
        using var game = TestGame.InArena(new GameSetup { Platform = platform });
        AudioExtend.PlayAudio("click", 0.5f, false, null);
        AudioExtend.PlayAudio("theme", 1, true, null);

        // Other log lines are filtered out by the prefix, and the whole sequence is compared, so
        // an extra, missing or reordered cue fails. On Android the sequence must be empty.
        var cues = game.Log.Select(line => line.Text).Where(text => text.StartsWith("播放声音", StringComparison.Ordinal));
        Assert.Equal(expected, cues);
    }
}
