using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Game.Data.Save;

/// <summary>
/// Preference values kept out of the clear: AES-GCM under a key of this machine and user, in the engine's
/// preference file (readable only by its user). A value written elsewhere reads as empty here.
/// </summary>
internal static class ProtectedPrefs
{
    private const string Prefix = "p1:";
    private const int NonceSize = 12;
    private const int TagSize = 16;

    // The last value read: the cipher password is read on every save, and an unchanged stored text reads the same.
    private static ReadValue? _lastRead;

    private sealed record ReadValue(string Key, string Stored, string Value);

    public static string GetString(string key)
    {
        var stored = Prefs.GetString(key, "");
        if (stored.Length == 0) return "";
        if (_lastRead is { } last && last.Key == key && last.Stored == stored) return last.Value;
        try
        {
            if (!stored.StartsWith(Prefix, StringComparison.Ordinal)) throw new FormatException("not a protected value");
            var bytes = Convert.FromBase64String(stored[Prefix.Length..]);
            if (bytes.Length < NonceSize + TagSize) throw new CryptographicException("too short");
            var nonce = bytes.AsSpan(0, NonceSize);
            var tag = bytes.AsSpan(NonceSize, TagSize);
            var cipher = bytes.AsSpan(NonceSize + TagSize);
            var plain = new byte[cipher.Length];
            using var gcm = new AesGcm(SystemInfo.MachineUserKey(), TagSize);
            gcm.Decrypt(nonce, cipher, tag, plain, Encoding.UTF8.GetBytes(key));
            var value = Encoding.UTF8.GetString(plain);
            _lastRead = new ReadValue(key, stored, value);
            return value;
        }
        catch (Exception e) when (e is FormatException or CryptographicException)
        {
            Log.Warning("preference {0} cannot be read on this machine and user", key);
            return "";
        }
    }

    /// <summary>Stores the value and writes the preference file at once, so no file can depend on an unsaved value.</summary>
    public static void SetString(string key, string value)
    {
        var plain = Encoding.UTF8.GetBytes(value);
        var bytes = new byte[NonceSize + TagSize + plain.Length];
        var nonce = bytes.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using (var gcm = new AesGcm(SystemInfo.MachineUserKey(), TagSize))
            gcm.Encrypt(nonce, plain, bytes.AsSpan(NonceSize + TagSize), bytes.AsSpan(NonceSize, TagSize), Encoding.UTF8.GetBytes(key));
        Prefs.SetString(key, Prefix + Convert.ToBase64String(bytes));
        Prefs.Save();
    }
}
