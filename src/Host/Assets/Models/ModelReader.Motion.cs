/*
 * Turns glTF skins and animations into skinned renderers and clips. Both AddSkin and ReadClips
 * look nodes up in _objects, so the objects must all exist, in their rest pose, before either
 * runs. A channel goes through ReadChannel, which picks its target and conversion, to ReadTrack,
 * which copies the keys and has Flatten sample the cubic splines first.
 */
using System.Text.Json.Nodes;
using Wy.Host.Animation;
using Wy.Host.Rendering;
using Gltf = SharpGLTF.Schema2;

namespace Wy.Host.Assets;

internal sealed partial class ModelReader
{
    private const int SplineKeysPerSecond = 30;

    /// <summary>
    /// The times of the track read last. Several tracks may hold this very array, so it must not be
    /// written to once it is stored here.
    /// </summary>
    private float[] _lastTimes = [];

    /// <summary>
    /// ReadChannel skips a path that is not listed. A new kind also needs its own arm in that
    /// method's switch, whose last arm reads scale.
    /// </summary>
    private static readonly Dictionary<Gltf.PropertyPath, ChannelKind> ChannelKinds = new()
    {
        [Gltf.PropertyPath.translation] = ChannelKind.Position,
        [Gltf.PropertyPath.rotation] = ChannelKind.Rotation,
        [Gltf.PropertyPath.scale] = ChannelKind.Scale,
    };

    /// <summary>Reads a file that is there for its first clip alone.</summary>
    public static Asset ReadClip(AssetSource source)
    {
        // The objects serve only to resolve the targets and rest poses of the clips, which Build
        // adds to the source.
        new ModelReader(source).Build().DestroyNow();
        AnimationClip clip = source.Assets.OfType<AnimationClip>().FirstOrDefault()
            ?? throw source.Error("The file holds no clip.");
        source.Assets.Remove(clip);
        return clip;
    }

    private Track ReadTrack<T>(Channel channel, Gltf.IAnimationSampler<T> sampler, Func<T, Vector4> convert)
    {
        IEnumerable<(float Time, T Value)> keys = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.CUBICSPLINE
            ? Flatten(sampler)
            : sampler.GetLinearKeys();

        // Read straight into the track's arrays: the keys come without a count, and gathering them first would copy them
        // twice. The channels of a clip mostly share their times, and then they share the array too.
        int count = keys.Count();
        var (times, values) = (new float[count], new Vector4[count]);
        int next = 0;
        // The targets are evaluated from left to right, so both arrays use the same index and next
        // rises once.
        foreach (var (time, value) in keys)
            (times[next], values[next++]) = (time, convert(value));
        // Only the latest array is compared: tracks with times A, A, B, A share the first two, and
        // the last keeps its own.
        if (_lastTimes.AsSpan().SequenceEqual(times))
            times = _lastTimes;
        _lastTimes = times;
        return new Track(channel, times, values, stepped: sampler.InterpolationMode == Gltf.AnimationInterpolationMode.STEP);
    }

    private static (float, T)[] Flatten<T>(Gltf.IAnimationSampler<T> spline)
    {
        var curve = spline.CreateCurveSampler(isolateMemory: true);
        float length = spline.GetCubicKeys().Last().Key;
        // A curve of 2.5 s gives 75 spans and 76 keys, both ends included. One of 0.01 s would
        // give 0 spans, so the minimum of 1 keeps its start and end and avoids dividing by zero.
        int spans = Math.Max((int)(length * SplineKeysPerSecond), 1);
        IEnumerable<float> times = Enumerable.Range(0, spans + 1).Select(key => length * key / spans);
        return [.. times.Select(time => (time, curve.GetPoint(time)))];
    }

