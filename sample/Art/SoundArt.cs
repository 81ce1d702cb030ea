/*
 * Builds short effects and two tunes from tones, hiss and plucked or bell notes, and writes each
 * as a WAV file. Write holds one table of name, peak and sound, and calls VillageTune and
 * GladeTune for the longer pieces. Each of these lays a bell tune over an accompaniment that a
 * query spreads out from a short list of chords or roots. The length of that accompaniment sets
 * the loop, so adding a chord or root makes the music longer.
 */
using static Wy.Sample.Art.Synth;

namespace Wy.Sample.Art;

/// <summary>The sample's sound effects and its music, each in a bundle of its own under "audio".</summary>
internal sealed class SoundArt : IArtGenerator
{
    /// <summary>
    /// Parts of a sum are weighted before they are added: in "blast" the hiss is multiplied by 3
    /// and the tone is not. The peak is handed over only with the finished sum, so it leaves that
    /// balance alone.
    /// </summary>
    public void Write(ArtFolder art)
    {
        (string Name, float Peak, Sound Sound)[] sounds =
        [
            ("click", 0.35f, Tone(0.06f, 900, 600).Fading()),
            ("step", 0.25f, Hiss(0.12f).Muffled(900, 250).Fading(0.008f)),
            ("jump", 0.4f, Tone(0.22f, 220, 520).Fading(0.02f, 2)),
            ("swing", 0.5f, Hiss(0.28f).Muffled(3200, 400).Fading(0.1f, 2)),
            ("hit", 0.7f, Tone(0.2f, 170, 55).Fading() + Hiss(0.1f).Muffled(2500, 600).Fading()),
            ("spell", 0.5f, Melody(0.05f, note => Bell(note, 0.5f), 12, 16, 19, 23, 26).Echoing(0.13f)),
            ("blast", 0.8f, Hiss(0.9f).Muffled(1400, 60).Fading() * 3 + Tone(0.6f, 90, 35).Fading()),
            ("death", 0.5f, Melody(0.14f, note => Pluck(note, 0.7f), -5, -9, -12, -17)),
            ("pickup", 0.4f, Melody(0.07f, note => Bell(note, 0.4f), 19, 24)),
            ("shot", 0.35f, Tone(0.08f, 1400, 300).Fading(0.002f, 4) + Hiss(0.05f).Muffled(5000, 1500).Fading()),
            ("fuse", 0.3f, Hiss(0.45f).Muffled(6000, 3500).Fading(0.02f, 1) + Tone(0.05f, 700, 400).Fading()),
            ("win", 0.45f, Melody(0.11f, note => Pluck(note, 0.6f), 12, 16, 19, 24).Echoing(0.12f)),
            ("lose", 0.45f, Melody(0.18f, note => Pluck(note, 0.8f), 7, 6, 5, 0)),
            ("portal", 0.45f, Tone(0.7f, 180, 880).Fading(0.15f, 2) + Hiss(0.7f).Muffled(800, 4000).Fading(0.2f, 2) * 0.5f),
            ("mount", 0.45f,
                Melody(0.09f, _ => Tone(0.06f, 260, 120).Fading(), 0, 0, null, 0, 0) + Tone(0.35f, 520, 700).Fading(0.05f)),
            ("talk", 0.3f, Melody(0.07f, note => Bell(note, 0.25f), 14, 12, 16)),
            ("story", 0.35f, Melody(0.2f, note => Bell(note, 1.2f), 0, 7, 12, 16).Echoing(0.25f, 0.25f)),
            ("village", 0.35f, VillageTune()),
            ("glade", 0.35f, GladeTune()),
        ];
        // The name becomes the file name, so two entries with the same name would go to one path.
        foreach ((string name, float peak, Sound sound) in sounds)
            art.Write($"bundles/audio/{name}.wav", sound.ToWav(peak));
    }

    /// <summary>Eight slow bars for harp and bells.</summary>
    private static Sound VillageTune()
    {
        const float Beat = 0.36f;
        (int Root, int Third)[] chords = [(0, 4), (-3, 3), (-7, 4), (-5, 4), (0, 4), (-7, 4), (-5, 4), (0, 4)];
        // Six steps for each of eight chords, 48 in all, lowered by 12. The first chord (0, 4)
        // gives -12, -5, 0, 4, 0, -5.
        int?[] harp =
            [.. from chord in chords from step in new[] { 0, 7, 12, 12 + chord.Third, 12, 7 } select chord.Root + step - 12];
        // A null takes up a place, so removing one moves the later notes a step forward.
        int?[] tune =
        [
            16, null, 14, 12, null, 7, 9, null, 12, 16, null, null, 17, null, 16, 12, null, 9, 14, null, null, null, null, 7,
            16, null, 19, 16, null, 12, 9, null, 12, 17, null, 16, 14, null, 7, 11, null, 14, 12,
        ];
        Sound both = Melody(Beat, note => Pluck(note, 1.8f), harp) + Melody(Beat, note => Bell(note, 2), tune) * 0.7f;
        // The loop lasts 48 steps of 0.36, which is 17.28. The echo is added first, so that it is
        // part of what loops.
        return both.Echoing(Beat * 1.5f, 0.2f).Looping(Beat * harp.Length);
    }

    /// <summary>Eight brisk bars in a minor key, with a drum on each beat, for the field of wolves.</summary>
    private static Sound GladeTune()
    {
        const float Beat = 0.22f;
        int[] roots = [-3, -3, -7, -5, -3, -10, -8, -3];
        // Four steps for each root: -3 gives -15, -3, -8, -3. The 32 steps match the 32 entries of
        // the tune.
        int?[] bass = [.. from root in roots from step in new[] { 0, 12, 7, 12 } select (int?)(root - 12)];
        int?[] tune =
        [
            12, null, 11, 9, 7, null, 9, null, 4, null, 7, 9, 11, null, 12, 14,
            12, null, 11, 9, 16, null, 14, 12, 11, null, 9, 8, 9, null, null, null,
        ];
        // The drum ignores its note; the zeros only supply one entry for each bass step, so the
        // drum grows with the roots.
        Sound drum = Melody(Beat, _ => Tone(0.12f, 110, 45).Fading() * 0.6f, [.. bass.Select(_ => (int?)0)]);
        Sound all = Melody(Beat, note => Pluck(note, 0.5f), bass) + Melody(Beat, note => Bell(note, 0.9f), tune) * 0.6f + drum;
        return all.Echoing(Beat, 0.15f).Looping(Beat * bass.Length);
    }
}
