namespace Wy.Entities;

/// <summary>A passer-by that walks a path and fades away at its end.</summary>
public sealed partial class Walker : EntityRole
{
    protected override float getColliderBox() => 0;
}
