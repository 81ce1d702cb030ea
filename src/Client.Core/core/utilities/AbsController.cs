namespace Wy.Core;

/// <summary>A base for controllers that need an id of their own.</summary>
public abstract class AbsController
{
    public virtual int UniqueID => field == 0 ? field = StaticExpansion.UniqueID : field;
}
