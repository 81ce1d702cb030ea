namespace Wy.Host.UI;

/// <summary>Lets a setter skip its work when it is given the value that it has, as scripts do every frame.</summary>
internal static class Setting
{
    public static bool Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return false;
        setting = value;
        return true;
    }
}
