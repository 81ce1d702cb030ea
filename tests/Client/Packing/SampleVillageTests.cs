/*
 * Runs the packed sample village in an engine: one test walks a character into the inn, the other
 * mixes the looping music and looks for a jump in the samples. Each test gets its own engine,
 * which the field creates before the constructor registers the client components.
 */
using Wy.Host.Audio;
using Wy.Host.Physics;
using Wy.Resources;

namespace Wy.Client.Tests.Packing;

public sealed class SampleVillageTests : IDisposable
{
    private readonly TestEngine _engine = new(options => options with { ContentFolder = Repository.SampleGame });

    // The village carries client components, such as the pond's reflection; run alone, nothing else has named them yet.
    public SampleVillageTests() => ClientContent.Register();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_character_keeps_to_the_ground_and_is_stopped_by_the_inn()
    {
        Bundle.Open($"{Device.ShippedFolder}/scenemap/village/village");
        Assert.True(SceneLoader.Load("village"));
        Vector3 inn = World.Find("Inn")!.Transform.Position;
        CharacterController hero = new SceneObject().AddComponent<CharacterController>();
        (hero.Radius, hero.Center, hero.Transform.Position) = (0.1f, Vector3.Up, new Vector3(5, 20, 4));

        CollisionFlags touched = CollisionFlags.None;
        for (int frame = 0; frame < 300; frame++)
        {
            // The step towards the inn is 0.1 a frame, at most 30 in all; the large push down
            // keeps the character on the ground, even from its start at height 20.
            touched = hero.Move((inn - hero.Transform.Position).Flat.Normalized * 0.1f + Vector3.Down * 50);
            // The ray starts 1 above the character's position and is 1.05 long, so the ground may
            // lie at most 0.05 below it.
            Assert.True(Physics3D.Raycast(new Ray(hero.Transform.Position + Vector3.Up, Vector3.Down), out _, 1.05f));
        }

        // These are the flags of the last move alone: still pressed against the wall and standing
        // on the ground.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, touched);
        Assert.InRange(Vector3.Distance(inn, hero.Transform.Position), 3, 4.5f);
    }

    [Fact]
    public void The_music_repeats_without_a_click()
    {
        AudioSource source = new SceneObject().AddComponent<AudioSource>();
        (source.Clip, source.Loop) = ((AudioClip)Bundle.Open($"{Device.ShippedFolder}/audio/village")!.LoadMain()!, true);
        source.Play();

        // The sum is cut to whole seconds and still exceeds the clip: 10.5 s gives 11 s, so the
        // buffer always contains the point where the loop restarts.
        var samples = new float[(int)(source.Clip.Length + 1) * AudioMixer.SampleRate * AudioMixer.Channels];
        AudioMixer.Mix(samples);

        // Silence would pass the check for clicks, so the music must first be loud enough to hear.
        Assert.InRange(samples.Max(), 0.2f, 0.5f);
        // Left and right alternate, so skipping 2 compares each sample with the next one of its
        // own channel.
        Assert.InRange(samples.Zip(samples.Skip(2), (a, b) => MathF.Abs(a - b)).Max(), 0, 0.05f);
    }
}
