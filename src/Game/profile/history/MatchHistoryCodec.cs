/*
 * Turns the match list into one string and back for MatchHistory, keeping no state between calls.
 * Each writing helper has a reading twin, and since the bytes carry no field names or tags, the
 * order of the calls is itself the layout. MatchHistory asks FormatOf first, to spot a newer
 * format, and then calls Read, which takes only the current one. A failure anywhere in Read loses
 * the whole list, never just one entry.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;

namespace Game;

/// <summary>
/// The history as one text value of the profile store: the format number and a colon, then the
/// entries as compact binary, deflated, in base64. Reading refuses anything malformed with an exception.
/// </summary>
internal static class MatchHistoryCodec
{
    /// <summary>
    /// Goes up with any change of layout: MatchHistory freezes on a higher stored number, while
    /// Read throws on a lower one.
    /// </summary>
    public const int Format = 1;

    // Bounds that no real history comes near; a value past them is damaged, not big.
    private const int MaxName = 256;
    private const int MaxDeck = 32;
    private const int MaxBlob = 1 << 20;

    public static string Write(IReadOnlyList<MatchHistoryEntry> entries)
    {
        var body = new MemoryStream();
        // Both writers must be closed before body is read, because the deflater puts out its last
        // bytes on disposal; leaveOpen keeps body usable afterwards.
        using (var zip = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8, leaveOpen: true))
        {
            w.Write7BitEncodedInt(entries.Count);
            foreach (var e in entries) WriteEntry(w, e);
        }
        // GetBuffer may be longer than what was written, hence the explicit length.
        return Format.ToString(CultureInfo.InvariantCulture) + ":" + Convert.ToBase64String(body.GetBuffer(), 0, (int)body.Length);
    }

    /// <summary>The format number a stored value starts with, or null when it has none.</summary>
    public static int? FormatOf(string text)
    {
        int colon = text.IndexOf(':');
        // NumberStyles.None takes digits only: "1:abc" gives 1, while ":abc", "-1:abc" and "
        // 1:abc" give null.
        return colon > 0 && int.TryParse(text.AsSpan(0, colon), NumberStyles.None, CultureInfo.InvariantCulture, out int format) ? format : null;
    }

    public static List<MatchHistoryEntry> Read(string text)
    {
        // A null format also differs from Format, so text without a number is refused here.
        if (FormatOf(text) != Format) throw new InvalidDataException("not a history of this version");
        var bytes = Convert.FromBase64String(text[(text.IndexOf(':') + 1)..]);
        using var zip = new DeflateStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var r = new BinaryReader(zip, Encoding.UTF8);
        // Checked before the list is allocated; 50 passes, 51 throws.
        int count = Bounded(r.Read7BitEncodedInt(), MatchHistory.Capacity, "entry count");
        var entries = new List<MatchHistoryEntry>(count);
        for (int i = 0; i < count; i++) entries.Add(ReadEntry(r));
        if (zip.ReadByte() != -1) throw new InvalidDataException("stray bytes after the last entry");
        return entries;
    }

    private static void WriteEntry(BinaryWriter w, MatchHistoryEntry e)
    {
        w.Write(e.PlayedAt.ToUniversalTime().Ticks);
        w.Write((byte)e.Result);
        w.Write(e.OpponentName);
        // Negative values survive this encoding but take five bytes, so a small cup loss is larger
        // than a small win.
        w.Write7BitEncodedInt(e.OpponentAvatar);
        w.Write7BitEncodedInt(e.OpponentCups);
        w.Write7BitEncodedInt(e.Arena);
        w.Write7BitEncodedInt(e.Cups);
        w.Write7BitEncodedInt(e.Rounds);
        WriteDeck(w, e.UserDeck);
        WriteDeck(w, e.OpponentDeck);
        WriteBlob(w, e.Stats);
        WriteBlob(w, e.Replay);
    }

    private static MatchHistoryEntry ReadEntry(BinaryReader r)
    {
        long ticks = r.ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new InvalidDataException("a date out of range");
        var result = (MatchResult)r.ReadByte();
        if (!Enum.IsDefined(result)) throw new InvalidDataException($"unknown result {(byte)result}");
        string name = r.ReadString();
        if (name.Length > MaxName) throw new InvalidDataException("an opponent name too long");
        // Initializers run in the order written, which has to match WriteEntry.
        return new MatchHistoryEntry
        {
            PlayedAt = new DateTime(ticks, DateTimeKind.Utc),
            Result = result,
            OpponentName = name,
            OpponentAvatar = r.Read7BitEncodedInt(),
            OpponentCups = r.Read7BitEncodedInt(),
            Arena = r.Read7BitEncodedInt(),
            Cups = r.Read7BitEncodedInt(),
            Rounds = r.Read7BitEncodedInt(),
            UserDeck = ReadDeck(r),
            OpponentDeck = ReadDeck(r),
            Stats = ReadBlob(r),
            Replay = ReadBlob(r),
        };
    }

    private static void WriteDeck(BinaryWriter w, IReadOnlyList<DeckHero> deck)
    {
        w.Write7BitEncodedInt(deck.Count);
        foreach (var hero in deck)
        {
            // Stored by number, so renumbering HeroType would change the heroes in saved decks.
            w.Write7BitEncodedInt((int)hero.Type);
            w.Write7BitEncodedInt(hero.Level);
        }
    }

    private static DeckHero[] ReadDeck(BinaryReader r)
    {
        var deck = new DeckHero[Bounded(r.Read7BitEncodedInt(), MaxDeck, "deck size")];
        // Arguments are evaluated left to right: type first, then level, as written.
        for (int i = 0; i < deck.Length; i++) deck[i] = new DeckHero((HeroType)r.Read7BitEncodedInt(), r.Read7BitEncodedInt());
        return deck;
    }

    // Length + 1, so 0 stands for "none" and 1 for an empty array.
    private static void WriteBlob(BinaryWriter w, byte[]? blob)
    {
        w.Write7BitEncodedInt(blob == null ? 0 : blob.Length + 1);
        if (blob != null) w.Write(blob);
    }

    private static byte[]? ReadBlob(BinaryReader r)
    {
        // The limit is one higher because the stored number is: a record of exactly MaxBlob bytes
        // passes.
        int length = Bounded(r.Read7BitEncodedInt(), MaxBlob + 1, "record size");
        if (length == 0) return null;
        var blob = r.ReadBytes(length - 1);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing.
        if (blob.Length != length - 1) throw new EndOfStreamException("a record is cut short");
        return blob;
    }

    /// <summary>
    /// A 7-bit encoded int can decode to a negative number, which would otherwise reach an array
    /// size.
    /// </summary>
    private static int Bounded(int value, int max, string what) =>
        value < 0 || value > max ? throw new InvalidDataException($"{what} {value} out of range") : value;
}
