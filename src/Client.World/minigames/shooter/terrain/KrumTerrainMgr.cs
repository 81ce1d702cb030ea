/*
 * Keeps nine ground tiles around the shooter player by moving tiles between three holders: the
 * current block, the countdown of tiles left behind, and KrumPoolMgr. setModelId must come first;
 * it requests the template, and onCreateTerrain measures it, lays the first block and sets isInit.
 * From then on each fixed step calls LoadTerrain, which rebuilds the block only when the player's
 * rounded tile coordinate changes. Tiles are keyed by whole-number coordinates, so a Vector2 works
 * as an exact dictionary key.
 */
using Wy.Entities;
using Wy.Host.UI;
using WyBundle;

namespace Wy.MiniGames;

/// <summary>
/// The shooter mode's endless ground: a 3 × 3 block of one tile model that follows the player. Tiles left behind wait three
/// seconds for the player to turn back, then go to the pool.
/// </summary>
public sealed class KrumTerrainMgr : Component
{
    private const string ObjectName = "_KrumTerrains";
    private const string CloneSuffix = "(Clone)";
    private const int PooledTiles = 9;
    private const float RecycleSeconds = 3;

    private static readonly RunLocal<KrumTerrainMgr> Slot = new(Start, ServiceObject.Destroy);

    private int modelId;
    private string resId = "";
    private string? curSpriteName;
    private Transform? _player;
    private SceneObject? _terrainObj;
    private bool isInit;
    /// <summary>
    /// Width and height of one tile in local units. It stays zero until the template is measured,
    /// and LoadTerrain does nothing while either side is zero.
    /// </summary>
    private Vector2 terrainSize;
    private Dictionary<Vector2, SceneObject> _terrainLoaded = [];
    /// <summary>
    /// Collects the next block while LoadTerrain runs and is empty between calls; the two
    /// dictionaries swap roles instead of being allocated anew.
    /// </summary>
    private Dictionary<Vector2, SceneObject> _dictTemp = [];
    /// <summary>
    /// Tiles outside the block that are still in place, each with the routine that will pool it. A
    /// coordinate is never here and in the block at once, since LoadTerrain takes a returning tile
    /// out before placing it.
    /// </summary>
    private readonly Dictionary<Vector2, TileAndRoutine> _unloadTerrCountDown = [];
    /// <summary>
    /// The tile coordinate the block was last centred on. Its initial zero matches the first block,
    /// which is laid around the origin, so nothing is rebuilt until the player leaves the centre
    /// tile.
    /// </summary>
    private Vector2 _lastPos;
    private Wait _recycleWait;

    public static KrumTerrainMgr Instance => Slot.Value;

    /// <summary>The tiles of the block by their coordinates.</summary>
    public IReadOnlyDictionary<Vector2, SceneObject> Tiles => _terrainLoaded;

    public Vector2 TileSize => terrainSize;

    public static void Initilize() => _ = Slot.Value;

    private static KrumTerrainMgr Start()
    {
        var terrain = ServiceObject.Ensure<KrumTerrainMgr>(ObjectName, survivesSceneLoads: false);
        terrain.init();
        return terrain;
    }

    public void init()
    {
        _terrainLoaded = [];
        _dictTemp = [];
        _unloadTerrCountDown.Clear();
        _recycleWait = Wait.Seconds(RecycleSeconds);
    }

    public void setModelId(int id)
    {
        modelId = id;
        if (ConfMgr.Get<ModelInfo>(id) is { } info)
            resId = ConfMgr.Get<ModelConfig>(info.Model.ToLowerInvariant())?.ResPath.ToLowerInvariant() ?? "";
        CreateNewTerrain();
    }

    public void CreateNewTerrain()
    {
        // Once a template exists no further load is requested, so a later setModelId does not
        // replace the tile model.
        if (_terrainObj is null)
            ModelLoader.Load(
                modelId, onCreateTerrain, isBuildIn: false, PoolType.None, PoolUseType.None, userInterval: 5, poolCount: 1);
    }

    /// <summary>
    /// The template has come: it is measured and the first block is laid around the origin. A second one is dropped.
    /// </summary>
    public void onCreateTerrain(string s, bool isSucceed, SceneObject? obj)
    {
        if (obj is null)
            return;

        if (_terrainObj is not null)
        {
            obj.Destroy();
            return;
        }

        if (obj.Name.EndsWith(CloneSuffix, StringComparison.Ordinal))
            obj.Name = obj.Name[..^CloneSuffix.Length];
        obj.GetOrAddComponent<KrumTerrainEntity>();
        obj.Transform.SetParent(Transform, keepWorld: false);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        // The template has to be stored and measured before the loop below: GetTerrainNew copies
        // it and Place multiplies by terrainSize. It stays inactive and is not itself part of the
        // block.
        _terrainObj = obj;
        obj.SetActive(false);
        if (obj.GetComponent<RectTransform>() is { } rect)
            terrainSize = rect.Rect.Size * obj.Transform.LocalScale.XY;

        for (int i = -1; i <= 1; i++)
        {
            for (int j = -1; j <= 1; j++)
                Place(_terrainLoaded[new Vector2(i, j)] = GetTerrainNew(), i, j);
        }

        isInit = true;
    }

