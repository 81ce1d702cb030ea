using Wy.Host.Physics;

namespace Wy.Core;

/// <summary>The numbers of the framework's layers in the game's layer table (-1 when missing), and what collides.</summary>
[LuaExport]
public static class LayerHelper
{
    public static int Default => Layers.Find(nameof(Default));

    public static int TransparentFX => Layers.Find(nameof(TransparentFX));

    /// <summary>Characters other than the main player.</summary>
    public static int Role => Layers.Find(nameof(Role));

    /// <summary>The main player.</summary>
    public static int MainRole => Layers.Find(nameof(MainRole));

    public static int UI => Layers.Find(nameof(UI));

    /// <summary>The terrain.</summary>
    public static int Ground => Layers.Find(nameof(Ground));

    /// <summary>Where walking is allowed.</summary>
    public static int GroundMask => Layers.Find(nameof(GroundMask));

    /// <summary>What the camera cannot pass.</summary>
    public static int BlockCameraMask => Layers.Find(nameof(BlockCameraMask));

    /// <summary>Walls.</summary>
    public static int BlockWallMask => Layers.Find(nameof(BlockWallMask));

    public static int Teleporter => Layers.Find(nameof(Teleporter));

    /// <summary>Dropped items.</summary>
    public static int Drop => Layers.Find(nameof(Drop));

    /// <summary>Head-top billboards.</summary>
    public static int Title => Layers.Find(nameof(Title));

    public static int Npc => Layers.Find(nameof(Npc));

    public static int Trap => Layers.Find(nameof(Trap));

    /// <summary>Cut-scene actors.</summary>
    public static int CGRole => Layers.Find(nameof(CGRole));

    /// <summary>What fades when it hides the player.</summary>
    public static int OcclusionMask => Layers.Find(nameof(OcclusionMask));

    public static int SceneEffectMask => Layers.Find(nameof(SceneEffectMask));

    /// <summary>Invisible walls that the scripts switch.</summary>
    public static int AirWallMask => Layers.Find(nameof(AirWallMask));

    public static int TransparentFXNpc => Layers.Find(nameof(TransparentFXNpc));

    /// <summary>What the main camera does not draw.</summary>
    public static int NoMainCamera => Layers.Find(nameof(NoMainCamera));

    /// <summary>Sets the collision matrix. A layer that the table lacks is left out.</summary>
    [LuaHidden]
    public static void InitPhysicsManager()
    {
        Ignore(Default, [Default, Role, Ground, GroundMask, BlockCameraMask, BlockWallMask]);
        Ignore(Default, [UI, MainRole, TransparentFX, AirWallMask]);
        Ignore(Drop, [Drop]);
        Ignore(Role, [TransparentFXNpc, Role, Drop, GroundMask, BlockCameraMask, OcclusionMask, UI]);
        Ignore(MainRole, [TransparentFXNpc, Role, Drop, BlockCameraMask, GroundMask, OcclusionMask, UI]);
        Ignore(CGRole, [GroundMask]);
        Ignore(TransparentFX, [TransparentFX]);
        Ignore(BlockCameraMask, [BlockWallMask, GroundMask]);
        Ignore(BlockWallMask, [BlockWallMask, GroundMask]);
        Ignore(Ground, [Ground, BlockWallMask, BlockCameraMask]);
        Ignore(Trap, [Trap]);
        Ignore(AirWallMask, [GroundMask]);
        Ignore(Teleporter, [Teleporter]);
    }

    /// <summary>Moves an object and all below it to a layer. Those on "TransparentFX" or "Title" keep theirs.</summary>
    public static void SetLayerRecursively(SceneObject go, int layer)
    {
        if (go.Layer != TransparentFX && go.Layer != Title)
            go.Layer = layer;
        foreach (var child in go.Transform.Children)
            SetLayerRecursively(child.SceneObject, layer);
    }

    private static void Ignore(int layer, ReadOnlySpan<int> others)
    {
        foreach (int other in others)
        {
            if (layer >= 0 && other >= 0)
                Physics3D.Matrix.Ignore(layer, other);
        }
    }
}
