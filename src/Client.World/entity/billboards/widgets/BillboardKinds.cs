namespace Wy.Entities;

// The kinds differ only in their parts and rows, listed bottom up.

/// <summary>A monster's or an avatar's: bars, buffs, the monster's mark beside its name, and a title.</summary>
public class EntityBillboardWidget : BaseBillboardWidget
{
    public override void CreateParts() => Rows(
        [new IceBlockPart(this)], [new BuffPart(this)], [new SoulPart(this)], [new BloodPart(this)], [new EffectNodePart(this)],
        [new SceneTitlePart(this)], [new MonsterIconPart(this), new NamePart(this)], [new TitlePart(this)]);

    /// <summary>Adds one horizontal row of parts, left to right, for each list.</summary>
    protected void Rows(params BasePart[][] rows)
    {
        foreach (var row in rows)
        {
            var layout = new HorizontalPartLayout();
            foreach (var part in row)
            {
                AddPart(part);
                layout.addElemet(part);
            }

            AddLayout(layout);
        }
    }

    /// <summary>A name between its badges: the leader's and the realm's on the left, the VIP rank on the right.</summary>
    protected void NameRow(BasePart center, bool hasLeader)
    {
        var layout = new CenterPartLayout();
        if (hasLeader)
            layout.setLeftMost(Add(new LeaderPart(this)));
        layout.setLeft(Add(new RealmPart(this))).setCenter(Add(center)).setRight(Add(new VipPart(this)));
        AddLayout(layout);
    }

    private BasePart Add(BasePart part)
    {
        AddPart(part);
        return part;
    }
}

/// <summary>Another player's: bars, buffs, guild, the name row, appellation, treasure and an image title.</summary>
public class PlayerBillboardWidget : EntityBillboardWidget
{
    public override void CreateParts()
    {
        Rows([new IceBlockPart(this)], [new BuffPart(this)], [new SoulPart(this)], [new BloodPart(this)], [new GuildPart(this)]);
        NameRow(new PlayerNamePart(this), hasLeader: true);
        Rows([new AppellationPart(this)], [new TreasurePart(this)], [new ImageTitlePart(this)]);
    }
}

/// <summary>The main player's: as another player's, without the bars.</summary>
public class MainPlayerBillboardWidget : EntityBillboardWidget
{
    public override void CreateParts()
    {
        Rows([new IceBlockPart(this)], [new BuffPart(this)], [new GuildPart(this)]);
        NameRow(new PlayerNamePart(this), hasLeader: true);
        Rows([new AppellationPart(this)], [new TreasurePart(this)], [new ImageTitlePart(this)]);
    }
}

/// <summary>A robot's, which looks like a player's.</summary>
public class RobotBillboardWidget : EntityBillboardWidget
{
    public override void CreateParts()
    {
        Rows([new BuffPart(this)], [new SoulPart(this)], [new BloodPart(this)], [new GuildPart(this)]);
        NameRow(new NamePart(this), hasLeader: false);
        Rows([new AppellationPart(this)]);
    }
}

/// <summary>A pet's name.</summary>
public class PetBillboardWidget : EntityBillboardWidget
{
    public override void CreateParts() => Rows([new PlayerNamePart(this)]);
}

/// <summary>An NPC's: its office, its name and the mark of a task it has for the player.</summary>
public class NpcBillboardWidget : EntityBillboardWidget
{
    public override void CreateParts() => Rows([new SceneTitlePart(this)], [new NamePart(this)], [new TaskPart(this)]);
}

/// <summary>The name of a dropped item.</summary>
public class DropEntityBillboardWidget : EntityBillboardWidget
{
    public override void CreateParts() => Rows([new DropNamePart(this)]);
}

/// <summary>An altar's: its charge, its office and its name.</summary>
public class AltarTransNpcBillboardWidget : EntityBillboardWidget
{
    public override void CreateParts() => Rows([new AltarTransSoulPart(this)], [new SceneTitlePart(this)], [new NamePart(this)]);
}

/// <summary>The city dragon's: a monster's, with an appellation on top.</summary>
public class CityDragonBillboardWidget : EntityBillboardWidget
{
    public override void CreateParts()
    {
        base.CreateParts();
        Rows([new AppellationPart(this)]);
    }
}

/// <summary>The shooter player's: a single blood bar.</summary>
public sealed class KrumPlayerBilboardWidget : BaseBillboardWidget
{
    public override void CreateParts()
    {
        var blood = new KrumBloodPart(this);
        AddPart(blood);
        AddLayout(new HorizontalPartLayout().addElemet(blood));
    }
}
