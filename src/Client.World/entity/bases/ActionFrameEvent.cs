using Wy.Host.Animation;

namespace Wy.Entities;

/// <summary>Receives the events of a model's clips, which call these methods by name.</summary>
public class ActionFrameEvent : Component
{
    /// <summary>The clip returns to idle.</summary>
    public virtual void resetEvent(ClipEvent evt)
    {
    }

    /// <summary>An attack's hit frame.</summary>
    public virtual void enterAttackEvent(ClipEvent evt)
    {
    }

    /// <summary>An attack's recovery frame.</summary>
    public virtual void enterAttackBackEvent(ClipEvent evt)
    {
    }

    /// <summary>The role gets up.</summary>
    public virtual void enterUpEvent(ClipEvent evt)
    {
    }
}
