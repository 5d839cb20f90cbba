using System.Numerics;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// Everything one combat is decided by, taken as it begins: both boards (every building with its
/// kind, level, cell, place, pylon bonuses and spawn state), each side's skills and hero levels,
/// the board layout and the divider, the combat's random seed and the time scale. Re-running a
/// combat from its record on a fresh board gives the same fight, frame for frame.
/// <see cref="ToBytes"/> / <see cref="FromBytes"/> give a compact, versioned form (a few hundred
/// bytes) that refuses a damaged record or one from an unknown version with a clear message.
/// Records of the first version (kept in histories) still read: they lack the sides' cups and
/// the scenery's turn, which then come out as none and as drawn anew.
/// </summary>
public sealed class CombatRecord
{
    public const int Version = 2;

    /// <summary>The oldest stored form this game still reads.</summary>
    public const int OldestVersion = 1;

    /// <summary>"TBCR": the first four bytes of every stored record.</summary>
    private static readonly byte[] s_Magic = "TBCR"u8.ToArray();

    // Bounds a stored record must keep; anything outside is damage, not a combat.
    private const int MaxName = 64;
    private const int MaxBuildings = Map.Columns * Map.Rows;
    private const int MaxSkills = 64;
    private const int MaxLevels = 64;
    private const int MaxBytes = 64 * 1024;
    private const int MaxProps = 1024;
    private const int MaxCups = 1_000_000;

    /// <summary>The seed the random source was set to at the combat's start.</summary>
    public int Seed;
    public float TimeScale = 1f;
    /// <summary>The turn the combat belonged to (1 for the first).</summary>
    public int Turn;
    /// <summary>Index of the board layout; -1 for a plain open board.</summary>
    public int LayoutIndex = -1;
    /// <summary>Where the divider stood (0.5 in the middle).</summary>
    public float PushEffect = 0.5f;
    /// <summary>Edge of one board cell in world units, as the board was measured.</summary>
    public float Separation = 1f;
    /// <summary>The board's place and scale in the combat layout, exact to the bit (the walkable grid is baked from them).</summary>
    public Vector3 BoardPosition = new(0f, 0.5f, MatchScene.CombatBoardZ), BoardScale = new(0.9f);
    /// <summary>The arena the combat was fought in: the ground's colours and the scenery's look (-1: not known, the current one is shown).</summary>
    public int ArenaIndex;
    /// <summary>Which way each piece of scenery faced, in the board's order (empty: not recorded).</summary>
    public List<bool> PropFlips = [];
    /// <summary>The guided first match, where the opponent's units go easier.</summary>
    public bool GuidedMatch;
    public Side User = new();
    public Side Opponent = new();

    /// <summary>One side as the combat saw it.</summary>
    public sealed class Side
    {
        public string Name = "";
        public int Avatar;
        /// <summary>The side's cups when the match began.</summary>
        public int Cups;
        /// <summary>Combats won before this one.</summary>
        public int Points;
        public float AttackMult = 1f, AttackSpeedMult = 1f, AttackRangeMult = 1f, SpeedMult = 1f;
        public int Regeneration;
        public bool GolemUpgraded, GoblinUpgraded, TurtleUpgraded, BombUpgraded, DummyUpgraded, TrapUpgraded;
        /// <summary>The skills taken so far, in order (what the side shows; their effects are the numbers above).</summary>
        public List<SkillType> Skills = [];
        /// <summary>Bought upgrade level per hero kind (kinds not listed are at 0).</summary>
        public Dictionary<HeroType, int> Levels = [];
        /// <summary>The side's buildings in the order they act.</summary>
        public List<Building> Buildings = [];
    }

    /// <summary>One building at the combat's start.</summary>
    public sealed class Building
    {
        public HeroType Type;
        public int Level = 1;
        public int Exp = 1;
        /// <summary>First (lower-left) cell of its footprint.</summary>
        public int Column, Row;
        /// <summary>Its place under the board's building parent (local), exact to the bit.</summary>
        public Vector3 LocalPosition;
        public float ExtraAttack, ExtraHealth, ExtraMovementSpeed, ExtraSpawn, ExtraTokens;
        public int SpawnCount;
        public float SpawnTimer, CooldownTimer;
        public bool IsActive = true;
    }

    /// <summary>Every building of both sides, the user's first.</summary>
    public IEnumerable<(Building building, bool user)> AllBuildings =>
        User.Buildings.Select(b => (b, true)).Concat(Opponent.Buildings.Select(b => (b, false)));

