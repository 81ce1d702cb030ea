namespace Wy.Entities;

/// <summary>A player's name, which stays shown when it is empty.</summary>
public sealed class PlayerNamePart(BaseBillboardWidget billboard) : NamePart(billboard)
{
    public override void initilize()
    {
        base.initilize();
        _target!.SceneObject.SetActive(_isActive);
    }
}

/// <summary>The guild's name, hidden from the rows while it is empty.</summary>
public sealed class GuildPart(BaseBillboardWidget billboard) : NamePart(billboard, BillboardType.Guild)
{
    public override string AbsRes => "GuildTitle";

    public override string getDefult() => _name;

    public override bool isVisible() => _name != "" && base.isVisible();

    public override void set(string text)
    {
        base.set(text);
        AskForLayout();
    }
}

/// <summary>A line such as the place's or the office's name, hidden from the rows while it is empty.</summary>
public sealed class SceneTitlePart(BaseBillboardWidget billboard) : NamePart(billboard, BillboardType.SceneTitle)
{
    public override string AbsRes => "scenetitle";

    public override string getDefult() => _name;

    public override bool isVisible() => _name != "" && base.isVisible();
}

/// <summary>The name of a dropped item.</summary>
public sealed class DropNamePart(BaseBillboardWidget billboard) : NamePart(billboard)
{
    public override string AbsRes => "DropNameTitle";

    public override bool isVisible() => _name != "" && base.isVisible();
}
