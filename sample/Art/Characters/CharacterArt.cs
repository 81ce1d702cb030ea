/*
 * Builds the character models, their clips, the weapons, the dye mask and a glow texture, and
 * writes them to the folder that Write is given. Motions puts a rig and its clips into a file
 * under shared, while Body puts a rig and one skin into a file named after the body, so a body's
 * file holds no clips. Outfits drives the humanoid bodies; animals and flyers are listed by hand.
 */
using static Wy.Sample.Art.Palette;

namespace Wy.Sample.Art;

/// <summary>Writes the bodies and their gear. The clips of a rig go into one file, which all its bodies share.</summary>
internal sealed class CharacterArt : IArtGenerator
{
    private const string Folder = "bundles/models/";

    /// <summary>
    /// The key becomes the body's file name. A braid repeats the hair colour, and the two must be
    /// equal, because Humanoid.Body dyes by comparing colours: a braid in another shade would not
    /// count as hair.
    /// </summary>
    private static readonly Dictionary<string, Outfit> Outfits = new()
    {
        ["hero"] = new(Blue, Plaster, Timber.Shaded(0.75f), Humanoid.Braid(Timber.Shaded(0.75f), Red), Armoured: true),
        ["ranger"] = new(Red, Gold, Amber, Humanoid.Braid(Amber, Pine)),
        ["mage"] = new(Violet, Gold, Plaster, Humanoid.PointedHat(Violet, Gold)),
        ["villager"] = new(Teal, Sand, Ink, Humanoid.StrawHat()),
        ["sentry"] = new(Amber, Red, Timber, Humanoid.Helmet(Red), Armoured: true, Held: Gear.Sword()),
        ["bandit"] = new(Slate.Shaded(0.8f), Tile, Ink, Humanoid.Bandana(Tile), Held: Gear.Sword().Scaled(0.8f)),
    };

    public void Write(ArtFolder art)
    {
        art.Write(Folder + "shared/character.png", Dyes.Mask);
        Motions("humanoid", Humanoid.Rig, Humanoid.Frame, [.. HumanoidMoves.All, .. HumanoidCombat.All]);
        // These clips are built on the wolf's rig and shape; the pony gets a body below but no
        // clip file of its own.
        Motions("quadruped", Quadrupeds.WolfRig, Quadrupeds.Wolf(), QuadrupedMoves.All());
        Motions("flyer", Gear.FlyerRig, null, Gear.FlyerMoves());

        foreach (var (name, outfit) in Outfits)
            Body(name, Humanoid.Rig, Humanoid.Body(outfit));
        Body("wolf", Quadrupeds.WolfRig, Quadrupeds.Wolf());
        Body("pony", Quadrupeds.PonyRig, Quadrupeds.Pony());
        Body("wings", Gear.FlyerRig, Gear.Wings());
        Body("spirit", Gear.FlyerRig, Gear.Spirit());
        Body("talisman", Gear.FlyerRig, Gear.Talisman());

        art.Write(Folder + "sword.glb", ModelFile.Of("blade", Gear.Sword()));
        art.Write(Folder + "staff.glb", ModelFile.Of("blade", Gear.Staff()));
        art.Write(Folder + "whisk.glb", ModelFile.Of("blade", Gear.Whisk()));

        // A clip of its own, for a script to put in place of one of the controller's.
        art.Write(Folder + "clips/cheer.clip.glb", new ModelFile().AddRig(Humanoid.Rig)
            .AddMotions(Humanoid.Rig, Humanoid.Frame, HumanoidMoves.All.Single(motion => motion.Name == "cheer")).ToBytes());
        // Alpha is 1 in the middle, 0.5^1.5, about 0.35, halfway to the edge, and 0 from the edge
        // outwards. The clamp matters in the corners, where the base would be negative and the
        // power not a number.
        art.Write("bundles/effects/shared/glow.png", Picture.Shade(64, 64, uv =>
            White with { A = MathF.Pow(Scalar.Clamp01(1 - 2 * Vector2.Distance(uv, new Vector2(0.5f))), 1.5f) }));

        void Motions(string name, Rig rig, Shape? grounded, IEnumerable<Motion> motions) =>
            art.Write($"{Folder}shared/{name}.glb", new ModelFile().AddRig(rig).AddMotions(rig, grounded, motions).ToBytes());

        // The client recolours and fades only the renderers that have "player" in their name.
        void Body(string name, Rig rig, Shape shape) =>
            art.Write($"{Folder}{name}.glb", new ModelFile().AddRig(rig).AddSkin("player_body", shape).ToBytes());
    }
}
