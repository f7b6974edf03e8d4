using System.Text;
using Engine;

using Game.Data.Save;

namespace Game.Data;

/// <summary>Text files in the persistent folder, enciphered when asked and written safely through a temporary companion.</summary>
public static partial class FileHelper
{
    public const string TempSuffix = "_temp";
    public const string BackupSuffix = "_backup";

    /// <summary>The cipher password of this device, from the protected preference "DeviceInfo".</summary>
    public const string DeviceInfoKey = "DeviceInfo";

    /// <summary>How a written file is read back for its check; a test replaces it to act as a faulty disk.</summary>
    internal static Func<string, string> ReadBack = File.ReadAllText;

    public static string DataSavePath => Application.PersistentDataPath + "/";

    public static string CombinePersistPath(string relativeFilePath) => Path.Combine(Application.PersistentDataPath, relativeFilePath);

    /// <summary>The cipher password of this device (the preference store is read on the main thread only).</summary>
    public static string CipherPassword => ProtectedPrefs.GetString(DeviceInfoKey);

    /// <summary>
    /// The file's text, deciphered when asked, with this device's password unless one is given (a reader off the
    /// main thread). Throws on a missing or unreadable file, bad Base64 or a cipher that does not match (another
    /// device's password).
    /// </summary>
    public static string ReadFile(string filePath, bool isEncrypted, string? password = null)
    {
        var text = File.ReadAllText(filePath);
        if (!isEncrypted) return text;
        var bytes = Convert.FromBase64String(text);
        var plain = SecurityUtils.Secure(false, bytes, password ?? CipherPassword);
        return new UTF8Encoding(false, true).GetString(plain);
    }

    /// <summary>
    /// Writes through <c>filePath_temp</c>: flushed to disk, read back and checked, then moved in place with the
    /// replaced file kept as <c>filePath_backup</c>. At every instant the last or the previous content is readable
    /// under one of the names. False (and the error logged) when the read-back check fails; I/O errors throw.
    /// </summary>
    public static bool WriteFile(string filePath, string content, bool needEncrypted)
    {
        if (needEncrypted)
            content = Convert.ToBase64String(SecurityUtils.Secure(true, Encoding.UTF8.GetBytes(content), CipherPassword));

        var temp = filePath + TempSuffix;
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            var bytes = new UTF8Encoding(false).GetBytes(content);
            fs.Write(bytes);
            fs.Flush(true);
        }

        if (!ValidateContent(temp, MyUtils.Md5Sum(content)))
        {
            Log.Error("Write file failed");
            return false;
        }

        if (File.Exists(filePath))
        {
            // Two atomic renames: between them the backup holds the previous content, the temporary the new.
            File.Move(filePath, filePath + BackupSuffix, true);
        }
        File.Move(temp, filePath, true);
        return true;
    }

    /// <summary>True when the MD5 text of the file's text equals <paramref name="contentMd5"/>.</summary>
    public static bool ValidateContent(string filePath, string contentMd5)
    {
        string read;
        try
        {
            read = ReadBack(filePath);
        }
        catch (IOException)
        {
            return false;
        }
        return string.Equals(MyUtils.Md5Sum(read), contentMd5, StringComparison.Ordinal);
    }

    /// <summary>The persistent file when it exists (deciphered when asked), else the resource under "Configs/", never deciphered.</summary>
    public static string? ReadFileInPersistentOrDefault(string fileName, bool needDecrypted, string? password = null)
    {
        var path = DataSavePath + fileName;
        if (File.Exists(path)) return ReadFile(path, needDecrypted, password);
        return SimpleLoad(ResourceConfigPath + fileName);
    }

    public static bool WriteFileInPersistent(string fileName, string content, bool needEncrypted)
        => WriteFile(DataSavePath + fileName, content, needEncrypted);
}
