/*
 * Set and Unset turn both enums into ints, combine the bits and turn the result back; for an enum
 * not backed by int they throw ArgumentException. Has, HasAny and Is go through TryInts instead,
 * and simply answer false for such an enum.
 */
namespace Game.Data.Utils;

/// <summary>Flag operations on enums whose values are 32-bit integers.</summary>
public static class EnumExtension
{
    /// <summary>
    /// The enum passed in is a copy and stays as it was, so the caller must keep the returned
    /// value.
    /// </summary>
    public static T Set<T>(this T value, T flag) where T : struct, Enum
    {
        try
        {
            return FromInt<T>(ToInt(value) | ToInt(flag));
        }
        catch (Exception e) when (e is InvalidCastException or ArgumentException)
        {
            throw new ArgumentException("Could not append value from enumerated type '" + typeof(T).Name + "'.", e);
        }
    }

    /// <summary>
    /// Bits of the flag that are not set do no harm: 5 without 6 gives 1.
    /// </summary>
    public static T Unset<T>(this T value, T flag) where T : struct, Enum
    {
        try
        {
            return FromInt<T>(ToInt(value) & ~ToInt(flag));
        }
        catch (Exception e) when (e is InvalidCastException or ArgumentException)
        {
            throw new ArgumentException("Could not remove value from enumerated type '" + typeof(T).Name + "'.", e);
        }
    }

    /// <summary>
    /// Needs every bit of the flag: 5 against 3 leaves 1, so this is false while HasAny is true. A
    /// zero flag gives true here and false in HasAny.
    /// </summary>
    public static bool Has<T>(this T value, T flag) where T : struct, Enum =>
        TryInts(value, flag, out var v, out var f) && (v & f) == f;

    public static bool HasAny<T>(this T value, T flag) where T : struct, Enum =>
        TryInts(value, flag, out var v, out var f) && (v & f) != 0;

    public static bool Is<T>(this T value, T flag) where T : struct, Enum =>
        TryInts(value, flag, out var v, out var f) && v == f;

    private static int ToInt<T>(T value) where T : struct, Enum
    {
        if (Enum.GetUnderlyingType(typeof(T)) != typeof(int)) throw new InvalidCastException(typeof(T).Name + " is not a 32-bit enum");
        return (int)(object)value;
    }

    private static T FromInt<T>(int value) where T : struct, Enum => (T)Enum.ToObject(typeof(T), value);

    private static bool TryInts<T>(T value, T flag, out int v, out int f) where T : struct, Enum
    {
        v = f = 0;
        if (Enum.GetUnderlyingType(typeof(T)) != typeof(int)) return false;
        v = (int)(object)value;
        f = (int)(object)flag;
        return true;
    }
}
