namespace Wy.Host.Lua;

/// <summary>
/// The writers that scripts hold, each named by a light userdata: a number that carries its slot here and the generation of
/// the slot, so that a writer that was deleted, or the number of anything else, is never taken for one. Making one costs no
/// userdata and no finaliser, and its objects go as soon as the message is deleted, young. A message that is never deleted,
/// as when a script fails while it fills one, is let go once more than <see cref="HeldMessages"/> newer ones are held.
/// </summary>
internal sealed class ProtobufWriters
{
    public const int HeldMessages = 256;

    // The slot in bits 0-21, the generation in bits 22-35, the mark in bits 36-38: every handle lies between 320 and 384 GB, far
    // below where memory is mapped, and below 2^39, in one of the few ranges of light userdata that LuaJIT can tell apart.
    private const int SlotBits = 22, GenerationBits = 14;
    private const long Mark = 5L << (SlotBits + GenerationBits);
    private const int MaxSlots = 1 << SlotBits;

    // Enough for several messages of a few submessages each.
    private const int SpareWriters = 64;

    // A small table is kept when it empties; a larger one, left by a message of many submessages, is let go.
    private const int KeptSlots = 1024;

    private (ProtobufWriter? Writer, int Generation)[] _slots = new (ProtobufWriter?, int)[64];
    private readonly Stack<int> _free = [];
    private readonly Queue<nint> _messages = [];
    private readonly Stack<ProtobufWriter> _spare = [];
    private int _used, _held, _generation;

    /// <summary>A handle for a writer of a whole message: what <c>_wmessage_new</c> answers.</summary>
    public nint AddMessage(ProtobufWriter writer)
    {
        nint handle = Add(writer);
        _messages.Enqueue(handle);
        if (++_held > HeldMessages)
            LetGoOldest();
        else if (_messages.Count > 4 * HeldMessages)
            DropDeleted();
        return handle;
    }

    /// <summary>A handle for a writer of a submessage, which goes with its message.</summary>
    public nint Add(ProtobufWriter writer)
    {
        if (!_free.TryPop(out int slot))
        {
            if (_used == MaxSlots)
                throw new LuaException($"more than {MaxSlots} message writers are held");
            if (_used == _slots.Length)
                Array.Resize(ref _slots, Math.Min(2 * _slots.Length, MaxSlots));
            slot = _used++;
        }

        int generation = _generation = (_generation + 1) & ((1 << GenerationBits) - 1);
        _slots[slot] = (writer, generation);
        writer.Slot = slot;
        return (nint)(Mark | ((long)generation << SlotBits) | (uint)slot);
    }

    /// <summary>The writer that a handle names, or null when it names none that is held.</summary>
    public ProtobufWriter? Find(nint handle)
    {
        // Bits above the mark must be clear too: no address of memory is taken for a handle.
        if ((handle & ~((1L << (SlotBits + GenerationBits)) - 1)) != Mark)
            return null;

        int slot = (int)(handle & (MaxSlots - 1)), generation = (int)(handle >> SlotBits) & ((1 << GenerationBits) - 1);
        if ((uint)slot >= (uint)_used)
            return null;

        ref var held = ref _slots[slot];
        return held.Generation == generation ? held.Writer : null;
    }

    /// <summary>A writer of a whole message, made anew or out of one let go.</summary>
    public ProtobufWriter NewMessage(ProtobufTypes types, string name, ProtobufMessage? type) =>
        Spare()?.Begin(types, name, type, 0) ?? new ProtobufWriter(types, name, type);

    /// <summary>A writer that was let go with its message, to be begun again; null when none is spare.</summary>
    public ProtobufWriter? Spare() => _spare.TryPop(out var spare) ? spare : null;

    /// <summary>
    /// Lets go of the writer and its submessages' writers: their handles name nothing from then on. Those of a whole message
    /// are kept to be used again, since the message no longer holds them; a submessage's stay in its message.
    /// </summary>
    public void Delete(ProtobufWriter writer)
    {
        if (writer.Slot < 0)
            return;

        Release(writer);
        if (writer.Depth == 0)
        {
            _held--;
            Keep(writer);
        }

        if (_held == 0 && _used > KeptSlots && _free.Count == _used)
            Shrink();
    }

    private void Release(ProtobufWriter writer)
    {
        if (writer.Slot >= 0)
        {
            _slots[writer.Slot] = default;
            _free.Push(writer.Slot);
            writer.Slot = -1;
        }

        if (writer.Pinned is { } pinned)
            PinnedBuffers.Forget(pinned);
        writer.Pinned = null;
        if (writer.Submessages is { } submessages)
        {
            foreach (var (_, submessage) in submessages)
                Release(submessage);
        }
    }

    private void Keep(ProtobufWriter writer)
    {
        if (_spare.Count < SpareWriters)
            _spare.Push(writer);
        if (writer.Submessages is { } submessages)
        {
            foreach (var (_, submessage) in submessages)
                Keep(submessage);
            submessages.Clear();
        }
    }

    private void LetGoOldest()
    {
        while (_messages.TryDequeue(out nint handle))
        {
            if (Find(handle) is { Depth: 0 } oldest)
            {
                Delete(oldest);
                return;
            }
        }
    }

    // The queue holds the handles of deleted messages too, until there are enough of them to be worth dropping.
    private void DropDeleted()
    {
        int count = _messages.Count;
        for (int i = 0; i < count; i++)
        {
            nint handle = _messages.Dequeue();
            if (Find(handle) is { Depth: 0 })
                _messages.Enqueue(handle);
        }
    }

    private void Shrink()
    {
        _slots = new (ProtobufWriter?, int)[64];
        _free.Clear();
        _free.TrimExcess();
        _messages.Clear();
        _used = 0;
    }
}