    private void AddSkin(Gltf.Node node, SceneObject owner)
    {
        Gltf.Skin skin = node.Skin;
        // Joint indices are cast to bytes below, so MaxBones must not exceed 256.
        if (skin.JointsCount > BoneWeight.MaxBones)
            throw _source.Error($"\"{owner.Name}\" has {skin.JointsCount} joints; {BoneWeight.MaxBones} is the most.");

        Vector4[] joints = Gather(node.Mesh, "JOINTS_0", default(Vector4), values => values.AsVector4Array(), four => four);
        // Where other primitives have weights, a vertex without them follows its first joint
        // entirely.
        Vector4[] weights = Gather(node.Mesh, "WEIGHTS_0", Vector4.UnitX, values => values.AsVector4Array(), four => four);
        // All four indices are checked, even those with no weight: with 20 joints, 19 passes and
        // 20 is refused.
        if (!joints.All(four => Vector4.LessThanAll(four, new Vector4(skin.JointsCount))))
            throw _source.Error($"A vertex of \"{owner.Name}\" follows a joint that its skin does not have.");

        // Vertices refer to joints by their place in this order, so the bind poses and the bones
        // must both keep it.
        var bones = Enumerable.Range(0, skin.JointsCount).Select(skin.GetJoint).ToArray();
        Mesh mesh = _meshes[node.Mesh.LogicalIndex];
        mesh.BindPoses = [.. bones.Select(bone => GltfSpace.Mirror(bone.InverseBindMatrix))];
        mesh.SetBoneWeights(
            [.. joints.Zip(weights, (j, shares) => new BoneWeight(shares, (byte)j.X, (byte)j.Y, (byte)j.Z, (byte)j.W))]);

        var renderer = owner.AddComponent<SkinnedRenderer>();
        renderer.Mesh = mesh;
        renderer.Bones = [.. bones.Select(bone => _objects[bone.Joint].Transform)];
    }

    private void ReadClips()
    {
        // All clips are read before any is made, as each needs the channels of the others.
        Track[][] tracks =
            [.. _model.LogicalAnimations.Select(from => from.Channels.Select(ReadChannel).OfType<Track>().ToArray())];

        // Each clip holds at rest whatever only the others move, so it looks the same whatever pose the model was copied in.
        Track[] resting =
            [.. tracks.SelectMany(own => own).Select(track => track.Channel).Distinct().Select(c => new Track(c, [0], [c.Rest]))];
        // The union keeps the first track for a channel, so a clip's own motion wins over the rest
        // track. If one clip moves only a door and another only a lamp, the first also gets a
        // single key at 0 with the lamp's rest value.
        foreach (var (from, own) in _model.LogicalAnimations.Zip(tracks))
        {
            var extras = from.Extras as JsonObject;
            string name = from.Name ?? $"Clip {from.LogicalIndex}";
            _source.AddPart(name, new AnimationClip(
                name, own.UnionBy(resting, track => track.Channel), extras?["loop"]?.GetValue<bool>() ?? false,
                extras?["events"]?.AsArray().Select(ReadEvent)));
        }
    }

    private ClipEvent ReadEvent(JsonNode? json) => json?["name"] is { } name && json["time"] is { } time
        ? new ClipEvent(name.GetValue<string>(), time.GetValue<float>())
        : throw _source.Error("A clip event needs a \"name\" and a \"time\".");

    /// <summary>Null for what the host does not animate, such as morph weights.</summary>
    private Track? ReadChannel(Gltf.AnimationChannel from)
    {
        if (from.TargetNode is null || !_objects.TryGetValue(from.TargetNode, out SceneObject? target)
            || !ChannelKinds.TryGetValue(from.TargetNodePath, out ChannelKind kind))
            return null;

        // The rest pose was mirrored when the object was made, so it matches the converted keys.
        // Scale needs no mirroring, as flipping x on both sides leaves it unchanged.
        Transform rest = target.Transform;
        return kind switch
        {
            ChannelKind.Position => ReadTrack(new(target.Name, kind, rest.LocalPosition.AsVector4()),
                from.GetTranslationSampler(), v => GltfSpace.Mirror(v).AsVector4()),
            ChannelKind.Rotation => ReadTrack(new(target.Name, kind, rest.LocalRotation.AsVector4()),
                from.GetRotationSampler(), q => GltfSpace.Mirror(q).AsVector4()),
            _ => ReadTrack(new(target.Name, kind, rest.LocalScale.AsVector4()), from.GetScaleSampler(), v => v.AsVector4()),
        };
    }
}
