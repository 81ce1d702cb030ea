namespace Wy.Host.Physics;

/// <summary>Delivers contact notices, 2D and 3D alike.</summary>
internal static class Notices
{
    /// <summary>The nearest enabled body on or above a collider.</summary>
    public static T? FindBody<T>(Component collider)
        where T : Component
    {
        for (Transform? level = collider.Transform; level is not null; level = level.Parent)
        {
            if (level.GetComponent<T>() is { IsActiveAndEnabled: true } body)
                return body;
        }

        return null;
    }

    /// <summary>Calls the listeners on the collider's object and, if that is another, on its body's.</summary>
    public static void Send<TListener, TOther>(Component collider, Component? body, TOther other, Action<TListener, TOther> call)
        where TListener : class
    {
        SendTo(collider.SceneObject, other, call);
        if (body is not null && body.SceneObject != collider.SceneObject)
            SendTo(body.SceneObject, other, call);
    }

    private static void SendTo<TListener, TOther>(SceneObject receiver, TOther other, Action<TListener, TOther> call)
        where TListener : class
    {
        using var listeners = new ScratchList<TListener>();
        foreach (TListener listener in receiver.GetComponents(listeners.Items))
        {
            try
            {
                if (listener.IsAlive())
                    call(listener, other);
            }
            catch (Exception error)
            {
                EngineLog.Exception(error);
            }
        }
    }
}
