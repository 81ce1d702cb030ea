namespace Wy.Sample.Art;

/// <summary>The floor of the arena: level, at y = 0, chequered so that movement shows.</summary>
internal sealed class ArenaArt : IArtGenerator
{
    /// <summary>The floor reaches this far from the origin along x and z.</summary>
    public const float Reach = 100;

    private const float Square = 10;

    public void Write(ArtFolder art)
    {
        const int Count = (int)(2 * Reach / Square);
        var floor = Shape.Join(
            from row in Enumerable.Range(0, Count)
            from column in Enumerable.Range(0, Count)
            select Shapes.Floor(Square, Square, Palette.Grass.Mixed(Palette.Meadow, (row + column) % 2 * 0.35f))
                .Moved((column + 0.5f) * Square - Reach, 0, (row + 0.5f) * Square - Reach));
        art.Write("bundles/scenemap/arena/arena.glb", ModelFile.Of("Floor", floor));
        new MapData("arena").Write(art, Reach, Square / 2, _ => true, _ => 0);
    }
}
