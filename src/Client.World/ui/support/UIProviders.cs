using Wy.Host.Rendering;
using WyBundle;

namespace WyUI;

/// <summary>Hears the answer to a sprite request: the name or address asked for, and nothing after a failure.</summary>
public delegate void SpriteComplete(string name, Sprite? sprite);

/// <summary>Gives the widgets their texts.</summary>
public interface ILocalization
{
    string Get(string key);
}

/// <summary>Reacts to a clicked link.</summary>
public interface ILink
{
    void onLink(string linkArgs);
}

/// <summary>Gives the widgets their files, sprites and models.</summary>
public interface IUIResLoader
{
    /// <summary>The text of a file in the script folder; empty when there is none.</summary>
    string LoadFile(string file);

    /// <summary>Asks for a sprite of an atlas bundle. The answer may come inside the call.</summary>
    void LoadSprite(string spriteName, string altasSrouce, SpriteComplete onComplete);

    /// <summary>Asks for the picture at an address. The answer may come inside the call.</summary>
    void LoadSpriteByWWW(string url, SpriteComplete onComplete);

    void ReleaseSprite(Sprite? sp);

    void ReleaseSprite(string spriteName);

    /// <summary>Has the atlas bundle let go of a sprite that it has served.</summary>
    void RemoveCacheSprite(string spriteName, string altasSrouce);

    void LoadModel(string modelPath, InstanceHandler onComplete, PoolUseType utype);

    /// <summary>Withdraws a request for a model that has not been answered.</summary>
    void UnLoadModel(string modelPath, InstanceHandler onComplete);

    void ReleaseModel(SceneObject go);

    /// <summary>Forgets the picture of an address; its file stays.</summary>
    void DeleteWebSprite(string? spName);
}
