using Wy.Entities;

namespace Wy.Behaviour;

/// <summary>Marks a model whose clip events are meant to go unheard, because it has no state machine.</summary>
public sealed class AnimationNotEvent : ActionFrameEvent;
