/*
 * Checks particle emission, lifetime, movement, collision and memory use by stepping a bare
 * runtime in sixtieths of a second. The small Harness loads the scene in its constructor, so
 * bursts are already out before the first Step. Emitter and Jet make systems with known rates and
 * lifetimes, and the expected counts and positions are worked out from those. HitLog records
 * collisions, CountingRandom notices draws from the game's random source, and the log sink shows
 * errors.
 */
using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Particles;
using Davi.Engine.Physics;
using Davi.Engine.Scenes;

namespace Davi.Tests.Engine;

public sealed class ParticleTests
{
    private const float Frame = 1f / 60f;

    private sealed class HitLog : Component, IParticleCollisionHandler
    {
        public readonly List<string> hits = new();
        public int count;
        /// <summary>
        /// Turned off by the allocation test, since a growing list would allocate and spoil its
        /// measurement.
        /// </summary>
        public bool keepNames = true;

        public void OnParticleCollision(SceneObject other)
        {
            count++;
            if (keepNames) hits.Add(other.name);
        }
    }

    /// <summary>Counts the game's own random draws.</summary>
    private sealed class CountingRandom : IRandomSource
    {
        public int draws;

        public int Range(int minInclusive, int maxExclusive)
        {
            draws++;
            // A fixed answer is enough: the tests care whether the game's source is drawn from,
            // not what it gives.
            return minInclusive;
        }
    }

    private sealed class Harness
    {
        public readonly MemoryLogSink log = new();
        public readonly CountingRandom random = new();
        public readonly Runtime rt;

        public Harness(Action<Scene> build)
        {
            rt = new Runtime(new RuntimeServices { log = new DeviceLog(log), random = random }, new SceneCatalog().Add("T", build));
            // Loads within the constructor rather than on the next step, so tests can look at the
            // scene before any frame has run.
            rt.Scenes.LoadNow("T");
        }

