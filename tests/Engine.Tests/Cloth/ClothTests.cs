/*
 * Runs the strand simulation of Engine.Cloth without a window and checks where particles and
 * joints end up. Most tests create a HeadlessRunner first, build a head with one hanging strand
 * through Strand, optionally add colliders through Sphere, then step the runner and compare
 * positions. Moving the head's transform between steps is what drives the hair. Particles reads
 * the simulated points, while the returned joint chain shows what the simulation wrote back to the
 * transforms. The last test checks the FromTo rotation helper alone and needs no runner.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Cloth;

public class ClothTests
{
    /// <summary>
    /// Distance between neighbouring joints in Strand. Six joints make five segments, so the
    /// default strand reaches 0.5 below the head, from Y 2 to Y 1.5; several limits below rest on
    /// that.
    /// </summary>
    const float Seg = 0.1f;

    /// <summary>A head with a hair object holding one strand of <paramref name="joints"/> joints hanging along <paramref name="restDir"/>.</summary>
    static (GameObject head, Engine.Cloth cloth, Transform[] chain) Strand(int joints = 6, Vector3? restDir = null, float stiffness = 0.05f)
    {
        var head = new GameObject("head");
        head.Transform.Position = new Vector3(0, 2, 0);
        var hair = GameObject.Create("hair", head.Transform);
        var chain = new Transform[joints];
        var parent = hair.Transform;
        // The direction is used as given, not normalised, so callers must pass a unit vector to
        // get segments of length Seg.
        var dir = restDir ?? -Vector3.UnitY;
        for (int i = 0; i < joints; i++)
        {
            var j = GameObject.Create("j" + i, parent);
            // The first joint sits exactly on the hair object and acts as the strand's root; later
            // joints are each one segment from their parent.
            j.Transform.LocalPosition = i == 0 ? Vector3.Zero : dir * Seg;
            chain[i] = j.Transform;
            parent = j.Transform;
        }
        // Added after the whole chain exists, because a component on an active object wakes inside
        // AddComponent. Stiffness is set afterwards but before any step.
        var cloth = hair.AddComponent<Engine.Cloth>();
        cloth.Stiffness = stiffness;
        return (head, cloth, chain);
    }

    static ClothCollider Sphere(Vector3 at, float radius)
    {
        var go = new GameObject("ball");
        go.Transform.Position = at;
        var c = go.AddComponent<ClothCollider>();
        c.Radius = radius;
        return c;
    }

    /// <summary>
    /// Yields the moving particles of all strands, lazily. Index 0 is skipped because it is the
    /// strand's root, which follows the head instead of being simulated.
    /// </summary>
    static IEnumerable<Vector3> Particles(Engine.Cloth c)
    {
        for (int s = 0; s < c.StrandCount; s++)
            for (int i = 1; i < c.ParticleCount(s); i++) yield return c.GetParticle(s, i);
    }

    /// <summary>
    /// Runs at 60 and at 20 steps per second, so settling must not depend on a short time step.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void A_strand_settles_after_its_root_stops(float dt)
    {
        var run = new HeadlessRunner { FixedDeltaTime = dt };
        var (head, cloth, _) = Strand(restDir: Vector3.UnitX, stiffness: 0.02f);
        run.Step();
        // Drags the head 0.6 along X and 0.3 along Z over 30 frames, then leaves it still so that
        // only the strand's own motion remains.
        for (int i = 0; i < 30; i++) { head.Transform.Position += new Vector3(0.02f, 0, 0.01f); run.Step(); }
        run.StepSeconds(6);
        // ToArray takes a snapshot. Without it the lazy sequence would be read after the next
        // step, and both sides would show the same positions.
        var before = Particles(cloth).ToArray();
        run.Step();
        var after = Particles(cloth).ToArray();
        for (int i = 0; i < before.Length; i++) Assert.True(Vector3.Distance(before[i], after[i]) < 1e-4f, $"particle {i} still moving");
        // It comes to rest between the sideways rest pose and hanging: gravity bends it down a little.
        Assert.InRange(after[^1].Y, head.Transform.Position.Y - 0.5f, head.Transform.Position.Y - 0.05f);
        // Catches a simulation that blows up. NaN fails too, since comparing NaN with a number
        // gives false.
        Assert.All(after, p => Assert.True(p.Length() < 100f));
    }

    [Fact]
    public void Without_stiffness_a_strand_hangs_straight_down_at_rest_lengths()
    {
        var run = new HeadlessRunner();
        // The rest direction is mostly sideways, so the strand can only end up vertical if the
        // rest pose has no pull at zero stiffness.
        var (head, cloth, chain) = Strand(restDir: Vector3.Normalize(new Vector3(1, -0.2f, 0)), stiffness: 0);
        run.StepSeconds(8);
        var root = chain[0].Position;
        for (int i = 1; i < chain.Length; i++)
        {
            // Gravity must not stretch the strand: each segment keeps its length to four decimals,
            // while the check for hanging straight below the root needs only two.
            Assert.Equal(Seg, Vector3.Distance(chain[i - 1].Position, chain[i].Position), 4);
            Assert.Equal(root.X, chain[i].Position.X, 2);
        }
        // Five segments of 0.1 hang 0.5 below the root when straight, so this allows 0.05 of
        // slack.
        Assert.True(chain[^1].Position.Y < root.Y - 0.45f);
    }

    [Fact]
    public void Strong_stiffness_keeps_the_rest_pose()
    {
        var run = new HeadlessRunner();
        var (_, cloth, chain) = Strand(restDir: Vector3.UnitX, stiffness: 1f);
        // Positions are read before the first step and stored, giving the pose that full stiffness
        // has to hold against gravity.
        var rest = chain.Select(c => c.Position).ToArray();
        run.StepSeconds(2);
        for (int i = 0; i < chain.Length; i++) Assert.True(Vector3.Distance(rest[i], chain[i].Position) < 1e-3f);
    }

    [Theory]
    [InlineData(1f / 60f, ClothColliderShape.Sphere)]
    [InlineData(1f / 20f, ClothColliderShape.Sphere)]
    [InlineData(1f / 20f, ClothColliderShape.Capsule)]
    public void Particles_never_enter_a_collider_while_the_head_sways(float dt, ClothColliderShape shape)
    {
        var run = new HeadlessRunner { FixedDeltaTime = dt };
        var (head, cloth, chain) = Strand(joints: 8, stiffness: 0.01f);
        // Overlaps the strand's starting line on purpose: the strand hangs at X 0 and the ball's
        // centre is only 0.03 aside with radius 0.12, so particles have to be pushed out from the
        // first step.
        var ball = Sphere(new Vector3(0.03f, 1.75f, 0), 0.12f);
        ball.Shape = shape;
        ball.Height = 0.5f;
        ball.Direction = 2;
        // Passing true keeps the ball's world position. From here it moves and turns with the
        // head, while the other collider stays still in the world, so both moving and fixed
        // obstacles are covered.
        ball.Transform.SetParent(head.Transform, true);
        var other = Sphere(new Vector3(-0.2f, 1.5f, 0.05f), 0.08f);
        cloth.Colliders = new List<ClothCollider> { ball, other };
        // Covers about six simulated seconds at either rate, roughly 360 frames at 1/60 and 120 at
        // 1/20.
        for (int f = 0; f < (int)(6 / dt); f++)
        {
            float t = f * dt;
            // Sines of different speeds keep the path from repeating quickly. At t = 0 the cosine
            // already puts the head at Z 0.1, so the first frame starts with a small jump.
            head.Transform.Position = new Vector3(0.15f * MathF.Sin(t * 3), 2 + 0.05f * MathF.Sin(t * 7), 0.1f * MathF.Cos(t * 2));
            head.Transform.Rotation = MathUtil.FromEuler(0, 40 * MathF.Sin(t * 2), 15 * MathF.Sin(t * 5));
            run.Step();
            // Checked after every step, not only at the end, so a particle that dips in for one
            // frame fails. Particles keep their own radius away from the surface, with 1e-4
            // allowed for rounding.
            foreach (var c in cloth.Colliders)
                foreach (var p in Particles(cloth))
                    Assert.True(c.SignedDistance(p) >= cloth.ParticleRadius - 1e-4f, $"frame {f}: a particle is inside {c.Name}");
            // Joints are held to a looser limit than particles: they may sink up to 0.005 into the
            // ball. The root joint is left out because it follows the head.
            foreach (var j in chain.Skip(1))
                Assert.True(ball.SignedDistance(j.Position) >= -0.005f, $"frame {f}: a joint is inside the collider");
        }
        // The strand lies on the ball rather than passing through it.
        Assert.Contains(Particles(cloth), p => ball.SignedDistance(p) < cloth.ParticleRadius + 0.02f);
    }

    [Fact]
    public void Several_cloths_share_one_collider_list()
    {
        var run = new HeadlessRunner();
        // Both heads are built at the same place, so the two strands coincide and a single ball
        // can block both.
        var (_, a, _) = Strand(stiffness: 0);
        var (_, b, chainB) = Strand(stiffness: 0);
        // The list is still empty when it is assigned and gets its ball only after a second of
        // simulation, so the cloths must read it live and not copy it at assignment.
        var shared = new List<ClothCollider>();
        a.Colliders = shared; b.Colliders = shared;
        Assert.Same(a.Colliders, b.Colliders);
        run.StepSeconds(1);
        // With nothing in the way the last joint hangs near 1.5, which shows the strand was free
        // before the ball came.
        Assert.True(chainB[^1].Position.Y < 1.55f);
        shared.Add(Sphere(new Vector3(0, 1.6f, 0), 0.1f)); // blocks both strands
        run.StepSeconds(3);
        foreach (var c in new[] { a, b })
            Assert.All(Particles(c), p => Assert.True(shared[0].SignedDistance(p) >= c.ParticleRadius - 1e-4f));
        Assert.True(chainB[^1].Position.Y > 1.4f || MathF.Abs(chainB[^1].Position.X) > 0.05f);
    }

    [Fact]
    public void Disabled_or_destroyed_colliders_and_nulls_are_ignored()
    {
        var run = new HeadlessRunner();
        var (_, cloth, chain) = Strand(stiffness: 0);
        var ball = Sphere(new Vector3(0, 1.7f, 0), 0.1f);
        var gone = Sphere(new Vector3(0, 1.5f, 0), 0.1f);
        ball.Enabled = false;
        // Mixes the three kinds of entry that must be skipped: a disabled collider, a null, and
        // one whose object is destroyed but whose reference stays in the list.
        cloth.Colliders = new List<ClothCollider> { ball, null, gone };
        EngineObject.Destroy(gone.GameObject);
        run.StepSeconds(2);
        Assert.True(ball.SignedDistance(chain[^1].Position) < 0); // passes through the disabled one
        // An exception in a component's update is logged and does not reach the test, so a failure
        // on a null or dead collider would show up only in the log.
        Assert.DoesNotContain(EngineLog.Recent, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Time_scale_zero_freezes_and_a_teleport_snaps_to_rest()
    {
        var run = new HeadlessRunner();
        var (head, cloth, chain) = Strand(restDir: Vector3.UnitX, stiffness: 0);
        run.StepSeconds(0.5f);
        // Stored as values, because the transforms themselves go on changing.
        var frozen = chain.Select(c => c.Position).ToArray();
        Time.TimeScale = 0;
        run.Step(30);
        // Compared exactly, with no tolerance: at time scale zero the joints must not drift at all
        // over 30 frames.
        for (int i = 0; i < chain.Length; i++) Assert.Equal(frozen[i], chain[i].Position);
        // Time must run again before the teleport, so that the next step simulates.
        Time.TimeScale = 1;
        // Five units in one frame is ten times the strand's length, far beyond the 0.02 steps of
        // ordinary head movement in the settling test.
        head.Transform.Position += new Vector3(5, 0, 0);
        run.Step();
        // Back in the sideways rest pose at the new place instead of whipping across five units.
        Assert.Equal(chain[0].Position.Y, chain[^1].Position.Y, 1);
    }

    [Fact]
    public void Children_become_strands_and_an_instance_simulates_its_own_joints()
    {
        var run = new HeadlessRunner();
        var head = new GameObject("head");
        // Objects made inside BuildTemplate do not wake or run, so this cloth only serves as a
        // source for copies.
        var hairGo = SceneManager.BuildTemplate(() =>
        {
            var hair = new GameObject("hair");
            for (int s = 0; s < 3; s++)
            {
                var parent = GameObject.Create("strand" + s, hair.Transform).Transform;
                parent.LocalPosition = new Vector3(s * 0.05f, 0, 0);
                for (int i = 0; i < 4; i++)
                {
                    var j = GameObject.Create("j", parent).Transform;
                    j.LocalPosition = new Vector3(0.1f, 0, 0);
                    // Moving the parent on nests each joint under the previous one, giving a chain
                    // of four and not four siblings.
                    parent = j;
                }
            }
            // The mesh beside the chains is not a strand.
            GameObject.Create("mesh", hair.Transform).AddComponent<SkinnedMeshRenderer>();
            // Has no children and so forms no chain; the strand count of 3 below shows that it is
            // left out too.
            GameObject.Create("lone", hair.Transform);
            hair.AddComponent<Engine.Cloth>().Stiffness = 0;
            return hair;
        });
        var copy = EngineObject.Instantiate(hairGo, head.Transform);
        var cloth = copy.GetComponent<Engine.Cloth>();
        Assert.Equal(3, cloth.StrandCount);
        Assert.Equal(6, cloth.ParticleCount(0)); // root, four joints, tip
        // Three strands with five moving particles each, four joints and a tip; the roots are not
        // counted.
        Assert.Equal(15, cloth.MovingParticleCount);
        run.StepSeconds(2);
        // Index 5 is the last of the six particles, the tip. The strand starts level at Y 0, so a
        // tip below -0.3 has really fallen.
        var tip = cloth.GetParticle(0, 5);
        Assert.True(tip.Y < -0.3f);
        // The template's joints have not moved.
        Assert.Equal(0f, hairGo.Transform.GetChild(0).GetChild(0).Position.Y);
    }

    [Fact]
    public void FromTo_turns_one_direction_onto_another()
    {
        // Covers a right angle, exact opposites, where the cross product is zero and gives no
        // axis, vectors that are not of unit length, and two equal directions.
        var cases = new[] { (Vector3.UnitX, Vector3.UnitY), (Vector3.UnitY, -Vector3.UnitY), (new Vector3(1, 2, 3), new Vector3(-2, 0.5f, 1)), (Vector3.UnitZ, Vector3.UnitZ) };
        foreach (var (a, b) in cases)
        {
            // Only the turned vector is normalised here; FromTo gets the raw inputs and has to
            // cope with their lengths.
            var r = Vector3.Transform(Vector3.Normalize(a), Engine.Cloth.FromTo(a, b));
            Assert.True(Vector3.Distance(r, Vector3.Normalize(b)) < 1e-4f, $"{a} -> {b}");
        }
    }
}
