using Wy.MiniGames;

namespace Wy.Entities;

/// <summary>A registry that also lists ids by kind, in the order of their arrival, and knows the local player.</summary>
public sealed partial class RolesPool : RolesBasePool
{
    public long PlayerID { get; set; }

    /// <summary>The player of the shooter mode.</summary>
    public long Player2DID { get; set; }

    public List<long> Players { get; } = [];

    public List<long> Pets { get; } = [];

    public List<long> Monsters { get; } = [];

    public List<long> Partners { get; } = [];

    public List<long> Monster2D { get; } = [];

    public override void AddData(long id, RoleData data)
    {
        if (_roleDatas.TryAdd(id, data))
            ListOf(data.Type)?.Add(id);
    }

    public MainPlayer? GetMainPlayer() => GetRole<MainPlayer>(PlayerID);

    public RoleData? GetPlayerData() => GetData(PlayerID);

    public KrumPlayer? GetKrumPlayer() => GetRole<KrumPlayer>(Player2DID);

    /// <summary>The shooter monster at a position of the list, which wraps around; null while it is not built.</summary>
    public KrumMonster? GetKrumMonster(int index) => Monster2D.Count == 0 ? null : GetRole<KrumMonster>(Monster2D[index % Monster2D.Count]);

    /// <summary>Switches the entity components off. Their scene objects stay as they are.</summary>
    public void HideAll() => EnableAll(false);

    public void ShowAll() => EnableAll(true);

    public void RemoveAllExceptMe()
    {
        foreach (long id in _roleDatas.Keys.Where(id => id != PlayerID).ToArray())
            RemoveData(id);
    }

    private protected override void OnRecordRemoved(long id, RoleData data)
    {
        ListOf(data.Type)?.Remove(id);
        base.OnRecordRemoved(id, data);
    }

    private void EnableAll(bool enabled)
    {
        foreach (var role in AllRoles.Values)
            role.OrNull()?.Enabled = enabled;
    }

    private List<long>? ListOf(RoleType kind) => kind switch
    {
        RoleType.Player or RoleType.MainPlayer => Players,
        RoleType.Monster => Monsters,
        RoleType.Pet => Pets,
        RoleType.Partner or RoleType.NetAvatar or RoleType.Avatar => Partners,
        RoleType.KrumMonster => Monster2D,
        _ => null,
    };
}
