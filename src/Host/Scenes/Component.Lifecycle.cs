using System.Runtime.CompilerServices;

namespace Wy.Host.Scenes;

public abstract partial class Component
{
    private const Hooks SteppedHooks = Hooks.OnFirstFrame | Hooks.OnFixedStep | Hooks.OnFrame | Hooks.OnLateFrame | Hooks.OnGui;

    private Hooks _hooks;
    private bool _isAttached;
    private bool _hadFirstFrame;
    private bool _isWaitingToJoin;
    private PhaseSlots _slots;

    internal int StepOrder => Order;

    private bool ShouldRun => Enabled && SceneObject.IsActive && !IsBeingDestroyed;

    internal bool Overrides(Hooks hook) => (_hooks & hook) != 0;

    /// <summary>The component's place in a phase's list, counted from 1; 0 when it is not listed.</summary>
    internal ref int SlotIn(int phase) => ref _slots[phase];

    internal void Bind(SceneObject owner)
    {
        SceneObject = owner;
        _hooks = HookTable.Of(GetType());
    }

    /// <summary>
    /// Raises whatever hooks are due. Hooks may change anything, so callers never say what to raise, only when to look.
    /// </summary>
    internal void Reconcile()
    {
        // Null while a constructor is still running.
        if (SceneObject is null)
            return;

        if (!SceneObject.IsActive)
        {
            StopRoutinesWhere(static (routine, _) => routine.EndsOnDeactivation, null);
        }
        else if (!_isAttached && !IsBeingDestroyed)
        {
            _isAttached = true;
            Raise(Hooks.OnAttach);
        }

        if (ShouldRun == IsActiveAndEnabled)
            return;

        IsActiveAndEnabled = !IsActiveAndEnabled;
        if (!IsActiveAndEnabled)
        {
            Phases.Remove(this);
        }
        else if (Overrides(SteppedHooks) && !_isWaitingToJoin)
        {
            _isWaitingToJoin = true;
            Phases.Announce(this);
        }

        Raise(IsActiveAndEnabled ? Hooks.OnEnable : Hooks.OnDisable);
    }

    /// <summary>Called between phases for a component that was enabled since the last one.</summary>
    internal void Join()
    {
        if (IsActiveAndEnabled && !_hadFirstFrame)
        {
            _hadFirstFrame = true;
            Raise(Hooks.OnFirstFrame);
        }

        _isWaitingToJoin = false;
        if (IsActiveAndEnabled)
            Phases.Add(this);
    }

    internal void Raise(Hooks hook, bool flag = false, Transform? moved = null)
    {
        if (!Overrides(hook))
            return;

        try
        {
            switch (hook)
            {
                case Hooks.OnAttach: OnAttach(); break;
                case Hooks.OnEnable: OnEnable(); break;
                case Hooks.OnFirstFrame: OnFirstFrame(); break;
                case Hooks.OnDisable: OnDisable(); break;
                case Hooks.OnDestroy: OnDestroy(); break;
                case Hooks.OnFocus: OnFocus(flag); break;
                case Hooks.OnPause: OnPause(flag); break;
                case Hooks.OnQuit: OnQuit(); break;
                case Hooks.OnReparented: OnReparented(moved!, flag); break;
                case Hooks.OnChildrenChanged: OnChildrenChanged(); break;
                case Hooks.OnLayerChanged: OnLayerChanged(); break;
            }
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    /// <summary>Raises the last hooks. The component still counts as alive, since its siblings' hooks may use it.</summary>
    internal void Retire()
    {
        BeginDestruction();
        Reconcile();
        if (_isAttached)
        {
            _isAttached = false;
            Raise(Hooks.OnDestroy);
        }

        StopRoutines();
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    private protected override void TearDown()
    {
        Retire();
        SceneObject.Forget(this);
    }

    [InlineArray(4)]
    private struct PhaseSlots
    {
        private int _first;
    }

    // One struct per stepped hook, so that each phase's loop is compiled with a direct virtual call in it.
    internal readonly struct FixedStepCall : IPhaseCall
    {
        public static void Call(Component component) => component.OnFixedStep();
    }

    internal readonly struct FrameCall : IPhaseCall
    {
        public static void Call(Component component) => component.OnFrame();
    }

    internal readonly struct LateFrameCall : IPhaseCall
    {
        public static void Call(Component component) => component.OnLateFrame();
    }

    internal readonly struct GuiCall : IPhaseCall
    {
        public static void Call(Component component) => component.OnGui();
    }
}
