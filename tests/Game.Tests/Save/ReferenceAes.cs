/*
 * Computes AES-256 encryption from field arithmetic and uses it to decrypt saved data. The S-box
 * is built once from Mul, ExpandKey derives fifteen round keys with it, EncryptBlock applies them
 * to one 16-byte block, and DecryptCfb128Pkcs7 xors the results with the cipher text. Blocks run
 * column by column, so byte 4 * c + r is row r of column c. Bad lengths and bad padding show up as
 * failed assertions.
 */
namespace Game.Tests.Save;

/// <summary>A plain AES-256 block cipher written from the standard, to check the save cipher without the platform's.</summary>
internal static class ReferenceAes
{
    private static readonly byte[] SBox = BuildSBox();

    /// <summary>
    /// Multiplies in GF(2^8): each set bit of b xors in the current a, which doubles every turn and
    /// is reduced with 0x1b when its top bit falls out. Mul(0x80, 2) gives 0x1b.
    /// </summary>
    private static byte Mul(byte a, byte b)
    {
        byte p = 0;
        for (int i = 0; i < 8; i++)
        {
            if ((b & 1) != 0) p ^= a;
            bool hi = (a & 0x80) != 0;
            a <<= 1;
            if (hi) a ^= 0x1b;
            b >>= 1;
        }
        return p;
    }

    private static byte[] BuildSBox()
    {
        var box = new byte[256];
        for (int x = 0; x < 256; x++)
        {
            // Zero has no inverse and stays 0, so box[0] becomes 0x63.
            byte inv = 0;
            if (x != 0)
            {
                for (int y = 1; y < 256; y++)
                {
                    if (Mul((byte)x, (byte)y) == 1) { inv = (byte)y; break; }
                }
            }
            int s = inv;
            int r = inv;
            for (int i = 0; i < 4; i++)
            {
                // Xors the inverse with its rotations by 1 to 4 bits. For x = 1 that is 0x1f, and
                // 0x63 turns it into 0x7c.
                r = ((r << 1) | (r >> 7)) & 0xff;
                s ^= r;
            }
            box[x] = (byte)(s ^ 0x63);
        }
        return box;
    }

    private static byte[][] ExpandKey(byte[] key)
    {
        const int nk = 8, rounds = 14;
        var w = new byte[4 * (rounds + 1)][];
        for (int i = 0; i < nk; i++) w[i] = key[(4 * i)..(4 * i + 4)];
        byte rcon = 1;
        for (int i = nk; i < w.Length; i++)
        {
            // A copy is needed, because the substitution at i % 8 == 4 writes into t and would
            // otherwise change the previous word.
            var t = (byte[])w[i - 1].Clone();
            if (i % nk == 0)
            {
                t = [SBox[t[1]], SBox[t[2]], SBox[t[3]], SBox[t[0]]];
                t[0] ^= rcon;
                rcon = Mul(rcon, 2);
            }
            else if (i % nk == 4)
            {
                for (int j = 0; j < 4; j++) t[j] = SBox[t[j]];
            }
            w[i] = new byte[4];
            for (int j = 0; j < 4; j++) w[i][j] = (byte)(w[i - nk][j] ^ t[j]);
        }
        return w;
    }

    public static byte[] EncryptBlock(byte[] key, byte[] input)
    {
        var w = ExpandKey(key);
        // Works on a copy, since the caller's block is an iv or cipher text still in use.
        var s = (byte[])input.Clone();
        void AddRoundKey(int round)
        {
            for (int c = 0; c < 4; c++)
                for (int r = 0; r < 4; r++) s[4 * c + r] ^= w[4 * round + c][r];
        }
        AddRoundKey(0);
        for (int round = 1; round <= 14; round++)
        {
            for (int i = 0; i < 16; i++) s[i] = SBox[s[i]];
            var t = (byte[])s.Clone();
            // Moves row r left by r columns, reading from t because s is overwritten on the way.
            for (int c = 0; c < 4; c++)
                for (int r = 0; r < 4; r++) s[4 * c + r] = t[4 * ((c + r) % 4) + r];
            // AES leaves the column mixing out of the last round.
            if (round != 14)
            {
                for (int c = 0; c < 4; c++)
                {
                    byte a0 = s[4 * c], a1 = s[4 * c + 1], a2 = s[4 * c + 2], a3 = s[4 * c + 3];
                    s[4 * c] = (byte)(Mul(a0, 2) ^ Mul(a1, 3) ^ a2 ^ a3);
                    s[4 * c + 1] = (byte)(a0 ^ Mul(a1, 2) ^ Mul(a2, 3) ^ a3);
                    s[4 * c + 2] = (byte)(a0 ^ a1 ^ Mul(a2, 2) ^ Mul(a3, 3));
                    s[4 * c + 3] = (byte)(Mul(a0, 3) ^ a1 ^ a2 ^ Mul(a3, 2));
                }
            }
            AddRoundKey(round);
        }
        return s;
    }

    /// <summary>CFB with 128-bit feedback needs only the forward cipher; PKCS #7 padding is then removed.</summary>
    public static byte[] DecryptCfb128Pkcs7(byte[] key, byte[] iv, byte[] cipher)
    {
        Assert.Equal(0, cipher.Length % 16);
        var plain = new byte[cipher.Length];
        var feedback = iv;
        for (int off = 0; off < cipher.Length; off += 16)
        {
            // The first block uses the iv; each later one encrypts the cipher block before it, not
            // the plain text.
            var stream = EncryptBlock(key, feedback);
            for (int i = 0; i < 16; i++) plain[off + i] = (byte)(cipher[off + i] ^ stream[i]);
            feedback = cipher[off..(off + 16)];
        }
        int pad = plain[^1];
        Assert.InRange(pad, 1, 16);
        for (int i = 1; i <= pad; i++) Assert.Equal(pad, plain[^i]);
        return plain[..^pad];
    }
}