        /// <summary>
        /// Yields null despite its return type when the object or component is missing, so a
        /// misspelt name fails at the first use.
        /// </summary>
        public T Get<T>(string objectName) where T : class => rt.FindComponent<T>(objectName)!;

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) rt.Step(Frame);
        }
    }

    private static ParticleSystem Emitter(Scene s, string name = "Sparkles", Vector2 at = default)
    {
        var o = s.CreateObject(name);
        o.transform.localPosition = new Vector3(at, 0);
        var ps = o.AddComponent<ParticleSystem>();
        // 0.3 s is 18 frames, short enough to watch particles die; tests that need longer flights
        // override it.
        ps.startLifetime = FloatRange.Constant(0.3f);
        return ps;
    }

    /// <summary>A jet straight along +x, 30 particles a second at 5 units a second, that notes what it hits.</summary>
    private static ParticleSystem Jet(Scene s, string name)
    {
        var ps = Emitter(s, name);
        ps.rateOverTime = 30;
        ps.startLifetime = FloatRange.Constant(2);
        ps.startSpeed = FloatRange.Constant(5);
        // No direction offset and no spread, so each particle runs along +x and its place follows
        // from its age alone.
        ps.shape = new ParticleCone(0, 0);
        ps.collision = true;
        // Collisions are reported to handlers on the system's own object, so the log sits beside
        // it.
        ps.sceneObject.AddComponent<HitLog>();
        return ps;
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_emitting_after_its_duration_and_plays_until_its_last_particle_dies()
    {
        var h = new Harness(s =>
        {
            var ps = Emitter(s);
            ps.loop = false;
            ps.duration = 0.5f;
            ps.rateOverTime = 60;
            ps.burstCount = 5;
        });
        var ps = h.Get<ParticleSystem>("Sparkles");
        Assert.Equal(5, ps.particleCount);

        // 30 frames are 0.5 s, exactly the duration: emission is over but the latest particles
        // still live.
        h.Step(30);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        // The burst has died; half a second at 60 a second, living 0.3 s, leaves about 18.
        Assert.InRange(ps.particleCount, 16, 19);

        int last = ps.particleCount;
        // 17 frames are just under the 0.3 s lifetime. Nothing new may appear in them, and
        // isPlaying must turn false in the very frame the last particle goes.
        for (int i = 0; i < 17 && ps.particleCount > 0; i++)
        {
            h.Step();
            Assert.True(ps.particleCount <= last);
            Assert.Equal(ps.particleCount > 0, ps.isPlaying);
            last = ps.particleCount;
        }
        // Up to 19 frames since emission ended, about 0.32 s, so even the last particle has
        // outlived its 0.3 s.
        h.Step(2);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);

        // Played again, it starts over with its burst.
        ps.Play();
        Assert.Equal(5, ps.particleCount);
        Assert.True(ps.isEmitting);
    }

    [Fact]
    public void Stopping_lets_live_particles_finish_and_clearing_removes_them()
    {
        var h = new Harness(s =>
        {
            var ps = Emitter(s);
            ps.rateOverTime = 30;
        });
        var ps = h.Get<ParticleSystem>("Sparkles");
        // A sixth of a second at 30 a second lets out about five particles, none old enough to die
        // yet.
        h.Step(10);
        int live = ps.particleCount;
        Assert.True(live > 0);

        ps.Stop();
        h.Step();
        Assert.True(ps.isPlaying);
        Assert.InRange(ps.particleCount, 1, live);
        // With the step before, 21 frames or 0.35 s have passed since Stop, longer than any
        // particle lives.
        h.Step(20);
        Assert.False(ps.isPlaying);

        ps.Play();
        h.Step(10);
        ps.Clear();
        Assert.Equal(0, ps.particleCount);
        // Three frames at 30 a second are worth 1.5 particles, so at least one must have come out.
        h.Step(3);
        Assert.True(ps.particleCount > 0, "a cleared system that is playing keeps emitting");
    }

    /// <summary>
    /// The rows are a burst that fits, one cut to the limit, and a limit of 0, which is allowed: no
    /// particles and no error.
    /// </summary>
    [Theory]
    [InlineData(12, 100, 12)]
    [InlineData(50, 20, 20)]
    [InlineData(3, 0, 0)]
    public void The_burst_comes_at_once_up_to_the_most_particles_allowed(int burst, int max, int expected)
    {
        var h = new Harness(s =>
        {
            var ps = Emitter(s);
            ps.rateOverTime = 0;
            ps.burstCount = burst;
            ps.maxParticles = max;
        });
        // Read without stepping a frame, which shows that the burst comes with the load.
        Assert.Equal(expected, h.Get<ParticleSystem>("Sparkles").particleCount);
        Assert.Empty(h.log.Errors);
    }

    [Fact]
    public void Particles_fly_out_of_their_cone_and_fall_with_gravity()
    {
        var h = new Harness(s =>
        {
            var ps = Emitter(s, at: new Vector2(2, 1));
            ps.rateOverTime = 0;
            ps.burstCount = 40;
            ps.startLifetime = FloatRange.Constant(5);
            ps.startSpeed = new FloatRange(1, 2);
            // A spread of 60 around angle 0 means 30 degrees to each side, and particles start
            // within 0.25 of the emitter.
            ps.shape = new ParticleCone(angle: 0, spread: 60, radius: 0.25f);
            ps.gravityModifier = 1;
        });
        var ps = h.Get<ParticleSystem>("Sparkles");
        foreach (var p in ps.particles)
        {
            Assert.True(Vector2.Distance(p.position, new Vector2(2, 1)) <= 0.25f + 1e-5f);
            float angle = MathF.Atan2(p.velocity.Y, p.velocity.X) * 180 / MathF.PI;
            Assert.InRange(angle, -30.01f, 30.01f);
            Assert.InRange(p.velocity.Length(), 1, 2);
        }

        // The steepest and fastest particle starts upward at 2 × sin 30° = 1, so after a second it
        // falls at 8.81, just past the bound below. The farthest reaches x = 2 + 0.25 + 2 = 4.25,
        // as gravity leaves x alone.
        h.Step(60);
        foreach (var p in ps.particles)
        {
            // A second of gravity takes 9.81 off the upward speed.
            Assert.True(p.velocity.Y < -8.8f);
            Assert.InRange(p.position.X, 2.2f, 4.3f);
        }
        // Particles must not draw from the game's random source, or showing an effect would shift
        // the game's own results.
        Assert.Equal(0, h.random.draws);
    }

    /// <summary>A drop falling on foam that sits on Davi washes the foam, not Davi under it.</summary>
    [Fact]
    public void Where_colliders_overlap_a_particle_hits_the_one_drawn_in_front()
    {
        var h = new Harness(s =>
        {
            Jet(s, "Shower");
            // Both boxes cover the same area, so position cannot decide the hit; only the sorting
            // layer tells them apart.
            foreach (var (name, layer) in new[] { ("Body", "Pet"), ("Foam", "Front") })
            {
                var o = s.CreateObject(name);
                o.transform.localPosition = new Vector3(2, 0, 0);
                o.AddComponent<BoxCollider2D>().size = new Vector2(1, 3);
                var r = o.AddComponent<Davi.Engine.Rendering.SpriteRenderer>();
                r.sortingLayerName = layer;
            }
        });
        h.Step(60);
        var log = h.Get<HitLog>("Shower");
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(log.hits);
        Assert.All(log.hits, name => Assert.Equal("Foam", name));
    }

    [Fact]
    public void A_particle_that_runs_into_a_collider_dies_and_the_system_hears_what_it_hit()
    {
        var h = new Harness(s =>
        {
            var ps = Jet(s, "Hose");
            // The hose's own nozzle, which its particles start inside, does not count.
            ps.sceneObject.AddComponent<CircleCollider2D>().radius = 0.5f;

            var plant = s.CreateObject("Plant");
            plant.transform.localPosition = new Vector3(2, 0, 0);
            plant.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 3);

            // A trigger on the way lets the water through.
            var mist = s.CreateObject("Mist");
            mist.transform.localPosition = new Vector3(1, 0, 0);
            var cloud = mist.AddComponent<BoxCollider2D>();
            cloud.size = new Vector2(0.5f, 3);
            cloud.isTrigger = true;
        });
        var ps = h.Get<ParticleSystem>("Hose");
        var log = h.Get<HitLog>("Hose");
        h.Step(60);

        Assert.NotEmpty(log.hits);
        Assert.All(log.hits, name => Assert.Equal("Plant", name));
        // The plant is 0.5 wide around x 2, so its near face is at 1.75.
        foreach (var p in ps.particles) Assert.True(p.position.X < 1.75f);
        // About 30 let out in the second, the first ~0.35 s of them still in the air.
        Assert.InRange(log.hits.Count + ps.particleCount, 28, 32);

        // Without the plant they fly on.
        h.rt.Find("Plant")!.SetActive(false);
        // Half a second at 5 units a second is 2.5 units, enough to carry water waiting near the
        // face at 1.75 well past 2.5.
        h.Step(30);
        Assert.Contains(ps.particles.ToArray(), p => p.position.X > 2.5f);
        Assert.Empty(h.log.Errors);
    }

    [Fact]
    public void A_system_on_a_hidden_object_stands_still()
    {
        var h = new Harness(s =>
        {
            var ps = Emitter(s);
            ps.burstCount = 10;
            ps.startLifetime = FloatRange.Constant(1);
        });
        var ps = h.Get<ParticleSystem>("Sparkles");
        h.Step(6);
        // A copy to compare with later, taken after 0.1 s so that the ages are above zero.
        var before = ps.particles.ToArray();

        ps.sceneObject.SetActive(false);
        // Two seconds, twice the lifetime: had the particles aged while hidden they would all be
        // gone.
        h.Step(120);
        Assert.Equal(before, ps.particles.ToArray());

        ps.sceneObject.SetActive(true);
        h.Step();
        Assert.True(ps.particles[0].age > before[0].age);
    }

    [Fact]
    public void Local_particles_move_with_their_emitter_and_world_particles_stay_behind()
    {
        var h = new Harness(s =>
        {
            foreach (var (name, world) in new[] { ("World", true), ("Local", false) })
            {
                var ps = Emitter(s, name);
                ps.worldSpace = world;
                ps.rateOverTime = 0;
                ps.burstCount = 1;
                // Without speed of their own, the particles can only differ by how they react to
                // the emitter's move.
                ps.startSpeed = FloatRange.Constant(0);
                ps.startLifetime = FloatRange.Constant(5);
            }
        });
        // The bursts came out at the origin during the load, so this moves each emitter away from
        // a particle that already exists.
        foreach (var name in new[] { "World", "Local" }) h.rt.Find(name)!.transform.position = new Vector3(3, 0, 0);
        h.Step();
        var world = h.Get<ParticleSystem>("World");
        var local = h.Get<ParticleSystem>("Local");
        Assert.Equal(Vector3.Zero, world.WorldPosition(world.particles[0]));
        Assert.Equal(new Vector3(3, 0, 0), local.WorldPosition(local.particles[0]));
    }

    [Fact]
    public void An_impossible_particle_limit_is_one_error_and_no_particles()
    {
        // A negative limit, unlike 0, is an error. Ten frames show that it is reported once and
        // not again each frame.
        var h = new Harness(s => Emitter(s).maxParticles = -5);
        h.Step(10);
        Assert.Equal(0, h.Get<ParticleSystem>("Sparkles").particleCount);
        Assert.Single(h.log.Errors);
    }

    [Fact]
    public void Steady_frames_of_playing_and_colliding_particles_allocate_nothing()
    {
        var h = new Harness(s =>
        {
            var ps = Emitter(s, "Hose");
            ps.rateOverTime = 120;
            ps.startLifetime = new FloatRange(0.5f, 1.5f);
            ps.startSpeed = new FloatRange(3, 6);
            ps.shape = new ParticleCone(0, 40, 0.2f);
            ps.gravityModifier = 0.5f;
            // At 120 a second and at most 1.5 s of life about 180 are alive at once, so the limit
            // does not choke the flow.
            ps.maxParticles = 200;
            ps.collision = true;
            ps.sceneObject.AddComponent<HitLog>().keepNames = false;
            var wall = s.CreateObject("Wall");
            wall.transform.localPosition = new Vector3(3, 0, 0);
            wall.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 4);
            var sky = Emitter(s, "Sky");
            sky.loop = true;
            sky.rateOverTime = 40;
        });
        // Two seconds of warm-up outlast the longest lifetime, so one-time allocations and the
        // growth to a steady count are over before measuring.
        h.Step(120);
        var log = h.Get<HitLog>("Hose");
        int hitsBefore = log.count;

        // Counts this thread's allocations only, so other tests running beside it do not disturb
        // the figure; the stepping must stay on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured five seconds really had collisions in them; a system that did
        // nothing would also allocate nothing.
        Assert.True(log.count - hitsBefore > 100);
        Assert.True(h.Get<ParticleSystem>("Sky").particleCount > 0);
    }
}
