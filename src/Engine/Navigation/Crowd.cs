using System.Numerics;

namespace Engine;

/// <summary>
/// Agents giving way to each other. Each agent looks ahead (up to the avoidance prediction time)
/// for agents it would run into and steers aside; it does not walk into agents that stand
/// still; overlapping agents are pushed apart, the resting one less than the walking one.
/// Agents that bump into a crowd already standing at the same destination stop there too, so a
/// crowd settles instead of jostling for the exact point forever.
/// </summary>
internal static class Crowd
{
    private const int BucketCount = 1024;
    private const float MaxLookahead = 1f;
    private const float Contact = 0.02f;
    private const float SameGoal = 0.5f;
    private const int MaxAvoided = 10;
    private const float SettleAfter = 0.4f;

    private struct Body
    {
        public Vector2 P, V, Desired, Goal, Push;
        public float R, Speed, Accel;
        public bool Resting, Walking, Settled, SettledNow, TouchesSettled, HasGoal;
        public int Id;
    }

    private static Body[] s_Bodies = new Body[64];
    private static int[] s_Items = new int[64];
    private static readonly int[] s_BucketStart = new int[BucketCount + 1];
    private static readonly int[] s_BucketFill = new int[BucketCount];
    private static float s_Cell = 1f;

    public static void Reset()
    {
        Array.Clear(s_Bodies);
        Array.Clear(s_BucketStart);
    }

    public static void Step(List<NavAgent> agents, NavGrid? grid, float dt)
    {
        int n = agents.Count;
        if (s_Bodies.Length < n) s_Bodies = new Body[Math.Max(n, s_Bodies.Length * 2)];
        if (s_Items.Length < n) s_Items = new int[Math.Max(n, s_Items.Length * 2)];
        float maxR = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            ref var b = ref s_Bodies[i];
            b.P = a.Position;
            b.V = a.Velocity;
            b.Desired = a.DesiredVelocity;
            b.Goal = a.Goal;
            b.HasGoal = a.HasDestination;
            b.R = MathF.Max(0f, a.radius);
            b.Speed = MathF.Max(0f, a.speed);
            b.Accel = MathF.Max(0f, a.acceleration);
            b.Settled = a.Settled && a.HasDestination && !a.isStopped;
            b.Resting = !a.HasDestination || a.isStopped || a.Settled;
            b.Walking = !b.Resting && b.Desired.LengthSquared() > 1e-8f;
            b.SettledNow = b.Settled;
            b.TouchesSettled = false;
            b.Push = Vector2.Zero;
            b.Id = a.Id;
            maxR = MathF.Max(maxR, b.R);
        }
        s_Cell = MathF.Max(1f, 4f * maxR);
        BuildBuckets(n);

        float horizon = NavSettings.avoidancePredictionTime;
        for (int i = 0; i < n; i++) Interact(i, maxR, horizon);

