using System.Runtime.InteropServices;

namespace Wy.Host.Animation;

/// <summary>The transforms under one animator that its clips drive. Clips are mixed by weight, then applied.</summary>
/// <remarks>
/// A crowd's skeletons do not fit in the cache together, so what every frame reads is kept small: the slots that each frame
/// mixes and applies hold only that, their names, rest poses and frozen poses lie apart, and the clips of the last two
/// mixes are remembered so that the slots of their tracks are found without the dictionary's three reads. The bones keep
/// their local values in one array of the skeleton, in the order of the writes, so that a frame's writes to bones that
/// nobody has read since the last frame touch that array alone and not one object per bone.
/// </remarks>
internal sealed class Skeleton(Transform root)
{
    private const int Unbound = -1;

    private readonly List<Slot> _slots = [];
    private readonly List<Pose> _poses = [];

    // The bones whose local values this skeleton keeps, at their places in the array.
    private readonly List<Transform> _bones = [];
    private Transform.Local[] _values = [];
    private readonly Dictionary<AnimationClip, int[]> _slotsOfTracks = [];
    private (AnimationClip? Clip, int[] Slots) _lastMixed = (null, []);
    private (AnimationClip? Clip, int[] Slots) _mixedBefore = (null, []);

    public void Mix(AnimationClip clip, float time, float weight)
    {
        int[] indices = SlotsOf(clip);
        Span<Slot> slots = CollectionsMarshal.AsSpan(_slots);
        for (int i = 0; i < indices.Length; i++)
        {
            if (indices[i] != Unbound)
                slots[indices[i]].Add(clip.Tracks[i].Sample(time), weight);
        }
    }

    /// <summary>Remembers the pose that was last applied, to fade out of.</summary>
    public void Freeze()
    {
        Span<Pose> poses = CollectionsMarshal.AsSpan(_poses);
        ReadOnlySpan<Slot> slots = CollectionsMarshal.AsSpan(_slots);
        for (int i = 0; i < slots.Length; i++)
            poses[i].Frozen = slots[i].Shown;
    }

    public void MixFrozen(float weight)
    {
        ReadOnlySpan<Pose> poses = CollectionsMarshal.AsSpan(_poses);
        Span<Slot> slots = CollectionsMarshal.AsSpan(_slots);
        for (int i = 0; i < slots.Length; i++)
            slots[i].Add(poses[i].Frozen, weight);
    }

    /// <summary>
    /// Writes the mix to the transforms and starts a new one. What is missing to a weight of 1 is the rest pose.
    /// </summary>
    public void Apply()
    {
        Span<Slot> slots = CollectionsMarshal.AsSpan(_slots);
        Transform.Local[] kept = _values;
        for (int i = 0; i < slots.Length; i++)
        {
            ref Slot slot = ref slots[i];
            if (slot.Weight < 1)
                slot.Add(_poses[i].Channel.Rest, 1 - slot.Weight);
            (slot.Shown, slot.Sum, slot.Weight) = (slot.Sum, default, 0);

            ref Transform.Local values = ref slot.Kept != Unbound ? ref kept[slot.Kept] : ref slot.Bone.Values;
            bool changed = slot.Kind == ChannelKind.Rotation ? values.WriteRotation(slot.Shown.AsQuaternion())
                : slot.Kind == ChannelKind.Position ? Transform.Local.Write(ref values.Position, slot.Shown.AsVector3())
                : Transform.Local.Write(ref values.Scale, slot.Shown.AsVector3());

            // A bone that is stale already has nothing below it to mark, so its object is not read at all.
            if (changed && !values.IsStale)
                slot.Bone.MarkStale();
        }
    }

    private int[] SlotsOf(AnimationClip clip)
    {
        if (_lastMixed.Clip == clip)
            return _lastMixed.Slots;

        // A blend mixes two clips in every frame, so the one before is kept too.
        if (_mixedBefore.Clip != clip)
        {
            if (!_slotsOfTracks.TryGetValue(clip, out int[]? found))
                found = _slotsOfTracks[clip] = Array.ConvertAll(clip.Tracks, Bind);
            _mixedBefore = (clip, found);
        }

        (_lastMixed, _mixedBefore) = (_mixedBefore, _lastMixed);
        return _lastMixed.Slots;
    }

    private static Transform? FindBone(Transform parent, string name)
    {
        foreach (Transform child in parent.Children)
        {
            // A rider's bones may be named like those of its mount.
            if (child.GetComponent<Animator>() is null && (child.Name == name ? child : FindBone(child, name)) is { } bone)
                return bone;
        }
        return null;
    }

    private int Bind(Track track)
    {
        Channel channel = track.Channel;
        int known = _poses.FindIndex(pose => pose.Channel.Kind == channel.Kind && pose.Channel.Target == channel.Target);
        if (known != Unbound || FindBone(root, channel.Target) is not { } bone)
            return known;

        _slots.Add(new Slot(bone, channel, Keep(bone)));
        _poses.Add(new Pose(channel));
        return _slots.Count - 1;
    }

    /// <summary>
    /// Gives the place of a bone's local values in the skeleton's array, moving them there if they are not kept already.
    /// A bone whose values another skeleton keeps is written where it keeps them.
    /// </summary>
    private int Keep(Transform bone)
    {
        if (bone.KeepsValuesIn(_values))
            return _bones.IndexOf(bone);
        if (!bone.KeepsValuesIn(null))
            return Unbound;

        if (_bones.Count == _values.Length)
        {
            Transform.Local[] larger = new Transform.Local[Math.Max(_values.Length * 2, 16)];
            _values.CopyTo(larger);
            _values = larger;
            foreach (Transform kept in _bones)
                kept.MoveValuesTo(larger);
        }

        bone.KeepValuesIn(_values, _bones.Count);
        _bones.Add(bone);
        return _bones.Count - 1;
    }

    /// <summary>What a frame reads and writes of a bone.</summary>
    private struct Slot(Transform bone, Channel channel, int kept)
    {
        public readonly Transform Bone = bone;
        public readonly ChannelKind Kind = channel.Kind;

        // The place of the bone's local values in the skeleton's array, or unbound where another skeleton keeps them.
        public readonly int Kept = kept;
        public float Weight;
        public Vector4 Sum;
        public Vector4 Shown = channel.Rest;

        public void Add(Vector4 value, float weight)
        {
            // A rotation and its negation are the same; the one nearer to the mix takes the short arc.
            Sum += value * (Kind == ChannelKind.Rotation && Vector4.Dot(Sum, value) < 0 ? -weight : weight);
            Weight += weight;
        }
    }

    /// <summary>What only a partial mix, a fade and binding read.</summary>
    private struct Pose(Channel channel)
    {
        public readonly Channel Channel = channel;
        public Vector4 Frozen = channel.Rest;
    }
}
