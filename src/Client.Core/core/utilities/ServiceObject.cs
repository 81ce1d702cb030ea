namespace Wy.Core;

/// <summary>Makes and ends the scene objects on which the long-lived services sit.</summary>
public static class ServiceObject
{
    /// <summary>Finds or makes the named object and its component; the object is kept across scene loads unless told not to be.</summary>
    public static T Ensure<T>(string name, bool survivesSceneLoads = true) where T : Component, new()
    {
        var owner = World.Find(name) ?? new SceneObject(name);
        if (survivesSceneLoads)
            owner.SurvivesSceneLoads = true;
        return owner.GetOrAddComponent<T>();
    }

    /// <summary>The service that is held, or else one found or made as <see cref="Ensure{T}"/> does, and then held.</summary>
    public static T Held<T>(ref T? service, string name, bool survivesSceneLoads = true) where T : Component, new()
    {
        if (service.OrNull() is null)
            service = Ensure<T>(name, survivesSceneLoads);
        return service!;
    }

    /// <summary>Destroys the service's object, when there is one, and forgets the service.</summary>
    public static void Release<T>(ref T? service) where T : Component
    {
        if (service.IsAlive())
        {
            service.Enabled = false;
            service.SceneObject.Destroy();
        }

        service = null;
    }
}
