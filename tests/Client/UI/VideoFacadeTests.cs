/*
 * Checks the video facade in three states: over an object without a player, over a player whose
 * clip can't be opened, and over one that refuses a setting. Where a player is needed, it is
 * configured while its object is inactive, so that it can't start playing on activation before the
 * facade is attached.
 */
using Wy.Host.Rendering;
using WyUI;

namespace Wy.Client.Tests.UI;

public sealed class VideoFacadeTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Without_a_player_the_facade_reads_defaults_and_records_nothing()
    {
        var facade = WyVideoPlayer.Create(new SceneObject("Screen"));
        facade.addStarted(_ => { });
        facade.skipOnDrop = true;
        facade.time = 5;
        facade.Play();

        // The 5 written to time is dropped and reads back as 0, whereas speed and alpha default to
        // 1.
        Assert.Equal((4, 1f, 1f), (facade.renderMode, facade.playbackSpeed, facade.targetCameraAlpha));
        Assert.Equal(
            (0, 0ul, 0.0, "", false), (facade.aspectRatio, facade.frameCount, facade.time, facade.url, facade.isPlaying));
    }

    [Fact]
    public void A_handler_added_twice_is_heard_twice_until_dispose_takes_both_off()
    {
        var owner = new SceneObject("Screen");
        owner.SetActive(false);
        var player = owner.AddComponent<VideoPlayer>();
        (player.PlayOnAwake, player.Source, player.Url) = (false, VideoSource.Url, "ftp://nowhere/clip.mp4");
        owner.SetActive(true);
        var facade = WyVideoPlayer.Create(owner);
        int heard = 0;
        Action<VideoPlayer, string> onError = (_, _) => heard++;
        facade.addErroeEeceived(onError);
        facade.addErroeEeceived(onError);

        // No frame is stepped, so both calls of the handler must come from within this Play. The
        // Play after Dispose must add none.
        facade.Play();
        facade.Dispose();
        facade.Play();

        Assert.Equal(2, heard);
    }

    [Fact]
    public void Skipping_frames_cannot_be_switched_on_a_player_that_forbids_it()
    {
        var owner = new SceneObject("Screen");
        owner.SetActive(false);
        owner.AddComponent<VideoPlayer>().PlayOnAwake = false;
        owner.SetActive(true);
        var facade = WyVideoPlayer.Create(owner);

        // The setter refuses the change by logging an error instead of throwing, and the value
        // stays true.
        facade.skipOnDrop = false;

        Assert.True(facade.skipOnDrop);
        _engine.ExpectError("当前视频不允许设置skipOnDrop 选项");
    }
}
