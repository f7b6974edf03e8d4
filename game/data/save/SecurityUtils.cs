using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Game.Data.Save;

/// <summary>
/// The save-file cipher: AES-256 in CFB mode with 128-bit feedback and PKCS #7 padding. Key and IV come from the
/// MD5 of the build's fixed title joined with the per-device password; they are derived on every call and never kept.
/// </summary>
public static class SecurityUtils
{
    /// <summary>The build setting that holds the fixed part of the password (Game.csproj, SaveCipherTitle).</summary>
    internal const string TitleMetadataKey = "SaveCipherTitle";

    private static readonly string _companyTitle = ReadTitle();

    private static string ReadTitle()
    {
        foreach (var a in typeof(SecurityUtils).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
        {
            if (a.Key == TitleMetadataKey && !string.IsNullOrEmpty(a.Value)) return a.Value;
        }
        throw new InvalidOperationException("the build has no save cipher title (" + TitleMetadataKey + ")");
    }

    /// <summary>Enciphers when <paramref name="encrypt"/> is true, else deciphers; a wrong password fails as bad padding.</summary>
    public static byte[] Secure(bool encrypt, byte[] bs, string password)
    {
        var keyText = KeyText(password);
        var key = Encoding.UTF8.GetBytes(keyText);
        var iv = Encoding.UTF8.GetBytes(keyText.Substring(8, 16));
        return encrypt ? Encryptor(bs, key, iv) : Decryptor(bs, key, iv);
    }

    /// <summary>32 upper-case hex digits of MD5(title + password): the key text.</summary>
    private static string KeyText(string password)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(_companyTitle + password));
        return Convert.ToHexString(digest);
    }

    public static Aes Create(byte[] key, byte[] iv)
    {
        var aes = Aes.Create();
        aes.Key = key;
        aes.IV = iv;
        aes.Mode = CipherMode.CFB;
        aes.FeedbackSize = 128;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }

    public static byte[] Encryptor(byte[] bs, byte[] key, byte[] iv)
    {
        using var aes = Create(key, iv);
        return aes.EncryptCfb(bs, iv, PaddingMode.PKCS7, 128);
    }

    public static byte[] Decryptor(byte[] bs, byte[] key, byte[] iv)
    {
        using var aes = Create(key, iv);
        return aes.DecryptCfb(bs, iv, PaddingMode.PKCS7, 128);
    }
}
