/*
 * Checks the block of nine ground tiles that KrumTerrainMgr keeps round the KrumPlayer. The
 * constructor starts a game in the arena, spawns the player with id 1 and hands the manager a tile
 * template. Each test then moves the player with Kick, steps the game and reads Tiles, which is
 * keyed by tile column and row. The manager is a shared instance, while the game belongs to the
 * test and is disposed after it.
 */
using Wy.Entities;
using Wy.Host.Rendering;
using Wy.Host.UI;
using Wy.MiniGames;
using WyUI;

namespace Wy.Client.Tests;

public sealed class KrumTerrainTests : IDisposable
{
    private readonly TestGame _game = TestGame.InArena();
    private readonly KrumPlayer _player;
    private readonly KrumTerrainMgr _terrain = KrumTerrainMgr.Instance;

    public KrumTerrainTests()
    {
        _player = _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);
        // A tile of 100 × 100 units, scaled to 2 × 2.
        var template = new SceneObject("tile(Clone)");
        template.AddComponent<RectTransform>();
        template.AddComponent<SpriteRenderer>();
        template.Transform.LocalScale = new Vector3(0.02f, 0.02f, 1);
        _terrain.onCreateTerrain("tile", true, template);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The centre is the player's position divided by the tile size of 2 and rounded: 2.8 gives 1.4
    /// and so column 1, 3.2 gives 1.6 and so column 2. A shift by one column leaves three of the
    /// nine tiles behind, by two columns six, and by one diagonal step five, as only four still
    /// overlap.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0, "0,0", 0)]
    [InlineData(2.8f, 0, "1,0", 3)]
    [InlineData(3.2f, 0, "2,0", 6)]
    [InlineData(2, 2, "1,1", 5)]
    public void The_block_follows_the_player_and_tiles_left_behind_wait(float x, float y, string centre, int left)
    {
        var before = _terrain.Tiles.Values.ToHashSet();
        Assert.Equal((9, new Vector2(2, 2)), (_terrain.Tiles.Count, _terrain.TileSize));

        _player.Kick(new Vector3(x, y, 0));
        _game.Step(2);

        var centreTile = centre.Split(',').Select(float.Parse).ToArray();
        Assert.Contains(new Vector2(centreTile[0] + 1, centreTile[1] + 1), _terrain.Tiles.Keys);
        Assert.Contains(new Vector2(centreTile[0] - 1, centreTile[1] - 1), _terrain.Tiles.Keys);
        Assert.Equal(left, before.Count(tile => !_terrain.Tiles.Values.Contains(tile)));
        Assert.All(before, tile => Assert.True(tile.IsActiveSelf));
        Assert.All(
            _terrain.Tiles,
            tile => Assert.Equal(new Vector3(tile.Key.X * 2, tile.Key.Y * 2, 0), tile.Value.Transform.LocalPosition));
    }

    [Fact]
    public void The_block_follows_the_player_of_a_round_played_again()
    {
        _player.Kick(new Vector3(2, 0, 0));
        _game.Step(2);
        // The new player takes the same id 1, so the block must follow the new object. At x -4 the
        // centre is column -2, whose block reaches -3; the old centre 1 reaches no further than 0.
        Wy.ScriptApi.EntityExtend.DestoryEntity(1);
        _game.Step(2);
        var again = _game.Spawn<KrumPlayer>(1, RoleType.KrumPlayer);

        again.Kick(new Vector3(-4, 0, 0));
        _game.Step(2);

        Assert.Contains(new Vector2(-3, 0), _terrain.Tiles.Keys);
    }

    [Fact]
    public void A_tile_comes_back_unchanged_within_three_seconds_and_goes_to_the_pool_after()
    {
        var left = _terrain.Tiles[new Vector2(-1, 0)];
        // Centre 1 covers columns 0 to 2, so the tile of column -1 falls out.
        _player.Kick(new Vector3(2, 0, 0));
        _game.RunFor(1);
        _player.Kick(Vector3.Zero);
        _game.Step(2);
        Assert.Same(left, _terrain.Tiles[new Vector2(-1, 0)]);

        _player.Kick(new Vector3(2, 0, 0));
        _game.RunFor(3.5);
        Assert.False(left.IsActiveSelf);

        // The next edge reuses the pooled tiles instead of making new ones.
        _player.Kick(Vector3.Zero);
        _game.Step(2);
        // Only membership is checked, since a pooled tile may come back under another key than its
        // old one.
        Assert.Contains(left, _terrain.Tiles.Values);
    }

    [Fact]
    public void A_new_landscape_reaches_the_block_and_a_tile_that_comes_back()
    {
        var waiting = _terrain.Tiles[new Vector2(-1, 0)];
        _player.Kick(new Vector3(2, 0, 0));
        _game.Step(2);

        _terrain.ChangeTerrian("face");
        _game.RunUntil(() => UIAltasMgr.PendingCount == 0);
        _game.Step();
        // The arena has no atlas of landscapes, so the answer is its stand-in sprite; what matters is who gets it.
        string? shown = _terrain.Tiles[Vector2.Zero].GetComponent<KrumTerrainEntity>()!.GetSpriteName();
        Assert.NotNull(shown);
        Assert.All(_terrain.Tiles.Values, tile => Assert.Equal(shown, tile.GetComponent<KrumTerrainEntity>()!.GetSpriteName()));
        // A waiting tile is passed over by the change and gets the sprite when it rejoins the
        // block, hence the second wait for PendingCount below.
        Assert.Null(waiting.GetComponent<KrumTerrainEntity>()!.GetSpriteName());

        _player.Kick(Vector3.Zero);
        _game.Step(2);
        _game.RunUntil(() => UIAltasMgr.PendingCount == 0);
        Assert.Equal(shown, waiting.GetComponent<KrumTerrainEntity>()!.GetSpriteName());
        Assert.Equal(shown, waiting.GetComponent<SpriteRenderer>()!.Sprite?.Name);
    }
}
