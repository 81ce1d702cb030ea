using System.Globalization;
using System.Reflection;

namespace Wy.Core;

/// <summary>The base of the records that the scripts fill and read by field name. Failures are silent.</summary>
[LuaExport]
public class BaseData
{
    /// <summary>An id that no other record of this run has.</summary>
    public int UniqueID { get => field == 0 ? field = StaticExpansion.UniqueID : field; private set; }

    /// <summary>The value of a field of type <typeparamref name="T"/>, or the default.</summary>
    [LuaHidden]
    public T? Get<T>(string? key) => Field(key)?.GetValue(this) is T value ? value : default;

    /// <summary>The value of a 64-bit integer field; 0 for any other.</summary>
    public long Get(string? key) => Get<long>(key);

    /// <summary>Sets a field, when the value is of its type.</summary>
    public void Update(string? key, object? data)
    {
        if (Field(key) is not { } target)
            return;

        try
        {
            // The scripts box every fraction as a double.
            target.SetValue(this, data is double number && target.FieldType == typeof(float) ? (float)number : data);
        }
        catch (ArgumentException)
        {
            // A value of another type leaves the field as it was, which the scripts rely on.
        }
    }

    /// <summary>Sets a 32-bit integer field from a number or its text, or a 64-bit integer field from a whole number.</summary>
    public void UpdateAtt(string? key, object? data)
    {
        try
        {
            if (Field(key) is not { } target)
                return;

            if (target.FieldType == typeof(int))
                target.SetValue(this, Convert.ToInt32(data, CultureInfo.InvariantCulture));
            else if (target.FieldType == typeof(long) && IsWhole(data))
                target.SetValue(this, Convert.ToInt64(data, CultureInfo.InvariantCulture));
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
        {
            // As in Update: a value that is no such number leaves the field as it was.
        }
    }

    /// <summary>Makes a pooled record count as a new one.</summary>
    protected void ForgetUniqueID() => UniqueID = 0;

    // A script's 64-bit integer is a plain number while that is exact, and so arrives as an int or a double.
    private static bool IsWhole(object? data) => data is long or int || (data is double number && double.IsInteger(number));

    private FieldInfo? Field(string? key) => GetType().GetField(key ?? "", BindingFlags.Public | BindingFlags.Instance);
}
