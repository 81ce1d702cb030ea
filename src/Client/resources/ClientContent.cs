namespace Wy.Resources;

/// <summary>Lets templates, scenes and data records name the client's components and records.</summary>
public static class ClientContent
{
    /// <summary>Whoever loads or checks the game's content calls this first.</summary>
    public static void Register() => ContentTypes.Register(typeof(ClientContent).Assembly);
}