    /// <summary>Every tile of the block takes the sprite; tiles that wait for release take it when they come back.</summary>
    public void ChangeTerrian(string name)
    {
        if (name == curSpriteName)
            return;

        curSpriteName = name;
        foreach (var tile in _terrainLoaded.Values)
            tile.GetComponent<KrumTerrainEntity>()?.ChangeSprite(name);
    }

    public void LoadTerrain()
    {
        // A round played again brings a new player in place of the one that the ground followed.
        if (_player.OrNull() is null)
            _player = EntityMgr.Roles.GetKrumPlayer()?.Transform;
        if (_player.OrNull() is not { } player || terrainSize.X == 0 || terrainSize.Y == 0)
            return;

        var at = player.LocalPosition;
        // Tiles are centred on multiples of their size, so rounding finds the one under the
        // player: with a width of 10, x = 14 gives tile 1 and x = 16 gives tile 2.
        var tile = new Vector2(MathF.Round(at.X / terrainSize.X), MathF.Round(at.Y / terrainSize.Y));
        if (Vector2.DistanceSquared(tile, _lastPos) < 1e-10f)
            return;

        _lastPos = tile;
        _dictTemp.Clear();
        // Tiles still needed are moved out of _terrainLoaded, so whatever remains there afterwards
        // has left the block. Going from tile (0, 0) to (1, 0) keeps six, fetches three at x = 2
        // and leaves three at x = -1.
        for (int i = (int)tile.X - 1; i <= tile.X + 1; i++)
        {
            for (int j = (int)tile.Y - 1; j <= tile.Y + 1; j++)
            {
                var key = new Vector2(i, j);
                SceneObject obj;
                if (_terrainLoaded.Remove(key, out var kept))
                {
                    obj = kept;
                }
                else if (_unloadTerrCountDown.Remove(key, out var waiting))
                {
                    // The old countdown must end here. It looks its tile up by coordinate, so if
                    // the tile were left behind again, the earlier routine would pool it before
                    // its full wait.
                    waiting.Routine.Stop();
                    obj = waiting.Tile;
                    // A tile that waited may show an older landscape.
                    if (!string.IsNullOrEmpty(curSpriteName))
                        obj.GetComponent<KrumTerrainEntity>()?.ChangeSprite(curSpriteName);
                }
                else
                {
                    obj = GetTerrainNew();
                }

                Place(_dictTemp[key] = obj, i, j);
            }
        }

        // The leftovers stay visible where they are while their countdown runs.
        foreach (var (key, left) in _terrainLoaded)
            _unloadTerrCountDown[key] = new TileAndRoutine(left, StartRoutine(RemoveTerrDelay(key)));
        (_terrainLoaded, _dictTemp) = (_dictTemp, _terrainLoaded);
        // After the swap this holds the old block, whose tiles are now all in the countdown, so
        // clearing it loses none.
        _dictTemp.Clear();
    }

    /// <summary>A pooled tile, or a new copy of the template, showing the current landscape; inactive.</summary>
    public SceneObject GetTerrainNew()
    {
        // The pool is tried first; the template is needed only when the pool has no tile for
        // resId, so it must have arrived before this is called.
        var tile = KrumPoolMgr.Instance.GetFromPool(resId);
        if (tile is null)
            tile = _terrainObj!.Copy(Transform);
        else
            tile.Transform.SetParent(Transform, keepWorld: false);
        if (!string.IsNullOrEmpty(curSpriteName))
            tile.GetComponent<KrumTerrainEntity>()?.ChangeSprite(curSpriteName);
        return tile;
    }

    public void RecycleTerrain(SceneObject obj) => KrumPoolMgr.Instance.Recycle(resId, PooledTiles, obj);

    public IEnumerator<Wait> RemoveTerrDelay(Vector2 pos)
    {
        yield return _recycleWait;
        // The removal doubles as a check: if the player came back, the entry is already gone and
        // nothing is pooled.
        if (_unloadTerrCountDown.Remove(pos, out var waiting))
            RecycleTerrain(waiting.Tile);
    }

    protected override void OnFixedStep()
    {
        if (isInit)
            LoadTerrain();
    }

    protected override void OnDestroy()
    {
        ModelLoader.UnLoad(modelId, onCreateTerrain);
        _terrainLoaded.Clear();
        _dictTemp.Clear();
        _unloadTerrCountDown.Clear();
        _terrainObj = null;
        _player = null;
    }

    private void Place(SceneObject tile, int i, int j)
    {
        // Positioned before activation, so a pooled tile does not appear at its former place.
        tile.Transform.LocalPosition = new Vector3(i * terrainSize.X, j * terrainSize.Y, 0);
        tile.SetActive(true);
    }

    private readonly record struct TileAndRoutine(SceneObject Tile, Routine Routine);
}
