namespace Wy.Sample.Art;

/// <summary>Writes the village's models. The scene that uses them is in sample/content.</summary>
internal sealed class VillageArt : IArtGenerator
{
    private const string Folder = "bundles/scenemap/village/village.bundle/";

    // Scenery is merged into squares of this size: few draws, and most of them outside the view.
    private const float Patch = 24;

    public void Write(ArtFolder art)
    {
        art.Write(Folder + "scenery.glb", Scenery(Village.Plan));
        art.Write(Folder + "water.glb", ModelFile.Of("Pond", Landscape.PondSurface()));
        art.Write(Folder + "colliders.glb", Colliders(Village.Plan));
    }

    private static byte[] Scenery(Village village)
    {
        var file = new ModelFile();
        file.Add("Mountains", Landscape.Mountains());

        // The ground is one object of its own, so that the scene can put it on the layer that takes shadows and marks.
        file.Add("Ground", (Landscape.Ground() + Furniture.Paving(Landscape.SquareRadius)).Mapped(GroundShadows.UVOf));

        var land = file.Add("Land");
        var faces = village.Scenery.SelectMany(item => item.Shape.Faces.Select(face => (item.Position, Face: face)));
        foreach (var patch in faces.GroupBy(item => PatchOf(item.Position), item => item.Face))
            file.Add($"Patch {patch.Key.X} {patch.Key.Z}", new Shape(patch), parent: land);

        // Groves of trees each stand alone, so that one can fade when it hides the hero.
        var trees = file.Add("Trees");
        foreach (var (index, grove) in village.Groves.Index())
            file.Add($"Grove {index}", Shape.Join(grove.Select(tree => tree.Shape)), parent: trees);

        var buildings = file.Add("Buildings");
        foreach (Building building in village.Houses)
        {
            var node = file.Add(building.Name, building.Shape, Landscape.OnGround(building.Position), buildings, building.Yaw);
            if (building.Name == "Windmill")
            {
                file.Add("Sails", Buildings.Sails(), Buildings.MillHub, node);
                file.Add("Vane", Buildings.Vane(), Buildings.VaneFoot, node);
            }
        }

        file.Add("Portal", Buildings.Portal(), Landscape.OnGround(Village.Portal), yaw: Village.PortalYaw);

        var portal = (Village.Portal, Buildings.Portal().Turned(Village.PortalYaw).Moved(Landscape.OnGround(Village.Portal)));
        var standing = village.Scenery.Concat(village.Groves.SelectMany(grove => grove)).Append(portal);
        file.Cover("Shadows", GroundShadows.Draw(standing.Concat(village.Houses.Select(
            house => (house.Position, house.Shape.Turned(house.Yaw).Moved(Landscape.OnGround(house.Position)))))));
        return file.ToBytes();
    }

    private static byte[] Colliders(Village village)
    {
        var file = new ModelFile();
        file.AddCollider("Terrain", Landscape.Surface() + Village.Deck());
        file.AddCollider("Walkable", Landscape.Surface().Where(
            face => Math.Max(Math.Abs(face.Centre.X), Math.Abs(face.Centre.Z)) < Landscape.Reach
                && face.Centre.Y > Landscape.WaterLevel - 0.25f) + Village.Deck());
        Shape border = Shapes.Box(2 * Landscape.Reach + 2, 40, 1, Palette.White).Moved(0, -5, Landscape.Reach + 0.5f).Around(4);
        file.AddCollider("Obstacles", Shape.Join(village.Obstacles.Except([village.Shore]).Concat(village.Rails)
            .Concat(village.Waterline)
            .Select(obstacle => obstacle.Solid())) + border);
        return file.ToBytes();
    }

    private static (int X, int Z) PatchOf(Vector2 point) =>
        (Math.Clamp((int)MathF.Round(point.X / Patch), -3, 3), Math.Clamp((int)MathF.Round(point.Y / Patch), -3, 3));
}
