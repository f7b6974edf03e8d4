/*
 * Checks the encrypted save text and the protected preferences from outside the code that writes
 * them. Files go out through FileHelper and are then opened with ReferenceAes, a separate
 * implementation that is itself held to a published vector. The key comes from the device
 * password, so each storage test opens a SaveTestBed and plants that password through
 * ProtectedPrefsAccess before it writes or reads.
 */
using System.Security.Cryptography;
using System.Text;
using Game.Data;
using Game.Data.Save;
using Game.Data.Utils;

namespace Game.Tests.Save;

[Collection("Host")]
public class CipherTests
{
    [Fact]
    public void IndependentAesMatchesTheStandardVector()
    {
        // FIPS-197 appendix C.3: AES-256.
        var key = Convert.FromHexString("000102030405060708090a0b0c0d0e0f101112131415161718191a1b1c1d1e1f");
        var plain = Convert.FromHexString("00112233445566778899aabbccddeeff");
        Assert.Equal("8EA2B7CA516745BFEAFC49904B496089", Convert.ToHexString(ReferenceAes.EncryptBlock(key, plain)));
    }

    /// <summary>
    /// The second password is 8 characters repeated 40 times, 320 in all and 480 bytes in UTF-8, so
    /// a key derived from truncated or differently encoded text would not match.
    /// </summary>
    public static TheoryData<string> Passwords => new() { "device-42", string.Concat(Enumerable.Repeat("gerät-ß€", 40)) };

    [Theory]
    [MemberData(nameof(Passwords))]
    public void SaveTextDeciphersWithAnIndependentAesUnderTheDocumentedKey(string password)
    {
        using var bed = new SaveTestBed();
        Engine.Prefs.DeleteKey(FileHelper.DeviceInfoKey);
        ProtectedPrefsAccess.Set(FileHelper.DeviceInfoKey, password);
        const string content = "{\n  \"hello\": \"wörld\"\n}";

        Assert.True(FileHelper.WriteFileInPersistent("cipher_probe", content, true));
        var text = File.ReadAllText(bed.FilePath("cipher_probe"));

        Assert.DoesNotContain('\n', text);
        // The digest is used as its 32-character uppercase hex text, not as 16 raw bytes. Those 32
        // ASCII bytes make an AES-256 key, and characters 8 to 23 of the same text make the
        // 16-byte IV.
        var keyText = Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes("Pods?Mint?" + password)));
        var key = Encoding.UTF8.GetBytes(keyText);
        var iv = Encoding.UTF8.GetBytes(keyText.Substring(8, 16));
        var plain = ReferenceAes.DecryptCfb128Pkcs7(key, iv, Convert.FromBase64String(text));
        Assert.Equal(content, Encoding.UTF8.GetString(plain));

        Assert.Equal(content, FileHelper.ReadFile(bed.FilePath("cipher_probe"), true));
    }

    [Fact]
    public void AnotherDevicesPasswordCannotReadTheFile()
    {
        using var bed = new SaveTestBed();
        ProtectedPrefsAccess.Set(FileHelper.DeviceInfoKey, "device-A");
        FileHelper.WriteFileInPersistent("cipher_probe", "{\"GamePlayCount\": 3}", true);
        ProtectedPrefsAccess.Set(FileHelper.DeviceInfoKey, "device-B");
        // ThrowsAny accepts whatever exception type the failed read ends in, where Throws would
        // demand one exact type.
        Assert.ThrowsAny<Exception>(() => FileHelper.ReadFile(bed.FilePath("cipher_probe"), true));
    }

    [Fact]
    public void DeviceAndUserPreferencesAreNeverStoredInTheClear()
    {
        using var bed = new SaveTestBed();
        ProtectedPrefsAccess.Set(FileHelper.DeviceInfoKey, "device-secret-123");
        var uid = GameSettings.UserInfo();

        var prefsText = File.ReadAllText(bed.FilePath("prefs.json"));
        Assert.DoesNotContain("device-secret-123", prefsText);
        Assert.DoesNotContain(uid, prefsText);
        Assert.Equal("device-secret-123", ProtectedPrefsAccess.Get(FileHelper.DeviceInfoKey));
        Assert.Matches("^[0-9A-F]{8}$", uid);
        Assert.Equal(uid, GameSettings.UserInfo());
        // File.GetUnixFileMode is not supported on Windows, so the owner-only mode is checked
        // elsewhere.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(bed.FilePath("prefs.json")));
    }
}

internal static class ProtectedPrefsAccess
{
    public static void Set(string key, string value) => ProtectedPrefs.SetString(key, value);
    public static string Get(string key) => ProtectedPrefs.GetString(key);
}
