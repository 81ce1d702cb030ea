/*
 * Turns a rig, its skinned shape and its motions into glTF nodes, a skin and animation clips.
 * AddRig has to run first, because it fills the joint array that AddSkin binds and AddMotions
 * animates. Both go by joint index, so all calls need the same rig.
 */
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;

namespace Wy.Sample.Art;

internal sealed partial class ModelFile
{
    /// <summary>
    /// The least number of baked keys per second; they stand in for the curves of Motion.Sample.
    /// </summary>
    private const int KeysPerSecond = 30;

    private Node[] _joints = [];

    /// <summary>Adds the joints and bind points of a rig.</summary>
    public ModelFile AddRig(Rig rig)
    {
        _joints = new Node[rig.Joints.Count];
        foreach (var (i, joint) in rig.Joints.Concat(rig.BindPoints).Index())
        {
            // A parent of -1 finds no element, so the node goes to the scene's root. Parents must
            // come before their children.
            Node node = Add(joint.Name, parent: _joints.ElementAtOrDefault(joint.Parent));
            node.LocalTransform =
                new AffineTransform(GltfSpace.Mirror(joint.Rotation), GltfSpace.Mirror(rig.LocalPosition(joint)));
            // Bind points come after the joints and stay out of the array, so they never become
            // skin joints.
            if (i < _joints.Length)
                _joints[i] = node;
        }
        return this;
    }

    /// <summary>Adds a node that shows a shape whose corners follow the joints of the rig.</summary>
    public ModelFile AddSkin(string name, Shape shape)
    {
        Node node = Add(name);
        node.Mesh = AddMesh(name, shape, out Corner[] corners);
        MeshPrimitive primitive = node.Mesh.Primitives[0];
        // Each int index is read as four bytes, so joint 5 becomes (5, 0, 0, 0). This holds up to
        // 255.
        primitive.SetVertexAccessor("JOINTS_0",
            Store(corners.Select(c => c.Bone), DimensionType.VEC4, EncodingType.UNSIGNED_BYTE));
        primitive.SetVertexAccessor("WEIGHTS_0", Store(corners.Select(_ => Vector4.UnitX), DimensionType.VEC4));
        node.Skin = _model.CreateSkin(name);
        node.Skin.BindJoints(Matrix4x4.Identity, _joints);
        return this;
    }

    /// <summary>Adds clips for the rig.</summary>
    /// <param name="grounded">The shape that is kept resting on the ground; null for something that flies.</param>
    public ModelFile AddMotions(Rig rig, Shape? grounded, params IEnumerable<Motion> motions)
    {
        foreach (Motion motion in motions)
        {
            Animation clip = _model.CreateAnimation(motion.Name);
            clip.Extras = new JsonObject
            {
                ["loop"] = motion.Loops,
                ["events"] =
                    new JsonArray([.. motion.Events.Select(e => new JsonObject { ["name"] = e.Name, ["time"] = e.Time })]),
            };

            // Rounding up keeps the last key at the clip's end: 0.51 s gives 16 spans and 17 keys.
            int spans = (int)MathF.Ceiling(motion.Length * KeysPerSecond);
            Dictionary<float, Quaternion[]> frames = Enumerable.Range(0, spans + 1).Select(key => motion.Length * key / spans)
                .ToDictionary(time => time,
                    time => rig.Joints.Select(joint => Rig.Rotation(motion.Sample(joint.Name, time))).ToArray());
            foreach (var (i, joint) in rig.Joints.Index())
            {
                if (motion.Keys.Any(key => key.Pose[joint.Name] != default))
                    clip.CreateRotationChannel(_joints[i], frames.ToDictionary(f => f.Key, f => GltfSpace.Mirror(f.Value[i])));
            }
            // Clearance ignores the shift, so a jump survives. If bent knees leave the lowest
            // corner at 0.1, the root drops by 0.1.
            clip.CreateTranslationChannel(_joints[0], frames.ToDictionary(frame => frame.Key, frame => GltfSpace.Mirror(
                rig.Joints[0].Position + motion.Sample(Pose.Shift, frame.Key)
                - Vector3.UnitY * (grounded == null ? 0 : rig.Clearance(grounded, frame.Value)))));
        }
        return this;
    }
}
