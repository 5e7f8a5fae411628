/*
 * Tests the particle effects from pool to screen: ParticleManager hands out and reuses instances,
 * ParticleTemplates supplies named effects, ParticleSystem simulates them, and ParticleDrawList
 * turns them into window pixels. The nested classes follow that path. The pool tests need a
 * manager in the scene before any static call, while the simulation tests build bare emitters from
 * settings. Simulated time does the rest, with waits chosen to be longer or shorter than the
 * effects' lifetimes.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Framework.Services;

public class ParticleTests : EngineTest
{
    public class Pool : ParticleTests
    {
        readonly ParticleManager _manager;

        /// <summary>
        /// xUnit makes a new instance for each test, so each one begins with its own manager.
        /// </summary>
        public Pool() => _manager = new GameObject("Root").AddComponent<ParticleManager>();

        [Fact]
        public void Two_effects_at_once_make_two_instances_and_a_later_one_reuses_the_first_made()
        {
            var a = ParticleManager.Create("ParticleFishCaught", new Vector3(1, 2, 0));
            Host.Step();
            var b = ParticleManager.Create("ParticleFishCaught", new Vector3(3, 4, 0));
            Assert.NotSame(a, b);
            // Three seconds outlast this effect. An instance is only free for reuse once it is no
            // longer alive.
            Host.RunSeconds(3f);
            Assert.False(a.IsAlive());
            Assert.False(b.IsAlive());
            var c = ParticleManager.Create("ParticleFishCaught", new Vector3(5, 6, 0), true);
            // With both instances idle the search returns the first one made, and the pool stays
            // at two.
            Assert.Same(a, c);
            Assert.Equal(2, ParticleManager.ParticlePool.Count);
            Assert.Equal(new Vector3(5, 6, 0), c.transform.position);
        }

        [Fact]
        public void An_instance_is_a_named_child_of_the_manager_that_plays_where_it_was_put()
        {
            var ps = ParticleManager.Create("ParticleGetDreamPearl", new Vector3(100, 98, 0));
            Assert.Equal("ParticleGetDreamPearl", ps.name);
            Assert.Same(_manager.transform, ps.transform.parent);
            Assert.True(ps.gameObject.activeSelf);
            Host.Step();
            Assert.True(ps.particleCount > 0);
            // Child emitters must have started too, not only the root of the effect.
            Assert.All(ps.GetComponentsInChildren<ParticleSystem>(), child => Assert.True(child.particleCount > 0));
        }

        [Fact]
        public void An_instance_scaled_by_its_caller_comes_back_at_scale_1()
        {
            var ps = ParticleManager.Create("ParticleSavedEndGame", Vector3.Zero);
            // Callers may resize the instance they get. The pool has to undo that on reuse, or the
            // next caller would get an effect at 0.4 of its size.
            ps.transform.localScale = new Vector3(0.4f);
            Host.RunSeconds(4f);
            var again = ParticleManager.Create("ParticleSavedEndGame", Vector3.Zero);
            Assert.Same(ps, again);
            Assert.Equal(Vector3.One, again.transform.localScale);
        }

        [Fact]
        public void Different_names_never_share_an_instance()
        {
            var a = ParticleManager.Create("ParticleFishCaught");
            // The first instance is idle by now, so only its name keeps it from being handed out.
            // The second name begins with the first, so a prefix match would fail here.
            Host.RunSeconds(3f);
            var b = ParticleManager.Create("ParticleFishCaught_Shiny");
            Assert.NotSame(a, b);
        }

        [Fact]
        public void A_preloaded_new_instance_is_hidden_and_stopped()
        {
            var ps = ParticleManager.PreloadParticle("ParticleUnlockLocation");
            Assert.False(ps.gameObject.activeSelf);
            Assert.False(ps.isEmitting);
            Assert.Single(ParticleManager.ParticlePool);
        }

        [Fact]
        public void A_fresh_copy_plays_at_once_and_stays_out_of_the_pool()
        {
            var ps = ParticleManager.CreateFresh("ParticleUnlockPrestige");
            // No frame has run yet, so the copy must already be playing when it is returned. As it
            // is not in the pool, Create never hands it out again.
            Assert.True(ps.isEmitting);
            Assert.Empty(ParticleManager.ParticlePool);
        }

        [Fact]
        public void A_delayed_effect_starts_after_its_delay()
        {
            ParticleManager.CreateDelayed("ParticleFishingBar", Vector3.One, 0.5f);
            Host.RunSeconds(0.4f);
            // Nothing is taken from the pool or added to it before the delay is over; the instance
            // is made only when the effect starts.
            Assert.Empty(ParticleManager.ParticlePool);
            Host.RunSeconds(0.2f);
            // The effect may be a short burst, so either sign of life will do: still emitting, or
            // particles out.
            Assert.True(ParticleManager.ParticlePool.Single().isEmitting || ParticleManager.ParticlePool.Single().particleCount > 0);
        }

        [Fact]
        public void A_missing_template_is_logged_once_and_gives_an_effect_that_shows_nothing()
        {
            var a = ParticleManager.Create("ParticleNothing");
            Host.RunSeconds(2f);
            var b = ParticleManager.Create("ParticleNothing");
            // The caller gets a usable system even without a template, so it needs no null check.
            Assert.Equal(0, a.particleCount + b.particleCount);
            // Assert.Single also covers the second Create, which must not repeat the message.
            Assert.Single(Log.Lines, l => l.Message.Contains("Prefab/Particle/ParticleNothing"));
        }

        [Fact]
        public void A_second_manager_destroys_its_own_object()
        {
            var second = new GameObject("Second").AddComponent<ParticleManager>();
            Host.Step();
            // The newcomer removes itself within a frame and leaves the shared reference on the
            // first manager.
            Assert.True(second.IsDestroyed);
            Assert.Same(_manager, ParticleManager.sharedParticleManager);
        }
    }

    public class Templates : ParticleTests
    {
        /// <summary>
        /// The flag marks weather effects, which loop. The others run once and die away.
        /// </summary>
        public static TheoryData<string, bool> Names => new()
        {
            { "ParticleFishingBar", false },
            { "ParticleFishCaught", false },
            { "ParticleFishCaught_Shiny", false },
            { "ParticleGetDreamPearl", false },
            { "ParticleSavedEndGame", false },
            { "ParticleChangeFishInformation", false },
            { "ParticleUnlockLocation", false },
            { "ParticleUnlockPrestige", false },
            { "ParticleDust", true },
            { "ParticleRainLight", true },
            { "ParticleWindlines", true },
            { "ParticleRainStorm", true },
            { "ParticleStar", true },
            { "ParticleFogWhite", true },
            { "ParticleWaterShine", true },
            { "ParticleFogBlack", true },
            { "ParticleChangeColors", true },
            { "ParticleChallengerDeep", true },
        };

        [Theory]
        [MemberData(nameof(Names))]
        public void Every_effect_the_game_names_loads_by_path_and_shows_particles(string name, bool weather)
        {
            var template = Resources.Load<ParticleTemplate>("Prefab/Particle/" + name);
            Assert.NotNull(template);
            var ps = template!.Instantiate(null);
            Assert.Equal(weather, ps.main.looping);
            // Looping effects start by themselves once instantiated; one-shot effects wait for
            // Play.
            if (!weather) ps.Play();
            Host.Step();
            Assert.True(ps.particleCount > 0);
            // Five seconds are longer than any one-shot effect listed above, so only the looping
            // ones are still alive.
            Host.RunSeconds(5f);
            Assert.Equal(weather, ps.IsAlive());
        }

        [Fact]
        public void Weather_starts_full_as_soon_as_its_object_is_shown()
        {
            var ps = ParticleTemplates.Get("ParticleRainStorm")!.Instantiate(null, active: false);
            ps.gameObject.SetActive(true);
            // The count is read before a frame has run, so the particles must be there from the
            // moment the object is shown and not build up over time.
            Assert.True(ps.particleCount > 50, ps.particleCount.ToString());
        }
    }

    public class Simulation : ParticleTests
    {
        /// <summary>
        /// The object is inactive while main is set, so the system does not start with default
        /// settings.
        /// </summary>
        static ParticleSystem Emitter(ParticleSettings settings)
        {
            var go = new GameObject("Emitter");
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.main = settings;
            go.SetActive(true);
            return ps;
        }

        [Fact]
        public void A_burst_lives_its_lifetime_falls_with_gravity_and_then_the_emitter_is_idle()
        {
            var ps = Emitter(new ParticleSettings
            {
                duration = 0.1f,
                bursts = new[] { new ParticleBurst(0f, 10) },
                lifetimeMin = 0.5f, lifetimeMax = 0.5f,
                speedMin = 0f, speedMax = 0f,
                gravity = new Vector2(0, -2f),
            });
            ps.Play();
            // The burst at time 0 is emitted on the first step, all 10 particles at once.
            Host.Step();
            Assert.Equal(10, ps.particleCount);
            // At about 0.3 s emission has ended, as the duration is 0.1 s, but the particles live
            // for 0.5 s and keep the system alive. With no start speed, gravity alone has carried
            // them down, by roughly 0.5 * 2 * 0.3 * 0.3 = 0.09 units.
            Host.RunSeconds(0.3f);
            Assert.All(ps.particles.ToArray(), p => Assert.True(p.position.Y < 0f));
            Assert.False(ps.isEmitting);
            Assert.True(ps.IsAlive());
            // At about 0.6 s the 0.5 s lifetime is over, and with no particles and no emission the
            // system is idle.
            Host.RunSeconds(0.3f);
            Assert.Equal(0, ps.particleCount);
            Assert.False(ps.IsAlive());
        }

        [Fact]
        public void A_rate_emits_that_many_per_second_and_a_full_buffer_caps_it()
        {
            var ps = Emitter(new ParticleSettings { duration = 10f, rateOverTime = 30f, lifetimeMin = 10f, lifetimeMax = 10f, maxParticles = 100 });
            ps.Play();
            Host.RunSeconds(1f);
            // 30 per second for 1 s gives 30, give or take one for where the frames fall.
            Assert.InRange(ps.particleCount, 29, 31);
            // Uncapped, 6 s would give 180. The particles live for 10 s, so none dies in this time
            // and the 100 comes from maxParticles alone.
            Host.RunSeconds(5f);
            Assert.Equal(100, ps.particleCount);
        }

        [Fact]
        public void With_time_scale_0_particles_neither_age_nor_move()
        {
            var ps = Emitter(new ParticleSettings { bursts = new[] { new ParticleBurst(0f, 3) }, lifetimeMin = 1f, lifetimeMax = 1f });
            ps.Play();
            Host.Step();
            // ToArray takes a snapshot, so the later comparison is against the old values and not
            // the live buffer.
            var before = ps.particles.ToArray();
            Time.timeScale = 0f;
            Host.RunSeconds(2f);
            Assert.Equal(before, ps.particles.ToArray());
        }

        [Fact]
        public void A_child_emitter_with_particles_keeps_its_parent_alive()
        {
            // The parent has no burst and its duration ends at 0.1 s, so at 1 s only the child's
            // single particle, with 2 s to live, can keep anything alive.
            var ps = Emitter(new ParticleSettings { duration = 0.1f });
            var child = GameObject.Create("Child", ps.transform);
            child.SetActive(false);
            var cps = child.AddComponent<ParticleSystem>();
            cps.main = new ParticleSettings { duration = 0.1f, bursts = new[] { new ParticleBurst(0f, 1) }, lifetimeMin = 2f, lifetimeMax = 2f };
            child.SetActive(true);
            ps.Play();
            Host.RunSeconds(1f);
            // IsAlive(false) asks about this system alone; the default call includes its children.
            Assert.False(ps.IsAlive(false));
            Assert.True(ps.IsAlive());
        }

        [Fact]
        public void Stop_ends_emission_and_lets_the_particles_out_live_on_unless_cleared()
        {
            var ps = Emitter(new ParticleSettings { looping = true, rateOverTime = 20f, lifetimeMin = 5f, lifetimeMax = 5f });
            ps.Play();
            Host.RunSeconds(1f);
            int n = ps.particleCount;
            ps.Stop();
            Host.RunSeconds(1f);
            // About 20 particles are out and each lives for 5 s, so an unchanged count means both
            // that none was added and that none was removed.
            Assert.Equal(n, ps.particleCount);
            ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            Assert.False(ps.IsAlive());
        }

        [Fact]
        public void A_copy_has_its_own_settings_and_no_particles()
        {
            var ps = Emitter(new ParticleSettings { bursts = new[] { new ParticleBurst(0f, 5) } });
            ps.Play();
            Host.Step();
            var copy = EngineObject.Instantiate(ps);
            // Changing the copy's settings must not reach the original. A shared settings object
            // would turn both into 9.
            copy.main.sizeMin = 9f;
            Assert.NotEqual(9f, ps.main.sizeMin);
            Assert.Equal(0, copy.particleCount);
        }
    }

    public class Drawing : ParticleTests
    {
        [Fact]
        public void Particles_are_drawn_once_in_window_pixels_by_the_deepest_camera_that_sees_them()
        {
            var view = new GameObject("View").AddComponent<Camera>();
            view.orthographicSize = 1.8f; // 720 px for 3.6 units: 200 px per unit
            view.transform.position = new Vector3(100, 100, -10);
            // Both cameras see the same area, so an emitter drawn once for each camera would give
            // two items below.
            var overlay = new GameObject("Overlay").AddComponent<Camera>();
            overlay.orthographicSize = 1.8f;
            overlay.depth = 5;
            overlay.transform.position = new Vector3(100, 100, -10);

            var go = new GameObject("Emitter");
            go.SetActive(false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.main = new ParticleSettings
            {
                bursts = new[] { new ParticleBurst(0f, 1) }, speedMin = 0, speedMax = 0,
                sizeMin = 0.1f, sizeMax = 0.1f, lifetimeMin = 5, lifetimeMax = 5,
                colorOverLife = new LifeGradient((0f, Color.white)),
            };
            go.SetActive(true);
            // The emitter is placed and scaled before Play, so its particle comes out at the final
            // spot. One unit right of and one unit below the camera's centre is 200 px each way,
            // and window Y grows downwards, hence 360 + 200.
            go.transform.position = new Vector3(101, 99, 0);
            go.transform.localScale = new Vector3(0.5f);
            ps.Play();
            Host.Step();

            var list = new ParticleDrawList();
            list.Build(Scene.Active);
            var item = Assert.Single(list.Items);
            Assert.Equal(640f + 200f, item.Center.X, 2);
            Assert.Equal(360f + 200f, item.Center.Y, 2);
            // The particle's size of 0.1 is halved by the object's scale and then turned into
            // pixels: 0.1 * 0.5 * 200 = 10.
            Assert.Equal(0.1f * 0.5f * 200f, item.Size, 2);
        }

        [Fact]
        public void An_emitter_no_camera_looks_at_is_not_drawn()
        {
            // This camera stays at the origin, far from the emitter at (100, 100). Dust loops and
            // starts by itself, so the empty list comes from the camera's view and not from a lack
            // of particles.
            new GameObject("Shop").AddComponent<Camera>();
            var ps = ParticleTemplates.Get("ParticleDust")!.Instantiate(null);
            ps.transform.position = new Vector3(100, 100, 0);
            Host.Step();
            var list = new ParticleDrawList();
            list.Build(Scene.Active);
            Assert.Empty(list.Items);
        }
    }
}
