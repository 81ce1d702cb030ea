/*
 * Keeps the components that override one hook in a list sorted by step order, and calls the hook
 * on them. Each component stores its own slot here, so Remove finds it without a search and leaves
 * a null. Add only appends; Run restores the order and closes holes through Tidy before it starts
 * the loop.
 */
using System.Runtime.InteropServices;

namespace Wy.Host.Scenes;

internal interface IPhaseCall
{
    static abstract void Call(Component component);
}

/// <summary>The components that are stepped with one hook: by their order, and then as they joined.</summary>
internal sealed class Phase(int index, Hooks hook)
{
    // Leaving only makes a hole, and joining happens between phases, so a running loop is never disturbed.
    private readonly List<Component?> _members = [];
    /// <summary>
    /// Counts the nulls in _members.
    /// </summary>
    private int _holes;
    private int _highestOrder = int.MinValue;
    private bool _needsSorting;

    public void Add(Component component)
    {
        // Slots count from 1, so 0 means that the component is not a member.
        if (!component.Overrides(hook) || component.SlotIn(index) != 0)
            return;

        int order = component.StepOrder;
        StepPlaces.Check(component, order);
        // After orders 0 and 5, a 3 asks for sorting; another 5 does not, as it already stands
        // behind its equal.
        _needsSorting |= order < _highestOrder;
        _highestOrder = Math.Max(_highestOrder, order);
        _members.Add(component);
        component.SlotIn(index) = _members.Count;
    }

    public void Remove(Component component)
    {
        ref int slot = ref component.SlotIn(index);
        if (slot == 0)
            return;

        _members[slot - 1] = null;
        slot = 0;
        _holes++;
    }

    public void Run<TCall>()
        where TCall : struct, IPhaseCall
    {
        // The division rounds down: below 8 members one hole is enough, while 80 members tolerate
        // 10.
        if (_needsSorting || _holes > _members.Count / 8)
            Tidy();

        for (int next = 0; next < _members.Count;)
        {
            try
            {
                RunFrom<TCall>(ref next);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }

    private void RunFrom<TCall>(ref int next)
        where TCall : struct, IPhaseCall
    {
        Span<Component?> members = CollectionsMarshal.AsSpan(_members);
        for (int i = next; i < members.Length; i++)
        {
            // Advanced before the call, so that when a component throws, Run logs it and resumes
            // with the one after it.
            next = i + 1;
            if (i + Prefetch.Ahead < members.Length)
                Prefetch.Object(members[i + Prefetch.Ahead]);
            if (members[i] is { } component)
                TCall.Call(component);
        }
    }

    /// <summary>
    /// Closes the holes with an insertion sort: stable, and linear while only a few newcomers are out of place.
    /// </summary>
    private void Tidy()
    {
        // Holds how many members are already packed and sorted at the front. For orders [5, hole,
        // 3], 5 stays at place 0, then 3 moves it to place 1 and takes place 0; the leftover third
        // place is cut off.
        int count = 0;
        for (int i = 0; i < _members.Count; i++)
        {
            if (_members[i] is not { } component)
                continue;

            int place = count++;
            for (int order = component.StepOrder; place > 0 && _members[place - 1]!.StepOrder > order; place--)
                Put(_members[place - 1]!, place);

            Put(component, place);
        }

        _members.RemoveRange(count, _members.Count - count);
        _highestOrder = count > 0 ? _members[^1]!.StepOrder : int.MinValue;
        (_holes, _needsSorting) = (0, false);
    }

    private void Put(Component component, int place)
    {
        _members[place] = component;
        component.SlotIn(index) = place + 1;
    }
}
