using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Wy.Host.Physics;

/// <summary>What a bounding-volume tree needs to know of a thing that it holds.</summary>
internal abstract class TreeLeaf : IDynamicTreeProxy
{
    /// <summary>The box under which the tree files it.</summary>
    public Extent Room { get; set; }

    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => default;
    public JBoundingBox WorldBoundingBox => Room.ToTreeBox();
}
