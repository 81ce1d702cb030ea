namespace Wy.Host.Devices;

/// <summary>The platform's side of the application, which the game calls by name. A call that fails throws.</summary>
public interface IActivity
{
    object? Call(string method, params object?[] arguments);

    /// <summary>Calls a static method of one of the platform's classes.</summary>
    void CallStatic(string className, string method, params object?[] arguments);

    /// <summary>Makes an object of one of the platform's classes; disposing it lets the platform free it.</summary>
    IPlatformObject New(string className, params object?[] arguments);
}

/// <summary>An object that the platform made for the game, reached by method name like the activity.</summary>
public interface IPlatformObject : IDisposable
{
    /// <summary>Calls a static method of the object's class.</summary>
    void CallStatic(string method, params object?[] arguments);
}
