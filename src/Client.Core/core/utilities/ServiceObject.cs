namespace Wy.Core;

/// <summary>Makes and ends the scene objects on which the long-lived services sit.</summary>
public static class ServiceObject
{
    /// <summary>
    /// Finds or makes the named object and its component; the object is kept across scene loads unless told not to be.
    /// </summary>
    public static T Ensure<T>(string name, bool survivesSceneLoads = true) where T : Component, new()
    {
        var owner = World.Find(name) ?? new SceneObject(name);
        if (survivesSceneLoads)
            owner.SurvivesSceneLoads = true;
        return owner.GetOrAddComponent<T>();
    }

    /// <summary>
    /// The run's slot of a service on its own object: found or made as <see cref="Ensure{T}"/> does on first use, made again
    /// when it was destroyed, and destroyed when it ends.
    /// </summary>
    public static RunLocal<T> Slot<T>(string name, bool survivesSceneLoads = true, int quitPlace = -1)
        where T : Component, new() =>
        new(() => Ensure<T>(name, survivesSceneLoads), Destroy, quitPlace);

    /// <summary>Destroys a service's object.</summary>
    public static void Destroy(Component service)
    {
        service.Enabled = false;
        service.SceneObject.Destroy();
    }
}
