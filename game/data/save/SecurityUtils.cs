using System.Buffers;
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

    private static readonly string _companyTitle = Utils.BuildSettings.Get(TitleMetadataKey);

    /// <summary>Enciphers when <paramref name="encrypt"/> is true, else deciphers; a wrong password fails as bad padding.</summary>
    public static byte[] Secure(bool encrypt, byte[] bs, string password)
    {
        Span<byte> keyText = stackalloc byte[KeyTextLength];
        try
        {
            DeriveKeyText(password, keyText);
            var key = keyText.ToArray();
            var iv = keyText.Slice(IvStart, IvLength).ToArray();
            return encrypt ? Encryptor(bs, key, iv) : Decryptor(bs, key, iv);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(keyText);
        }
    }

    /// <summary>The length of the cipher of <paramref name="plainLength"/> bytes: padded to the next whole block.</summary>
    public static int CipherLength(int plainLength) => (plainLength / BlockSize + 1) * BlockSize;

    /// <summary>
    /// Enciphers <paramref name="plain"/> into <paramref name="destination"/> (at least <see cref="CipherLength"/>
    /// long), the same bytes as <see cref="Secure(bool, byte[], string)"/> gives; returns how many it wrote.
    /// </summary>
    public static int Encipher(ReadOnlySpan<byte> plain, Span<byte> destination, string password)
    {
        Span<byte> keyText = stackalloc byte[KeyTextLength];
        try
        {
            DeriveKeyText(password, keyText);
            using var aes = Aes.Create();
            aes.SetKey(keyText);
            return aes.EncryptCfb(plain, keyText.Slice(IvStart, IvLength), destination, PaddingMode.PKCS7, 128);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(keyText);
        }
    }

    private const int BlockSize = 16;
    private const int KeyTextLength = 32;
    private const int IvStart = 8;
    private const int IvLength = 16;

    /// <summary>
    /// The UTF-8 bytes of the key text, 32 upper-case hex digits of MD5(title + password); the IV is its 16 bytes
    /// from index 8 (the digits are ASCII, so bytes and characters line up).
    /// </summary>
    private static void DeriveKeyText(string password, Span<byte> keyText)
    {
        int chars = _companyTitle.Length + password.Length;
        char[]? rentedChars = chars > 256 ? ArrayPool<char>.Shared.Rent(chars) : null;
        Span<char> joined = rentedChars is null ? stackalloc char[256] : rentedChars;
        joined = joined[..chars];
        _companyTitle.AsSpan().CopyTo(joined);
        password.AsSpan().CopyTo(joined[_companyTitle.Length..]);
        int maxBytes = Encoding.UTF8.GetMaxByteCount(chars);
        byte[]? rentedBytes = maxBytes > 768 ? ArrayPool<byte>.Shared.Rent(maxBytes) : null;
        Span<byte> bytes = rentedBytes is null ? stackalloc byte[768] : rentedBytes;
        try
        {
            int length = Encoding.UTF8.GetBytes(joined, bytes);
            Span<byte> digest = stackalloc byte[16];
            MD5.HashData(bytes[..length], digest);
            var hex = "0123456789ABCDEF"u8;
            for (int i = 0; i < digest.Length; i++)
            {
                keyText[2 * i] = hex[digest[i] >> 4];
                keyText[2 * i + 1] = hex[digest[i] & 15];
            }
            CryptographicOperations.ZeroMemory(digest);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(bytes);
            joined.Clear();
            if (rentedChars is not null) ArrayPool<char>.Shared.Return(rentedChars);
            if (rentedBytes is not null) ArrayPool<byte>.Shared.Return(rentedBytes);
        }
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
