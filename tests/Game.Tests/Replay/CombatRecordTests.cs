/*
 * Checks the byte form of a CombatRecord: that it round-trips exactly, that records of the first
 * version still load, and that bad bytes are refused. Sample supplies one well-filled record, and
 * Stored, Flip and Reseal derive the bad inputs from its bytes. The version sits in byte 4 and a
 * checksum fills the last four bytes, so a test that wants to reach a check behind the checksum
 * must write a matching one. The refusal test also goes through CombatReplay, to show that bad
 * bytes never start a replay.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Replay;

/// <summary>The stored form of a combat: exact round trips, and damaged or foreign bytes refused with the reason.</summary>
[Collection(StaticsCollection.Name)]
public class CombatRecordTests
{
    /// <summary>
    /// The two sides are filled differently, so swapping them would be noticed, and the name holds
    /// a letter that takes more than one byte in UTF-8. Cups and PropFlips are left unset here and
    /// have a test of their own.
    /// </summary>
    private static CombatRecord Sample() => new()
    {
        Seed = 123456789,
        TimeScale = 2f,
        Turn = 3,
        LayoutIndex = 2,
        PushEffect = 0.6f,
        Separation = 0.3703704f,
        BoardPosition = new Vector3(0f, 0.5f, -0.2f),
        BoardScale = new Vector3(0.90000004f),
        ArenaIndex = 1,
        User = new CombatRecord.Side
        {
            Name = "Zoë the Brave",
            Avatar = 4,
            Points = 2,
            AttackMult = 1.05f,
            Regeneration = 3,
            TrapUpgraded = true,
            Skills = [SkillType.AttackBonus, SkillType.Trap],
            Levels = { [HeroType.warrior] = 4, [HeroType.trap] = 1 },
            Buildings =
            [
                new() { Type = HeroType.warrior, Level = 3, Exp = 5, Column = 4, Row = 6, LocalPosition = new Vector3(-3.1f, 0.02f, -4.4f), SpawnCount = 9, CooldownTimer = 0.2f },
                new() { Type = HeroType.pylonRed, Column = 10, Row = 8, LocalPosition = new Vector3(0.1f, 0f, -2f), IsActive = true },
                new() { Type = HeroType.trap, Column = 20, Row = 20, ExtraAttack = 0.5f, SpawnTimer = -0.01f },
            ],
        },
        Opponent = new CombatRecord.Side
        {
            Name = "Rival",
            Avatar = 11,
            SpeedMult = 1.1f,
            GolemUpgraded = true,
            Levels = { [HeroType.golem] = 2 },
            Buildings = [new() { Type = HeroType.golem, Level = 2, Exp = 2, Column = 12, Row = 40, SpawnCount = 1 }],
        },
    };

    [Fact]
    public void A_record_comes_back_from_its_bytes_exactly_and_stays_small()
    {
        var bytes = Sample().ToBytes();
        Assert.InRange(bytes.Length, 100, 1024);
        var back = CombatRecord.FromBytes(bytes);
        // Comparing the bytes of a second write covers every field that is written, but a field
        // forgotten by the writer would go unnoticed, hence the single checks that follow.
        Assert.Equal(bytes, back.ToBytes());
        Assert.Equal((123456789, 2f, 3, 2, 0.6f), (back.Seed, back.TimeScale, back.Turn, back.LayoutIndex, back.PushEffect));
        Assert.Equal(new Vector3(0.90000004f), back.BoardScale);
        Assert.Equal("Zoë the Brave", back.User.Name);
        Assert.Equal([SkillType.AttackBonus, SkillType.Trap], back.User.Skills);
        Assert.True(back.User.TrapUpgraded && back.Opponent.GolemUpgraded && !back.User.GolemUpgraded);
        Assert.Equal(4, back.User.Levels[HeroType.warrior]);
        var warrior = back.User.Buildings[0];
        Assert.Equal((HeroType.warrior, 3, 5, 4, 6, 9), (warrior.Type, warrior.Level, warrior.Exp, warrior.Column, warrior.Row, warrior.SpawnCount));
        Assert.Equal(new Vector3(-3.1f, 0.02f, -4.4f), warrior.LocalPosition);
        // Floats are compared without tolerance, because a replay has to start from the very same
        // bits.
        Assert.Equal(-0.01f, back.User.Buildings[2].SpawnTimer);
    }

    /// <summary>
    /// A combat stored by the record's first version, as histories hold it: one warrior against
    /// three of the opponent's buildings, fought in the third arena.
    /// </summary>
    internal const string FirstVersionRecord =
        "VEJDUgEunOYiAACAPwEAAAACAAAAAAAAP3Icxz4AAAAAAAAAP9DMTL5mZmY/ZmZmP2ZmZj8CAAAAAAZQbGF5ZXIAAAAAAAAAAAAAgD8AAIA/AACAPwAAgD8AAAAAAAAAAQAB" +
        "AQEAAAAMBqu9hD4AAAA1ob0EwQAAAAAAAAAAAAAAAAAAAAAAAAAABAAAAAAAAADNzEw+AQlNaXN0eUJlYXIGAAAAAAAAAAAAgD8AAIA/AACAPwAAgD8AAAAAAAAFBAUA" +
        "AAAGBQAAAAcFAAAAAwgAAAABBgAAAAMABgEBAAAACSoL7aW/AAAANQvtJUEAAAAAAAAAAAAAAAAAAAAAAAAAAAEAAAAAAAAAzcxMPgEHAQEAAAAFJSa0V8AAAAA1kOP4" +
        "QAAAAAAAAAAAAAAAAAAAAAAAAAAAAwAAAAAAAADNzEw+AQMBAQAAAAMafAmNwAAAADWnvQRAAAAAAAAAAAAAAAAAAAAAAAAAAAACAAAAAAAAAM3MTD4BEsIzsw==";

    /// <summary>
    /// These fields are absent from first-version records, so the test also checks that the bytes
    /// carry the current version.
    /// </summary>
    [Fact]
    public void A_record_keeps_both_sides_cups_and_which_way_the_scenery_faced()
    {
        var record = Sample();
        record.User.Cups = 312;
        record.Opponent.Cups = 298;
        record.PropFlips = [true, false, false, true];

        var bytes = record.ToBytes();
        var back = CombatRecord.FromBytes(bytes);

        Assert.Equal(CombatRecord.Version, bytes[4]);
        Assert.Equal((312, 298), (back.User.Cups, back.Opponent.Cups));
        Assert.Equal([true, false, false, true], back.PropFlips);
    }

    [Fact]
    public void A_record_stored_by_the_first_version_still_reads_with_its_arena_and_is_stored_again_in_the_current_one()
    {
        var stored = Convert.FromBase64String(FirstVersionRecord);
        Assert.Equal(1, stored[4]);

        var record = CombatRecord.FromBytes(stored);

        Assert.Equal((2, 1, "Player", "MistyBear"), (record.ArenaIndex, record.Turn, record.User.Name, record.Opponent.Name));
        Assert.Equal([HeroType.warrior], record.User.Buildings.Select(b => b.Type));
        Assert.Equal(3, record.Opponent.Buildings.Count);
        // What the first version did not keep comes out as none: no cups, the scenery as it is drawn.
        Assert.Equal((0, 0), (record.User.Cups, record.Opponent.Cups));
        Assert.Empty(record.PropFlips);
        // Writing always uses the current version, so an old record is upgraded by reading it and
        // storing it again. The last check shows that the upgraded form is stable.
        var again = record.ToBytes();
        Assert.Equal(CombatRecord.Version, again[4]);
        Assert.Equal(again, CombatRecord.FromBytes(again).ToBytes());
    }

    /// <summary>
    /// The change is made before the bytes are written, so the checksum matches and only the check
    /// of the changed field can refuse the record.
    /// </summary>
    private static byte[] Stored(Action<CombatRecord>? change = null)
    {
        var record = Sample();
        change?.Invoke(record);
        return record.ToBytes();
    }

    /// <summary>
    /// Pairs each bad input with a part of the message it must cause. Flipping byte 0 breaks the
    /// checksum too, yet the reason is that it is no combat record, so the leading mark is judged
    /// first. The newer version and the extra byte are resealed, or they would be reported as
    /// damaged. The last case drops the old checksum, adds a 7 and leaves four zeros as room for
    /// the new one.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> Damage => new()
    {
        { "empty", () => [], "too short" },
        { "cut short", () => Stored()[..100], "damaged" },
        { "one byte flipped", () => Flip(Stored(), 60), "damaged" },
        { "not a record", () => Flip(Stored(), 0), "not a combat record" },
        { "a newer version", () => Reseal(Stored(), 4, CombatRecord.Version + 1), $"version {CombatRecord.Version + 1}" },
        { "a building of no known kind", () => Stored(r => r.Opponent.Buildings[0].Type = (HeroType)99), "unknown kind 99" },
        { "a level no building reaches", () => Stored(r => r.User.Buildings[0].Level = 9), "building level (9)" },
        { "a time scale that is not a number", () => Stored(r => r.TimeScale = float.NaN), "time scale" },
        { "bytes after its end", () => Reseal([.. Stored()[..^4], 7, 0, 0, 0, 0], -1, 0), "after its end" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_record_is_refused_with_the_reason_and_nothing_opens(string _, Func<byte[]> stored, string reason)
    {
        // The replay state is static, so it is reset before the case and again at its end to keep
        // cases apart.
        GameStatics.Reset();
        var bytes = stored();

        var error = Assert.Throws<InvalidDataException>(() => CombatRecord.FromBytes(bytes));
        Assert.Contains(reason, error.Message);
        // The variant that does not throw must return null and give the same message as the
        // exception.
        Assert.Null(CombatRecord.TryFromBytes(bytes, out var why));
        Assert.Equal(error.Message, why);

        var scene = SceneManager.activeScene;
        Assert.False(CombatReplay.TryWatch(bytes, out var refused));
        Assert.Contains(reason, refused);
        // Runs two frames before looking, so that a scene change that was only requested would
        // have time to happen and be caught.
        new HeadlessHost().StepFrames(2);
        Assert.Equal(scene, SceneManager.activeScene);
        Assert.False(CombatReplay.IsReplaying);
        GameStatics.Reset();
    }

    /// <summary>
    /// XOR with a nonzero value always changes the byte, whatever it held: 0x00 becomes 0x5a.
    /// Working on a copy leaves the caller's array as it was.
    /// </summary>
    private static byte[] Flip(byte[] b, int at)
    {
        var copy = (byte[])b.Clone();
        copy[at] ^= 0x5a;
        return copy;
    }

    /// <summary>Changes one byte (or none, at -1) and writes a fresh checksum, as a well-formed record from elsewhere would carry.</summary>
    private static byte[] Reseal(byte[] b, int at, byte value)
    {
        var copy = (byte[])b.Clone();
        if (at >= 0) copy[at] = value;
        // This is 32-bit FNV-1a over everything but the last four bytes, and it must stay in step
        // with the record's own checksum. If the two differ, resealed cases are refused as damaged
        // and never reach the check they are meant for.
        uint hash = 2166136261;
        foreach (byte x in copy.AsSpan(0, copy.Length - 4))
        {
            // The order matters: FNV-1a mixes the byte in first and multiplies afterwards, with
            // the product wrapping at 32 bits.
            hash ^= x;
            hash *= 16777619;
        }
        BitConverter.TryWriteBytes(copy.AsSpan(copy.Length - 4), hash);
        return copy;
    }
}
