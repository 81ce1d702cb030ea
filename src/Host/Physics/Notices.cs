using System.Runtime.InteropServices;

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

    /// <summary>
    /// As the other form, with the listeners of either object kept from one notice to the next. A notice of a touch going on
    /// reaches only the listeners that hear of one.
    /// </summary>
    public static void Send<TListener, TOther>(
        Component collider, Listeners<TListener> own, Component? body, Listeners<TListener> ofBody, TOther other,
        Action<TListener, TOther> call, bool isStay = false)
        where TListener : class
    {
        Call(isStay ? own.Staying(collider.SceneObject) : own.On(collider.SceneObject), other, call);
        if (body is not null && body.SceneObject != collider.SceneObject)
            Call(isStay ? ofBody.Staying(body.SceneObject) : ofBody.On(body.SceneObject), other, call);
    }

    private static void SendTo<TListener, TOther>(SceneObject receiver, TOther other, Action<TListener, TOther> call)
        where TListener : class
    {
        using var listeners = new ScratchList<TListener>();
        Call(CollectionsMarshal.AsSpan(receiver.GetComponents(listeners.Items)), other, call);
    }

    private static void Call<TListener, TOther>(ReadOnlySpan<TListener> listeners, TOther other, Action<TListener, TOther> call)
        where TListener : class
    {
        foreach (TListener listener in listeners)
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

    /// <summary>The listeners on one object, looked up again only once its components have changed.</summary>
    /// <param name="hearsStay">Whether a listener does anything with a touch that goes on; those that do not are left out of
    /// <see cref="Staying"/>.</param>
    internal sealed class Listeners<TListener>(Func<TListener, bool> hearsStay)
        where TListener : class
    {
        private SceneObject? _receiver;
        private int _version;
        private TListener[] _found = [];
        private TListener[] _staying = [];

        /// <summary>A snapshot, which listeners that add or destroy components leave as it was.</summary>
        public TListener[] On(SceneObject receiver)
        {
            Refresh(receiver);
            return _found;
        }

        /// <summary>
        /// As <see cref="On"/>, but only the listeners that hear of a touch going on: most hear only of its start and end.
        /// </summary>
        public TListener[] Staying(SceneObject receiver)
        {
            Refresh(receiver);
            return _staying;
        }

        /// <summary>Lets go of the object and its listeners, which may have gone since.</summary>
        public void Forget() => (_receiver, _found, _staying) = (null, [], []);

        /// <summary>Lets go unless the object is still the one to hear and its components are as they were.</summary>
        public void Review(SceneObject? receiver)
        {
            if (_receiver is not null && (!ReferenceEquals(receiver, _receiver) || receiver.ComponentsVersion != _version))
                Forget();
        }

        private void Refresh(SceneObject receiver)
        {
            if (ReferenceEquals(receiver, _receiver) && receiver.ComponentsVersion == _version)
                return;

            using var listeners = new ScratchList<TListener>();
            _found = [.. receiver.GetComponents(listeners.Items)];
            _staying = Array.FindAll(_found, listener => hearsStay(listener));
            (_receiver, _version) = (receiver, receiver.ComponentsVersion);
        }
    }
}
