/*
 * Checks particle emission, motion, removal and drawing by stepping a test host and reading back
 * counts and positions. The tests get a running emitter from MakeEmitter, advance time through
 * Host, then assert on the ParticleSystem. Sixty steps make one second, so the expected counts
 * follow from rate times time. The render test swaps the screen for a recording backend and
 * inspects the draws it logged.
 */
namespace Veltrano.Tests.particles;

public class ParticleSystemTests : EngineTest
{
    private ParticleSystem MakeEmitter(Action<ParticleSystem> setup)
    {
        var go = new GameObject("bubbles");
        // The object stays inactive until setup has run, so rate, bursts and seed are in place
        // before the component first becomes active. No test calls Play beforehand: activation
        // starts the emission.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void Particle_entering_a_trigger_region_is_removed()
    {
        // One particle straight up at 1 unit/s; the surface region starts at y = 0.5.
        var ps = MakeEmitter(p =>
        {
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 1));
            p.looping = false;
            p.startSpeed = 1f;
            p.spreadAngle = 0f;
            // A lifetime of 10 s outlasts the test, so only the trigger can explain the particle's
            // removal.
            p.startLifetime = 10f;
        });
        ps.trigger.enabled = true;
        ps.trigger.AddCollider(p => p.Y >= 0.5f);

        Host.Step(1);
        Assert.Equal(1, ps.particleCount);
        Host.RunFor(0.4);
        Assert.Equal(1, ps.particleCount);
        Assert.InRange(ps.GetParticlePosition(0).Y, 0.39f, 0.45f);
        // At 1 unit/s the particle goes from about 0.4 to about 0.6, past the 0.5 border.
        Host.RunFor(0.2);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Disabled_trigger_module_leaves_particles_alone()
    {
        var ps = MakeEmitter(p =>
        {
            p.rateOverTime = 60f;
            p.startSpeed = 1f;
        });
        // The region covers everything, so any particle would vanish if the module ran without
        // being enabled.
        ps.trigger.AddCollider(_ => true);
        Host.Step(10);
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void Rate_lifetime_cap_and_stop()
    {
        var ps = MakeEmitter(p =>
        {
            p.rateOverTime = 30f;
            p.startLifetime = 1f;
            p.maxParticles = 20;
        });
        Host.Step(30); // 0.5 s at 30/s
        Assert.Equal(15, ps.particleCount);
        // With a 1 s lifetime at 30/s the count would level off at 30, so 20 can only come from
        // maxParticles.
        Host.Step(60); // the cap holds
        Assert.Equal(20, ps.particleCount);
        ps.Stop();
        Assert.False(ps.isPlaying);
        // Stop ends emission but living particles play out their 1 s, so isStopped is checked only
        // after 1.1 s.
        Host.RunFor(1.1);
        Assert.True(ps.isStopped);
        ps.Play();
        // Two steps are 1/30 s, exactly one particle at 30/s.
        Host.Step(2);
        Assert.Equal(1, ps.particleCount);
    }

    [Fact]
    public void Same_seed_same_particles_and_gravity_bends_the_path()
    {
        Vector2[] Run(uint seed, float gravity)
        {
            var ps = MakeEmitter(p =>
            {
                p.randomSeed = seed;
                p.rateOverTime = 0f;
                p.bursts.Add(new ParticleBurst(0f, 5));
                p.spreadAngle = 90f;
                p.gravityModifier = gravity;
            });
            Host.Step(30);
            var result = Enumerable.Range(0, ps.particleCount).Select(ps.GetParticlePosition).ToArray();
            // Positions are already copied to the array, so the emitter can go before the next run
            // begins.
            Object.DestroyImmediate(ps.gameObject);
            return result;
        }

        var a = Run(7, 0f);
        Assert.Equal(a, Run(7, 0f));
        Assert.NotEqual(a, Run(8, 0f));
        // The seed matches run a, so particle i launches identically in both and gravity alone
        // separates their heights.
        var fallen = Run(7, 1f);
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(fallen[i].Y < a[i].Y));
    }

    [Fact]
    public void Render_draws_each_particle_centred_on_its_world_point()
    {
        var ps = MakeEmitter(p =>
        {
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 3));
            p.startSpeed = 0f;
            p.startSize = 0.5f;
            p.sprite = new Sprite(new Texture2D(16, 16), new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        });
        Host.Step(1);
        var backend = new NullDrawBackend { Record = new List<DrawRecord>() };
        var ctx = new WorldDrawContext();
        ctx.Set(backend, 100f, new Vector2(640, 400));
        ps.Render(ctx);
        Assert.Equal(3, backend.Record.Count);
        // Size 0.5 at 100 pixels per unit gives 50, and the motionless particles sit where the
        // world origin maps, 640,400. Dest holds that anchor point, not the corner 615,375.
        Assert.All(backend.Record, d => Assert.Equal(new Rect(640, 400, 50, 50), d.Dest));
    }
}
