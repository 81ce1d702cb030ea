using Wy.Host.Physics;

namespace Wy.Maps;

/// <summary>Tells the scripts, by call 16, when the main player walks into or out of its trigger.</summary>
public sealed class SceneAreaListener : Component, ITriggerListener
{
    /// <summary>The tag of the objects that count.</summary>
    public string trigger_tag = GameTagLayers.MainPlayerTag;

    public int areaTag = 1;

    public void OnTriggerEnter(Collider other) => Report(other, entered: true);

    public void OnTriggerExit(Collider other) => Report(other, entered: false);

    private void Report(Collider other, bool entered)
    {
        if (other.SceneObject.Tag == trigger_tag)
            WyLuaCallMgr.callIntBool(LuaCallCmd.OnEnterSceneArea, areaTag, entered);
    }
}