    /// <summary>The combat about to begin in the running match, as the controller has just set it up.</summary>
    public static CombatRecord Capture(int seed, PlayerManager user, PlayerManager opp, Map? map)
    {
        var record = new CombatRecord
        {
            Seed = seed,
            TimeScale = Time.timeScale,
            Turn = GameManager.s_Turn,
            LayoutIndex = map != null ? map.LayoutIndex : -1,
            PushEffect = map != null ? map.PushEffect : 0.5f,
            Separation = Map.s_Separation,
            BoardPosition = map != null ? map.transform.localPosition : new Vector3(0f, 0.5f, MatchScene.CombatBoardZ),
            BoardScale = map != null ? map.transform.localScale : new Vector3(0.9f),
            ArenaIndex = Player.CurrentArenaInfo.ArenaIndex,
            GuidedMatch = MatchSides.IsGuidedMatch,
            User = CaptureSide(user, map),
            Opponent = CaptureSide(opp, map),
        };
        if (map != null)
            foreach (var prop in map.Props) record.PropFlips.Add(prop.Flipped);
        // The user's units read the user's bought levels (and so do every trap's strikes): all of them, as they are now.
        foreach (var hero in HeroData.HeroList)
        {
            int level = MatchSides.UserHeroLevel(hero.Type);
            if (level != 0) record.User.Levels[hero.Type] = level;
        }
        foreach (var (type, level) in opp.Info.Deck)
            if (level != 0) record.Opponent.Levels[type] = level;
        return record;
    }

    private static Side CaptureSide(PlayerManager side, Map? map)
    {
        var info = side.Info;
        var s = new Side
        {
            Name = info.Username ?? "",
            Avatar = info.Avatar,
            Cups = info.Cups,
            Points = info.Points,
            AttackMult = info.AttackMult,
            AttackSpeedMult = info.AttackSpeedMult,
            AttackRangeMult = info.AttackRangeMult,
            SpeedMult = info.SpeedMult,
            Regeneration = info.Regeneration,
            GolemUpgraded = side.GolemUpgraded,
            GoblinUpgraded = side.GoblinUpgraded,
            TurtleUpgraded = side.TurtleUpgraded,
            BombUpgraded = side.BombUpgraded,
            DummyUpgraded = side.DummyUpgraded,
            TrapUpgraded = side.TrapUpgraded,
        };
        s.Skills.AddRange(side.Skills.Select(k => k.Type));
        foreach (var p in side.Placeables)
        {
            if (!p || p.IsDeleted || p.MapPositions.Length == 0) continue;
            var first = p.MapPositions[0, 0];
            var spawner = p.Spawner;
            s.Buildings.Add(new Building
            {
                Type = p.Hero.Type,
                Level = p.Hero.Level,
                Exp = p.Hero.Exp,
                Column = first.x,
                Row = first.y,
                LocalPosition = p.transform.localPosition,
                ExtraAttack = p.ExtraAttack,
                ExtraHealth = p.ExtraHealth,
                ExtraMovementSpeed = p.ExtraMovementSpeed,
                ExtraSpawn = p.ExtraSpawn,
                ExtraTokens = p.ExtraTokens,
                SpawnCount = p.SpawnCount,
                SpawnTimer = spawner.SpawnTimer,
                CooldownTimer = spawner.CooldownTimer,
                IsActive = p.IsActive,
            });
        }
        return s;
    }

    // ---- The stored form ----

