using System.Runtime.InteropServices;

namespace Wy.Host.Animation;

/// <summary>The transforms under one animator that its clips drive. Clips are mixed by weight, then applied.</summary>
internal sealed class Skeleton(Transform root)
{
    private const int Unbound = -1;

    private readonly List<Slot> _slots = [];
    private readonly Dictionary<AnimationClip, int[]> _slotsOfTracks = [];

    public void Mix(AnimationClip clip, float time, float weight)
    {
        if (!_slotsOfTracks.TryGetValue(clip, out int[]? indices))
            indices = _slotsOfTracks[clip] = Array.ConvertAll(clip.Tracks, Bind);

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
        foreach (ref Slot slot in CollectionsMarshal.AsSpan(_slots))
            slot.Frozen = slot.Shown;
    }

    public void MixFrozen(float weight)
    {
        foreach (ref Slot slot in CollectionsMarshal.AsSpan(_slots))
            slot.Add(slot.Frozen, weight);
    }

    /// <summary>
    /// Writes the mix to the transforms and starts a new one. What is missing to a weight of 1 is the rest pose.
    /// </summary>
    public void Apply()
    {
        foreach (ref Slot slot in CollectionsMarshal.AsSpan(_slots))
        {
            if (slot.Weight < 1)
                slot.Add(slot.Channel.Rest, 1 - slot.Weight);
            (slot.Shown, slot.Sum, slot.Weight) = (slot.Sum, default, 0);

            if (slot.Channel.Kind == ChannelKind.Rotation)
                slot.Bone.LocalRotation = slot.Shown.AsQuaternion();
            else if (slot.Channel.Kind == ChannelKind.Position)
                slot.Bone.LocalPosition = slot.Shown.AsVector3();
            else
                slot.Bone.LocalScale = slot.Shown.AsVector3();
        }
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
        int known = _slots.FindIndex(slot => slot.Channel.Kind == channel.Kind && slot.Channel.Target == channel.Target);
        if (known != Unbound || FindBone(root, channel.Target) is not { } bone)
            return known;

        _slots.Add(new Slot(bone, channel));
        return _slots.Count - 1;
    }

    private struct Slot(Transform bone, Channel channel)
    {
        public readonly Transform Bone = bone;
        public readonly Channel Channel = channel;
        public Vector4 Sum;
        public float Weight;
        public Vector4 Shown = channel.Rest;
        public Vector4 Frozen = channel.Rest;

        public void Add(Vector4 value, float weight)
        {
            // A rotation and its negation are the same; the one nearer to the mix takes the short arc.
            Sum += value * (Channel.Kind == ChannelKind.Rotation && Vector4.Dot(Sum, value) < 0 ? -weight : weight);
            Weight += weight;
        }
    }
}
