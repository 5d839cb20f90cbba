using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Engine.Storage;

/// <summary>
/// The sealed form of a store file: "TBPF", a 16-bit format version, 16 reserved bits, a 12-byte
/// nonce, the AES-GCM ciphertext and its 16-byte tag. The 8-byte header is authenticated with the
/// content, so a flipped version byte fails like any other damage. The envelope itself stays the
/// same in later versions; the version names the layout of what is inside, which is how a newer
/// file can be recognised (it authenticates) without being understood.
/// </summary>
internal static class ProfileEnvelope
{
    public const int headerSize = 8;
    public const int nonceSize = 12;
    public const int tagSize = 16;
    public const int overhead = headerSize + nonceSize + tagSize;

    private static ReadOnlySpan<byte> Magic => "TBPF"u8;

    public static byte[] Seal(byte[] key, ushort version, ReadOnlySpan<byte> plaintext)
    {
        var sealedBytes = new byte[overhead + plaintext.Length];
        var span = sealedBytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], version);
        var header = span[..headerSize];
        var nonce = span.Slice(headerSize, nonceSize);
        RandomNumberGenerator.Fill(nonce);
        var cipher = span.Slice(headerSize + nonceSize, plaintext.Length);
        var tag = span[^tagSize..];
        using var aes = new AesGcm(key, tagSize);
        aes.Encrypt(nonce, plaintext, cipher, tag, header);
        return sealedBytes;
    }

    /// <summary>Authenticates and decrypts. <paramref name="version"/> is set whenever the header could be read.</summary>
    public static byte[]? TryOpen(byte[] key, ReadOnlySpan<byte> data, out ushort version, out string reason)
    {
        version = 0;
        if (data.Length < overhead) { reason = $"is too short ({data.Length} bytes)"; return null; }
        if (!data[..4].SequenceEqual(Magic)) { reason = "is not a profile file"; return null; }
        version = BinaryPrimitives.ReadUInt16LittleEndian(data[4..]);
        var plaintext = new byte[data.Length - overhead];
        try
        {
            using var aes = new AesGcm(key, tagSize);
            aes.Decrypt(data.Slice(headerSize, nonceSize), data.Slice(headerSize + nonceSize, plaintext.Length),
                data[^tagSize..], plaintext, data[..headerSize]);
        }
        catch (AuthenticationTagMismatchException)
        {
            reason = "failed authentication (damaged, or sealed with another key)";
            return null;
        }
        reason = "";
        return plaintext;
    }
}
