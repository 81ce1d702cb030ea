namespace Wy.Host.Devices;

/// <summary>The platform's side of the application, which the game calls by name. A call that fails throws.</summary>
public interface IActivity
{
    object? Call(string method, params object?[] arguments);

    /// <summary>Calls a static method of one of the platform's classes.</summary>
    void CallStatic(string className, string method, params object?[] arguments);
}
