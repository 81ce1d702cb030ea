/*
 * Runs the four stepping phases and controls when components enter them. Announce only queues a
 * component; Run empties that queue through Join before it starts a phase, so a component
 * announced during a phase waits for the next one to start. Add and Remove offer a component to
 * all phases, and each phase ignores those that do not concern it.
 */
namespace Wy.Host.Scenes;

/// <summary>Steps the components, and lets newly enabled ones join before each phase.</summary>
internal static class Phases
{
    /// <summary>
    /// The numbers pick the slot that a component keeps for each phase, so no two phases may share
    /// one.
    /// </summary>
    private static readonly Phase FixedStep = new(0, Hooks.OnFixedStep);
    private static readonly Phase Frame = new(1, Hooks.OnFrame);
    private static readonly Phase LateFrame = new(2, Hooks.OnLateFrame);
    private static readonly Phase Gui = new(3, Hooks.OnGui);
    private static readonly Phase[] All = [FixedStep, Frame, LateFrame, Gui];
    private static readonly Queue<Component> Newcomers = new();

    public static void Announce(Component component) => Newcomers.Enqueue(component);

    public static void Add(Component component)
    {
        foreach (Phase phase in All)
            phase.Add(component);
    }

    public static void Remove(Component component)
    {
        foreach (Phase phase in All)
            phase.Remove(component);
    }

    public static void RunFixedStep() => Run<Component.FixedStepCall>(FixedStep);

    public static void RunFrame() => Run<Component.FrameCall>(Frame);

    public static void RunLateFrame() => Run<Component.LateFrameCall>(LateFrame);

    public static void RunGui() => Run<Component.GuiCall>(Gui);

    public static void Reset() => Newcomers.Clear();

    private static void Run<TCall>(Phase phase)
        where TCall : struct, IPhaseCall
    {
        while (Newcomers.TryDequeue(out Component? newcomer))
            newcomer.Join();

        phase.Run<TCall>();
    }
}
