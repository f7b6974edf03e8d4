using System.Security.Cryptography;
using System.Text;

namespace Engine;

/// <summary>What the device says about itself.</summary>
public static class SystemInfo
{
    private static string? _deviceId;

    /// <summary>
    /// A stable identifier of this machine and user as 40 lower-case hex digits; it never reveals the machine id
    /// it is made from.
    /// </summary>
    public static string DeviceUniqueIdentifier => _deviceId ??= Hash("vorlantrix.device|" + MachineSecret() + "|" + System.Environment.UserName, 20);

    /// <summary>
    /// A 32-byte secret of this machine and user, for keeping local values unreadable elsewhere. Stable across runs.
    /// </summary>
    public static byte[] MachineUserKey() => SHA256.HashData(Encoding.UTF8.GetBytes("vorlantrix.local|" + MachineSecret() + "|" + System.Environment.UserName));

    /// <summary>The language the user runs the system in, as a culture name ("en-US", "zh-CN", "zh-Hant-TW").</summary>
    public static string SystemLanguage => System.Globalization.CultureInfo.CurrentUICulture.Name;

    private static string MachineSecret()
    {
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(path))
                {
                    var id = File.ReadAllText(path).Trim();
                    if (id.Length > 0) return id;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return System.Environment.MachineName;
    }

    private static string Hash(string text, int bytes)
        => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, bytes).ToLowerInvariant();
}