        for (int i = 0; i < n; i++)
        {
            ref var b = ref s_Bodies[i];
            var a = agents[i];
            var target = b.Resting ? Vector2.Zero : b.Desired;
            if (target.LengthSquared() > b.Speed * b.Speed) target = Vector2.Normalize(target) * b.Speed;
            var change = target - b.V;
            float maxChange = b.Accel * dt;
            if (change.LengthSquared() > maxChange * maxChange) change = Vector2.Normalize(change) * maxChange;
            b.V += change;

            var push = b.Push;
            float maxPush = b.R * 0.5f;
            if (push.LengthSquared() > maxPush * maxPush) push = Vector2.Normalize(push) * maxPush;
            var to = b.P + b.V * dt + push;
            if (grid != null)
            {
                to = grid.Move(b.P, to, out bool blockedX, out bool blockedZ);
                if (blockedX) b.V.X = 0f;
                if (blockedZ) b.V.Y = 0f;
            }
            a.Position = to;
            a.Velocity = b.V;

            // Joining a crowd that already stands at the destination, once working round it brings
            // the agent no closer; leaving it when pushed clear of it.
            float left = Vector2.Distance(to, a.Goal);
            if (!a.Settled && b.TouchesSettled && b.HasGoal && !a.isStopped && !a.RequestQueued)
            {
                if (left < a.ClosestInCrowd - 0.02f)
                {
                    a.ClosestInCrowd = left;
                    a.StuckTime = 0f;
                }
                else if ((a.StuckTime += dt) >= SettleAfter)
                {
                    a.Settled = true;
                    a.SettledGoal = a.Goal;
                }
            }
            else
            {
                a.ClosestInCrowd = float.PositiveInfinity;
                a.StuckTime = 0f;
            }
            if (a.Settled && !b.TouchesSettled && Vector2.Distance(to, a.Goal) > MathF.Max(a.stoppingDistance, 0.05f) + 2f * b.R)
                a.Settled = false;
        }
    }

    /// <summary>Steering aside from coming collisions, and the push out of overlaps, for body <paramref name="i"/>.</summary>
    private static void Interact(int i, float maxR, float horizon)
    {
        ref var b = ref s_Bodies[i];
        float look = b.Walking ? MathF.Min(b.Desired.Length() * horizon, MaxLookahead) : 0f;
        float range = b.R + maxR + Contact + look;
        int x0 = CellOf(b.P.X - range), x1 = CellOf(b.P.X + range);
        int z0 = CellOf(b.P.Y - range), z1 = CellOf(b.P.Y + range);
        var desired = b.Desired;
        var avoid = Vector2.Zero;
        int avoided = 0;
        for (int cx = x0; cx <= x1; cx++)
            for (int cz = z0; cz <= z1; cz++)
            {
                int bucket = Bucket(cx, cz);
                for (int k = s_BucketStart[bucket]; k < s_BucketStart[bucket + 1]; k++)
                {
                    int j = s_Items[k];
                    if (j == i) continue;
                    ref var o = ref s_Bodies[j];
                    var rel = o.P - b.P;
                    float d2 = rel.LengthSquared();
                    float reach = range + o.R - maxR;
                    if (d2 > reach * reach) continue;
                    // Different cells can share a bucket: count a body only when visiting its own cell.
                    if (CellOf(o.P.X) != cx || CellOf(o.P.Y) != cz) continue;
                    float rsum = b.R + o.R;
                    float touch = rsum + Contact;
                    if (d2 < touch * touch)
                    {
                        float d = MathF.Sqrt(d2);
                        var dir = d > 1e-5f ? rel / d : Spread(b.Id, o.Id);
                        if (d < rsum)
                        {
                            float mine = b.Resting ? 0.2f : 1f, theirs = o.Resting ? 0.2f : 1f;
                            b.Push -= dir * ((rsum - d) * 0.5f * mine / (mine + theirs));
                        }
                        if (o.Settled && b.HasGoal && Vector2.Distance(o.Goal, b.Goal) < SameGoal) b.TouchesSettled = true;
                        // Never lean into someone who is standing still: slide along them instead,
                        // and when meeting them head on, pick a side to go round.
                        float into = Vector2.Dot(desired, dir);
                        if (o.Resting && into > 0f)
                        {
                            var along = desired - dir * into;
                            if (along.LengthSquared() < 0.09f * desired.LengthSquared())
                                along += Perpendicular(dir, b.Id % 2 == 0) * (into * 0.5f);
                            desired = along;
                        }
                        continue;
                    }
                    if (!b.Walking || avoided >= MaxAvoided) continue;

                    var vRel = desired - o.V;
                    float vv = vRel.LengthSquared();
                    if (vv < 1e-8f) continue;
                    float t = Vector2.Dot(rel, vRel) / vv;
                    if (t <= 0f || t > horizon) continue;
                    var closest = rel - vRel * t;
                    float cd = closest.Length();
                    if (cd >= touch) continue;
                    var away = cd > 1e-5f ? -closest / cd : Perpendicular(vRel, b.Id < o.Id);
                    float urgency = 1f - t / horizon;
                    float share = o.Walking ? 0.5f : 1f;
                    avoid += away * ((touch - cd) / touch * urgency * share * b.Speed);
                    avoided++;
                }
            }
        if (b.Walking)
        {
            var v = desired + avoid;
            // Giving way may slow an agent down but never makes it turn back on its way.
            float ahead = Vector2.Dot(v, b.Desired);
            if (ahead < 0f && b.Desired.LengthSquared() > 0f) v -= b.Desired * (ahead / b.Desired.LengthSquared());
            b.Desired = v;
        }
    }

    private static Vector2 Spread(int a, int b)
    {
        // Two agents on the very same spot part in a direction fixed by who they are.
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        float angle = (lo * 73 + hi * 151) % 360 * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return a < b ? dir : -dir;
    }

    private static Vector2 Perpendicular(Vector2 v, bool left)
    {
        var p = Vector2.Normalize(new Vector2(-v.Y, v.X));
        return left ? p : -p;
    }

    private static void BuildBuckets(int n)
    {
        Array.Clear(s_BucketStart);
        for (int i = 0; i < n; i++) s_BucketStart[BucketOf(s_Bodies[i].P) + 1]++;
        for (int b = 0; b < BucketCount; b++) s_BucketStart[b + 1] += s_BucketStart[b];
        Array.Copy(s_BucketStart, s_BucketFill, BucketCount);
        for (int i = 0; i < n; i++) s_Items[s_BucketFill[BucketOf(s_Bodies[i].P)]++] = i;
    }

    private static int BucketOf(Vector2 p) => Bucket(CellOf(p.X), CellOf(p.Y));

    private static int CellOf(float v)
    {
        float f = MathF.Floor(v / s_Cell);
        return f < -1e8f ? -100_000_000 : f > 1e8f ? 100_000_000 : (int)f;
    }

    private static int Bucket(int x, int z) => (int)(((uint)(x * 73856093) ^ (uint)(z * 19349663)) & (BucketCount - 1));
}
