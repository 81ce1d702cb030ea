using Wy.Entities;

namespace Wy.ScriptApi;

// Billboards, by entity id and part type (BillboardType). An entity without a billboard, or a billboard without that part,
// ignores the call. Most look in the dynamic registry and then in the static one.
public static partial class EntityExtend
{
    /// <summary>Over the head, in the world; zero without an entity or a billboard.</summary>
    public static Vector3 GetBillboardPos(long id) => _GetEntityRole(id)?.getBillboardPos() ?? Vector3.Zero;

    /// <summary>Shows or hides one part.</summary>
    public static void SetBillBoardActive(long id, int ptype, bool isActive) =>
        _GetEntityRole(id)?.setBillboardActive(ptype, isActive);

    /// <summary>Sets a part's text: a name, a sprite id, a bar value from 0 to 1, one more buff icon.</summary>
    public static void SetBillBoardInfo(long id, int ptype, string s) => _GetEntityRole(id)?.set(ptype, s);

    /// <summary>Queues a buff icon for <see cref="RefreshBillBoard"/>.</summary>
    public static void AddBillBoardInfo(long id, int ptype, string s) => _GetEntityRole(id)?.add(ptype, s);

    public static void RemoveBillBoardInfo(long id, int ptype, string s) => _GetEntityRole(id)?.remove(ptype, s);

    /// <summary>Shows the queued buff icons in place of the shown ones.</summary>
    public static void RefreshBillBoard(long id, int ptype) => _GetEntityRole(id)?.refresh(ptype);

    /// <summary>The billboard faces this camera from now on.</summary>
    public static void setCameraTransform(long id, Transform trans) => _GetEntityRole(id)?.setCameraTransform(trans);

    public static void setBillBoardScaleY(long id, int ptype, float scaleY) =>
        _GetEntityRole(id)?.setBillBoardScaleY(ptype, scaleY);

    public static void SetNameTitleActive(long id, bool isActive) =>
        Find(id)?.setBillboardActive((int)BillboardType.Name, isActive);

    /// <summary>The mark over an NPC of a task it has for the player; empty for none.</summary>
    public static void updateNpcTaskState(long id, string image) => Find<Npc>(id)?.set((int)BillboardType.Task, image);

    /// <summary>A text part's colour, as "r,g,b,a" from 0 to 255.</summary>
    public static void SetPartColor(long id, int ptype, string color) => Find(id)?.setColor(ptype, color);

    /// <summary>A text part's colour, as "rr,gg,bb,aa" in hexadecimal.</summary>
    public static void setPartColorHex(long id, int ptype, string color) => Find(id)?.setColorHex(ptype, color);

    public static void SetPartSize(long id, int ptype, int size) => Find(id)?.setSize(ptype, size);

    /// <summary>Makes a text part blink between its colour and its template's.</summary>
    public static void SetPartAni(long id, int ptype, bool isPlay) => Find(id)?.setAni(ptype, isPlay);

    /// <summary>Shows or hides the whole billboard; when shown it faces the camera at once.</summary>
    public static void SetBillboardActive(long id, bool isActive)
    {
        if (Find(id)?.BillBorad is not { } billboard)
            return;

        if (isActive)
            billboard.OnActiveBillboard();
        billboard.SceneObject.SetActive(isActive);
    }

    /// <summary>The billboard's height over the entity; 0 or less gives back the model's own.</summary>
    public static void ChangeRoleBillHeight(long id, float h) => Find(id)?.ChangeBillboardHeight(h);

    /// <summary>The screen point of the billboard, through the player's camera; zero without one.</summary>
    public static Vector3 WorldToScreenPointByBillBoardPos(long roleId) =>
        PlayerCamera is { } camera ? camera.WorldToScreenPoint(GetBillboardPos(roleId)) : Vector3.Zero;
}
