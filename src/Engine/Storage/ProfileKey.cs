using System.Security.Cryptography;

namespace Engine.Storage;

/// <summary>
/// The per-install key file: "TBK1", 32 random key bytes and the first 8 bytes of their SHA-256,
/// so a damaged key is recognised as such instead of making every profile file look damaged.
/// </summary>
internal static class ProfileKey
{
    public const int keySize = 32;
    private const int checkSize = 8;
    private const int fileSize = 4 + keySize + checkSize;
    private static ReadOnlySpan<byte> Magic => "TBK1"u8;

    public static byte[] NewKey() => RandomNumberGenerator.GetBytes(keySize);

    public static byte[] Encode(byte[] key)
    {
        var bytes = new byte[fileSize];
        Magic.CopyTo(bytes);
        key.CopyTo(bytes, 4);
        SHA256.HashData(key).AsSpan(0, checkSize).CopyTo(bytes.AsSpan(4 + keySize));
        return bytes;
    }

    public static byte[]? TryDecode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length != fileSize || !bytes[..4].SequenceEqual(Magic)) return null;
        var key = bytes.Slice(4, keySize).ToArray();
        return SHA256.HashData(key).AsSpan(0, checkSize).SequenceEqual(bytes[(4 + keySize)..]) ? key : null;
    }
}
