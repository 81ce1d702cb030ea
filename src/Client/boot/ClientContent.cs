using Wy.Entities;
using WyBundle;

namespace Wy.Resources;

/// <summary>Lets templates, scenes and data records name the client's components and records.</summary>
public static class ClientContent
{
    /// <summary>Whoever loads or checks the game's content calls this first.</summary>
    public static void Register()
    {
        // A type of each layer of the framework stands for its assembly.
        foreach (var layer in (Type[])[typeof(WyAsset), typeof(EntityMgr), typeof(ClientContent)])
            ContentTypes.Register(layer.Assembly);
    }
}