    public byte[] ToBytes()
    {
        using var ms = new MemoryStream(512);
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(s_Magic);
            w.Write((byte)Version);
            w.Write(Seed);
            w.Write(TimeScale);
            w.Write(Turn);
            w.Write(LayoutIndex);
            w.Write(PushEffect);
            w.Write(Separation);
            WriteVector(w, BoardPosition);
            WriteVector(w, BoardScale);
            w.Write(ArenaIndex);
            w.Write(GuidedMatch);
            w.Write((ushort)Math.Min(PropFlips.Count, MaxProps));
            foreach (bool flip in PropFlips.Take(MaxProps)) w.Write(flip);
            WriteSide(w, User);
            WriteSide(w, Opponent);
        }
        var body = ms.ToArray();
        var bytes = new byte[body.Length + 4];
        body.CopyTo(bytes, 0);
        BitConverter.TryWriteBytes(bytes.AsSpan(body.Length), Checksum(body));
        return bytes;
    }

    private static void WriteSide(BinaryWriter w, Side s)
    {
        w.Write(Truncate(s.Name));
        w.Write(s.Avatar);
        // Shown, never played by: a count out of the readable range is kept at its edge rather than spoil the record.
        w.Write(Math.Clamp(s.Cups, 0, MaxCups));
        w.Write(s.Points);
        w.Write(s.AttackMult);
        w.Write(s.AttackSpeedMult);
        w.Write(s.AttackRangeMult);
        w.Write(s.SpeedMult);
        w.Write(s.Regeneration);
        int flags = (s.GolemUpgraded ? 1 : 0) | (s.GoblinUpgraded ? 2 : 0) | (s.TurtleUpgraded ? 4 : 0)
            | (s.BombUpgraded ? 8 : 0) | (s.DummyUpgraded ? 16 : 0) | (s.TrapUpgraded ? 32 : 0);
        w.Write((byte)flags);
        w.Write((byte)Math.Min(s.Skills.Count, MaxSkills));
        foreach (var k in s.Skills.Take(MaxSkills)) w.Write((byte)k);
        w.Write((byte)Math.Min(s.Levels.Count, MaxLevels));
        foreach (var (type, level) in s.Levels.Take(MaxLevels))
        {
            w.Write((byte)type);
            w.Write(level);
        }
        w.Write((ushort)s.Buildings.Count);
        foreach (var b in s.Buildings)
        {
            w.Write((byte)b.Type);
            w.Write((byte)b.Level);
            w.Write(b.Exp);
            w.Write((byte)b.Column);
            w.Write((byte)b.Row);
            WriteVector(w, b.LocalPosition);
            w.Write(b.ExtraAttack);
            w.Write(b.ExtraHealth);
            w.Write(b.ExtraMovementSpeed);
            w.Write(b.ExtraSpawn);
            w.Write(b.ExtraTokens);
            w.Write(b.SpawnCount);
            w.Write(b.SpawnTimer);
            w.Write(b.CooldownTimer);
            w.Write(b.IsActive);
        }
    }

    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 ReadVector(BinaryReader r, string what, float min, float max) =>
        new(Finite(r.ReadSingle(), what, min, max), Finite(r.ReadSingle(), what, min, max), Finite(r.ReadSingle(), what, min, max));

    private static string Truncate(string name) => name.Length <= MaxName ? name : name[..MaxName];

    /// <summary>A record read back from <see cref="ToBytes"/>; a damaged or foreign one throws <see cref="InvalidDataException"/> saying why.</summary>
    public static CombatRecord FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < s_Magic.Length + 1 + 4) throw Refuse("it is too short to be a combat record");
        if (bytes.Length > MaxBytes) throw Refuse($"it is {bytes.Length} bytes long, more than any combat record");
        if (!bytes[..s_Magic.Length].SequenceEqual(s_Magic)) throw Refuse("it is not a combat record");
        int version = bytes[s_Magic.Length];
        if (version < OldestVersion || version > Version)
            throw Refuse($"it was written in version {version}; this game reads versions {OldestVersion} to {Version}");
        var body = bytes[..^4];
        uint stored = BitConverter.ToUInt32(bytes[^4..]);
        if (stored != Checksum(body)) throw Refuse("it is damaged (its checksum does not match)");

        using var ms = new MemoryStream(body[(s_Magic.Length + 1)..].ToArray());
        using var r = new BinaryReader(ms, Encoding.UTF8);
        try
        {
            var record = new CombatRecord
            {
                Seed = r.ReadInt32(),
                TimeScale = Finite(r.ReadSingle(), "time scale", 0f, 16f),
                Turn = Bounded(r.ReadInt32(), "turn", 0, 1000),
                LayoutIndex = Bounded(r.ReadInt32(), "board layout", -1, 99),
                PushEffect = Finite(r.ReadSingle(), "divider", 0f, 1f),
                Separation = Finite(r.ReadSingle(), "cell size", 1e-4f, 1e3f),
                BoardPosition = ReadVector(r, "board place", -1e4f, 1e4f),
                BoardScale = ReadVector(r, "board scale", 1e-3f, 1e3f),
                ArenaIndex = Bounded(r.ReadInt32(), "arena", -1, 99),
                GuidedMatch = r.ReadBoolean(),
            };
            if (version >= 2)
            {
                int props = r.ReadUInt16();
                if (props > MaxProps) throw Refuse("it lists more scenery than a board holds");
                for (int i = 0; i < props; i++) record.PropFlips.Add(r.ReadBoolean());
            }
            record.User = ReadSide(r, version);
            record.Opponent = ReadSide(r, version);
            if (ms.Position != ms.Length) throw Refuse("it has bytes after its end");
            return record;
        }
        catch (EndOfStreamException)
        {
            throw Refuse("it ends in the middle");
        }
        catch (Exception e) when (e is DecoderFallbackException or ArgumentException)
        {
            throw Refuse($"it holds unreadable text ({e.Message})");
        }
    }

    /// <summary>The non-throwing form of <see cref="FromBytes"/>: null and the reason when the record cannot be used.</summary>
    public static CombatRecord? TryFromBytes(ReadOnlySpan<byte> bytes, out string? error)
    {
        try
        {
            error = null;
            return FromBytes(bytes);
        }
        catch (InvalidDataException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static Side ReadSide(BinaryReader r, int version)
    {
        var s = new Side { Name = r.ReadString() };
        if (s.Name.Length > MaxName) throw Refuse("a side's name is too long");
        s.Avatar = Bounded(r.ReadInt32(), "avatar", 0, (int)HeroType.lastAvatar - 1);
        if (version >= 2) s.Cups = Bounded(r.ReadInt32(), "cups", 0, MaxCups);
        s.Points = Bounded(r.ReadInt32(), "points", 0, 100);
        s.AttackMult = Finite(r.ReadSingle(), "attack skill", 0f, 1000f);
        s.AttackSpeedMult = Finite(r.ReadSingle(), "attack speed skill", 0.001f, 1000f);
        s.AttackRangeMult = Finite(r.ReadSingle(), "range skill", 0f, 1000f);
        s.SpeedMult = Finite(r.ReadSingle(), "speed skill", 0f, 1000f);
        s.Regeneration = Bounded(r.ReadInt32(), "regeneration", 0, 1_000_000);
        int flags = r.ReadByte();
        if (flags > 63) throw Refuse("a side's upgrade flags are unknown");
        s.GolemUpgraded = (flags & 1) != 0;
        s.GoblinUpgraded = (flags & 2) != 0;
        s.TurtleUpgraded = (flags & 4) != 0;
        s.BombUpgraded = (flags & 8) != 0;
        s.DummyUpgraded = (flags & 16) != 0;
        s.TrapUpgraded = (flags & 32) != 0;
        int skills = r.ReadByte();
        if (skills > MaxSkills) throw Refuse("a side lists too many skills");
        for (int i = 0; i < skills; i++)
        {
            var k = (SkillType)r.ReadByte();
            if (!Enum.IsDefined(k)) throw Refuse($"a skill of unknown kind {(int)k}");
            s.Skills.Add(k);
        }
        int levels = r.ReadByte();
        if (levels > MaxLevels) throw Refuse("a side lists too many hero levels");
        for (int i = 0; i < levels; i++)
        {
            var type = HeroKind(r.ReadByte());
            s.Levels[type] = Bounded(r.ReadInt32(), "hero level", 0, 1000);
        }
        int count = r.ReadUInt16();
        if (count > MaxBuildings) throw Refuse("a side lists more buildings than the board holds");
        for (int i = 0; i < count; i++)
        {
            var b = new Building
            {
                Type = HeroKind(r.ReadByte()),
                Level = Bounded(r.ReadByte(), "building level", 1, 5),
                Exp = Bounded(r.ReadInt32(), "building experience", 0, 1000),
                Column = Bounded(r.ReadByte(), "column", 0, Map.Columns - 1),
                Row = Bounded(r.ReadByte(), "row", 0, Map.Rows - 1),
                LocalPosition = ReadVector(r, "place", -1e4f, 1e4f),
                ExtraAttack = Finite(r.ReadSingle(), "pylon bonus", 0f, 100f),
                ExtraHealth = Finite(r.ReadSingle(), "pylon bonus", 0f, 100f),
                ExtraMovementSpeed = Finite(r.ReadSingle(), "pylon bonus", 0f, 100f),
                ExtraSpawn = Finite(r.ReadSingle(), "pylon bonus", 0f, 100f),
                ExtraTokens = Finite(r.ReadSingle(), "pylon bonus", 0f, 1000f),
                SpawnCount = Bounded(r.ReadInt32(), "spawn count", 0, 10_000),
                SpawnTimer = Finite(r.ReadSingle(), "spawn timer", -1e6f, 1e6f),
                CooldownTimer = Finite(r.ReadSingle(), "cooldown", -1e6f, 1e6f),
                IsActive = r.ReadBoolean(),
            };
            s.Buildings.Add(b);
        }
        return s;
    }

    private static HeroType HeroKind(byte value)
    {
        var type = (HeroType)value;
        if (!Enum.IsDefined(type) || type == HeroType.lastAvatar || HeroData.Find(type) == null)
            throw Refuse($"a building of unknown kind {value}");
        return type;
    }

    private static int Bounded(int value, string what, int min, int max) =>
        value >= min && value <= max ? value : throw Refuse($"its {what} ({value}) is out of range");

    private static float Finite(float value, string what, float min, float max) =>
        float.IsFinite(value) && value >= min && value <= max ? value : throw Refuse($"its {what} ({value}) is out of range");

    private static InvalidDataException Refuse(string why) => new($"the combat record cannot be replayed: {why}");

    /// <summary>FNV-1a over the record's bytes: cheap, and any flipped byte changes it.</summary>
    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint hash = 2166136261;
        foreach (byte b in data)
        {
            hash ^= b;
            hash *= 16777619;
        }
        return hash;
    }
}
