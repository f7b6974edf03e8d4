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

    /// <summary>
    /// The language the user runs the system in, as a culture name ("en-US", "zh-CN", "zh-Hant-TW"): on a desktop
    /// with POSIX locales the messages locale (LC_ALL, else LC_MESSAGES, else LANG), elsewhere the user's culture.
    /// </summary>
    public static string SystemLanguage =>
        CultureOfLocale(System.Environment.GetEnvironmentVariable("LC_ALL"), System.Environment.GetEnvironmentVariable("LC_MESSAGES"),
            System.Environment.GetEnvironmentVariable("LANG")) ?? System.Globalization.CultureInfo.CurrentUICulture.Name;

    /// <summary>
    /// The culture name of the first set POSIX locale of the three, in their order of precedence ("zh_CN.UTF-8"
    /// gives "zh-CN"; "C" and "POSIX" give "en"); null when none is set.
    /// </summary>
    public static string? CultureOfLocale(string? lcAll, string? lcMessages, string? lang)
    {
        var locale = new[] { lcAll, lcMessages, lang }.FirstOrDefault(v => !string.IsNullOrWhiteSpace(v))?.Trim();
        if (locale is null) return null;
        int cut = locale.IndexOfAny(['.', '@']);
        if (cut >= 0) locale = locale[..cut];
        if (locale.Length == 0 || locale is "C" or "POSIX") return "en";
        return locale.Replace('_', '-');
    }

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
