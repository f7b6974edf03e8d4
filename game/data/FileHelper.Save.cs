using System.Buffers;
using System.Buffers.Text;
using System.Security.Cryptography;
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

    /// <summary>
    /// Opens a written file to read it back for its check; a test sets it to act as a faulty disk. Unset, the file
    /// is read back through the handle that wrote it.
    /// </summary>
    internal static Func<string, Stream>? OpenReadBack;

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
        => WriteFile(filePath, content.AsSpan(), needEncrypted);

    /// <summary>The same with the content in a builder, so a caller can keep one text buffer for every write.</summary>
    public static bool WriteFile(string filePath, StringBuilder content, bool needEncrypted)
    {
        var chars = ArrayPool<char>.Shared.Rent(Math.Max(1, content.Length));
        try
        {
            content.CopyTo(0, chars, content.Length);
            return WriteFile(filePath, chars.AsSpan(0, content.Length), needEncrypted);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(chars);
        }
    }

    // The file's bytes are built in pooled buffers: a save makes no copy of its text, cipher or Base64 of its own.
    private static bool WriteFile(string filePath, ReadOnlySpan<char> content, bool needEncrypted)
    {
        var plain = ArrayPool<byte>.Shared.Rent(Math.Max(1, Encoding.UTF8.GetMaxByteCount(content.Length)));
        byte[]? cipher = null, base64 = null;
        try
        {
            int plainLength = Encoding.UTF8.GetBytes(content, plain);
            ReadOnlySpan<byte> bytes = plain.AsSpan(0, plainLength);
            if (needEncrypted)
            {
                cipher = ArrayPool<byte>.Shared.Rent(SecurityUtils.CipherLength(plainLength));
                int cipherLength = SecurityUtils.Encipher(bytes, cipher, CipherPassword);
                base64 = ArrayPool<byte>.Shared.Rent(Base64.GetMaxEncodedToUtf8Length(cipherLength));
                Base64.EncodeToUtf8(cipher.AsSpan(0, cipherLength), base64, out _, out int base64Length);
                bytes = base64.AsSpan(0, base64Length);
            }
            return WriteBytes(filePath, bytes);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(plain);
            if (cipher is not null) ArrayPool<byte>.Shared.Return(cipher);
            if (base64 is not null) ArrayPool<byte>.Shared.Return(base64);
        }
    }

    private static bool WriteBytes(string filePath, ReadOnlySpan<byte> bytes)
    {
        var paths = SavePaths.Of(filePath);
        Span<byte> md5 = stackalloc byte[MD5.HashSizeInBytes];
        MD5.HashData(bytes, md5);
        bool same = false;
        // One handle writes the temporary file, flushes it to the disk and reads it back: a save opens no stream.
        using (var file = File.OpenHandle(paths.Temp, FileMode.Create, FileAccess.ReadWrite, FileShare.None))
        {
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            RandomAccess.Write(file, bytes, 0);
            RandomAccess.FlushToDisk(file);
            if (OpenReadBack is null) same = ReadsBack(file, bytes.Length, md5);
        }
        if (OpenReadBack is not null) same = ValidateContent(paths.Temp, md5);
        if (!same)
        {
            Log.Error("Write file failed");
            return false;
        }

        if (File.Exists(filePath))
        {
            // Two atomic renames: between them the backup holds the previous content, the temporary the new.
            File.Move(filePath, paths.Backup, true);
        }
        File.Move(paths.Temp, filePath, true);
        return true;
    }

    /// <summary>True when the file behind <paramref name="file"/> holds <paramref name="length"/> bytes whose MD5 is <paramref name="contentMd5"/>.</summary>
    private static bool ReadsBack(Microsoft.Win32.SafeHandles.SafeFileHandle file, int length, ReadOnlySpan<byte> contentMd5)
    {
        var read = ArrayPool<byte>.Shared.Rent(Math.Max(1, length));
        try
        {
            if (RandomAccess.GetLength(file) != length) return false;
            int total = 0;
            while (total < length)
            {
                int n = RandomAccess.Read(file, read.AsSpan(total, length - total), total);
                if (n <= 0) return false;
                total += n;
            }
            Span<byte> md5 = stackalloc byte[MD5.HashSizeInBytes];
            MD5.HashData(read.AsSpan(0, length), md5);
            return md5.SequenceEqual(contentMd5);
        }
        catch (IOException)
        {
            return false;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(read);
        }
    }

    /// <summary>True when the MD5 of the file's bytes, as <see cref="OpenReadBack"/> reads them, equals <paramref name="contentMd5"/>.</summary>
    private static bool ValidateContent(string filePath, ReadOnlySpan<byte> contentMd5)
    {
        Span<byte> read = stackalloc byte[MD5.HashSizeInBytes];
        try
        {
            using var stream = OpenReadBack!(filePath);
            MD5.HashData(stream, read);
        }
        catch (IOException)
        {
            return false;
        }
        return read.SequenceEqual(contentMd5);
    }

    /// <summary>The persistent file when it exists (deciphered when asked), else the resource under "Configs/", never deciphered.</summary>
    public static string? ReadFileInPersistentOrDefault(string fileName, bool needDecrypted, string? password = null)
    {
        var path = DataSavePath + fileName;
        if (File.Exists(path)) return ReadFile(path, needDecrypted, password);
        return SimpleLoad(ResourceConfigPath + fileName);
    }

    public static bool WriteFileInPersistent(string fileName, string content, bool needEncrypted)
        => WriteFile(SavePaths.InPersistent(fileName), content, needEncrypted);

    public static bool WriteFileInPersistent(string fileName, StringBuilder content, bool needEncrypted)
        => WriteFile(SavePaths.InPersistent(fileName), content, needEncrypted);
}
