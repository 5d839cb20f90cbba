/*
 * Turns a dictionary of typed preferences into one flat byte array and back. Write and TryRead
 * mirror each other field by field, so a change to the layout has to be made in both. Integers are
 * 4 bytes, little-endian, and text is a count of chars followed by 2 bytes for each. TryRead moves
 * a single offset through the helpers and gives up at the first problem, so a caller gets the
 * whole dictionary or null, never part of one.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// The entries of the encrypted store as bytes: a count, then per entry its type, its key and its
/// value. Text is kept as UTF-16 code units so any name the player types comes back exactly.
/// </summary>
internal static class PreferencesPayload
{
    /// <summary>
    /// Entries go out in the dictionary's own enumeration order. An Int of 5 under the key "ab"
    /// takes 13 bytes: 1 for the type, 4 for the key length, 4 for the key and 4 for the value.
    /// </summary>
    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> entries)
    {
        var buffer = new MemoryStream(64 + entries.Count * 32);
        // One scratch buffer serves every integer; WriteInt writes the whole span, so it must stay
        // exactly 4 bytes long.
        Span<byte> word = stackalloc byte[4];
        WriteInt(buffer, word, entries.Count);
        foreach (var (key, value) in entries)
        {
            buffer.WriteByte((byte)value.type);
            WriteText(buffer, word, key);
            switch (value.type)
            {
                case PreferenceType.Int: WriteInt(buffer, word, value.intValue); break;
                // Storing the raw bits brings back the exact float, including -0 and NaN payloads.
                case PreferenceType.Float: WriteInt(buffer, word, BitConverter.SingleToInt32Bits(value.floatValue)); break;
                case PreferenceType.Bool: buffer.WriteByte(value.boolValue ? (byte)1 : (byte)0); break;
                // A null string is written as length 0 and so reads back as "", not null.
                default: WriteText(buffer, word, value.stringValue ?? ""); break;
            }
        }
        return buffer.ToArray();
    }

    /// <summary>Reads entries back; null with a reason when the bytes are not a well-formed payload.</summary>
    public static Dictionary<string, PreferenceValue>? TryRead(ReadOnlySpan<byte> data, out string reason)
    {
        int at = 0;
        // An entry takes more than one byte, so a count above the data length cannot be genuine;
        // refusing it here also bounds the dictionary's initial capacity.
        if (!TryInt(data, ref at, out int count) || count < 0 || count > data.Length)
            return Fail("its entry count is invalid", out reason);
        var entries = new Dictionary<string, PreferenceValue>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            if (at >= data.Length) return Fail("it ends inside an entry", out reason);
            var type = (PreferenceType)data[at++];
            if (!TryText(data, ref at, out var key)) return Fail("an entry's key is cut short", out reason);
            PreferenceValue value;
            switch (type)
            {
                case PreferenceType.Int:
                    if (!TryInt(data, ref at, out int n)) return Fail("an entry is cut short", out reason);
                    value = PreferenceValue.Of(n);
                    break;
                case PreferenceType.Float:
                    if (!TryInt(data, ref at, out int bits)) return Fail("an entry is cut short", out reason);
                    value = PreferenceValue.Of(BitConverter.Int32BitsToSingle(bits));
                    break;
                case PreferenceType.Bool:
                    // Only 0 and 1 are accepted, the two bytes Write produces.
                    if (at >= data.Length || data[at] > 1) return Fail("a yes/no entry is invalid", out reason);
                    value = PreferenceValue.Of(data[at++] == 1);
                    break;
                case PreferenceType.String:
                    if (!TryText(data, ref at, out var text)) return Fail("a text entry is cut short", out reason);
                    value = PreferenceValue.Of(text);
                    break;
                default:
                    return Fail($"an entry has the unknown type {(byte)type}", out reason);
            }
            if (!entries.TryAdd(key, value)) return Fail($"the key \"{key}\" appears twice", out reason);
        }
        // The count must account for every byte, so leftovers reject the whole payload.
        if (at != data.Length) return Fail("there are stray bytes after the last entry", out reason);
        reason = "";
        return entries;
    }

    private static Dictionary<string, PreferenceValue>? Fail(string why, out string reason)
    {
        reason = why;
        return null;
    }

    private static void WriteInt(MemoryStream buffer, Span<byte> word, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(word, value);
        buffer.Write(word);
    }

    private static void WriteText(MemoryStream buffer, Span<byte> word, string text)
    {
        WriteInt(buffer, word, text.Length);
        if (BitConverter.IsLittleEndian)
        {
            buffer.Write(MemoryMarshal.AsBytes(text.AsSpan()));
            return;
        }
        // On a big-endian machine the low byte is written first by hand, giving the same bytes as
        // the block copy above.
        foreach (char c in text)
        {
            buffer.WriteByte((byte)c);
            buffer.WriteByte((byte)(c >> 8));
        }
    }

    /// <summary>
    /// On failure the offset stays where it was.
    /// </summary>
    private static bool TryInt(ReadOnlySpan<byte> data, ref int at, out int value)
    {
        value = 0;
        if (data.Length - at < 4) return false;
        value = BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
        at += 4;
        return true;
    }

    private static bool TryText(ReadOnlySpan<byte> data, ref int at, out string text)
    {
        text = "";
        // Dividing the remaining bytes keeps length * 2 from overflowing: with 7 bytes left, a
        // length of 3 passes and 4 is refused.
        if (!TryInt(data, ref at, out int length) || length < 0 || length > (data.Length - at) / 2) return false;
        var bytes = data.Slice(at, length * 2);
        text = BitConverter.IsLittleEndian
            ? new string(MemoryMarshal.Cast<byte, char>(bytes))
            : string.Create(length, bytes.ToArray(), (chars, b) =>
            {
                for (int i = 0; i < chars.Length; i++) chars[i] = (char)BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(i * 2));
            });
        at += length * 2;
        return true;
    }
}
