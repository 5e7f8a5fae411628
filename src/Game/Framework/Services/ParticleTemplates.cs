/*
 * Builds particle templates on demand and hands them out by resource path. A request reaches the
 * registered provider, which passes the path to Load; that checks type and folder, and Get then
 * runs the matching maker once and keeps the result under a lock until the engine reset empties
 * the cache. The makers start from settings made by the helpers, with Burst or Weather as the
 * usual base, and then overwrite fields, so a later assignment replaces what the helper chose.
 * Changing a helper therefore changes the effects built on it.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// The game's particle effects, made in code and found by resource path ("Prefab/Particle/" +
/// name) through <see cref="Resources.Load{T}"/>, headless as on the desktop. Sizes are in world
/// units for a view about 2.8 units tall; the weather effects fill a 6 × 3.2 box around their
/// object and loop.
/// </summary>
public static class ParticleTemplates
{
    /// <summary>
    /// Ends with the slash because callers join a bare template name straight onto it, as
    /// ParticleManager.MakeCopy does, and Load cuts exactly this prefix off again.
    /// </summary>
    public const string Folder = "Prefab/Particle/";

    /// <summary>
    /// Values are method references, so nothing is built until a name is first requested. Keys
    /// compare by exact case, and each equals the name its maker passes to ParticleTemplate; a new
    /// effect needs both to agree, and a key missing here makes Get return null.
    /// </summary>
    static readonly Dictionary<string, Func<ParticleTemplate>> Makers = new(StringComparer.Ordinal)
    {
        ["ParticleFishingBar"] = FishingBar,
        ["ParticleFishCaught"] = FishCaught,
        ["ParticleFishCaught_Shiny"] = FishCaughtShiny,
        ["ParticleGetDreamPearl"] = GetDreamPearl,
        ["ParticleSavedEndGame"] = SavedEndGame,
        ["ParticleChangeFishInformation"] = ChangeFishInformation,
        ["ParticleUnlockLocation"] = UnlockLocation,
        ["ParticleUnlockPrestige"] = UnlockPrestige,
        ["ParticleDust"] = Dust,
        ["ParticleRainLight"] = RainLight,
        ["ParticleWindlines"] = Windlines,
        ["ParticleRainStorm"] = RainStorm,
        ["ParticleStar"] = Stars,
        ["ParticleFogWhite"] = FogWhite,
        ["ParticleWaterShine"] = WaterShine,
        ["ParticleFogBlack"] = FogBlack,
        ["ParticleChangeColors"] = ChangeColors,
        ["ParticleChallengerDeep"] = ChallengerDeep,
    };

    /// <summary>
    /// Templates already built, which also serves as the lock object for itself. Until a reset,
    /// callers asking for the same name receive the same instance, so changing a returned template
    /// would affect later users of it too.
    /// </summary>
    static readonly Dictionary<string, ParticleTemplate> Made = new(StringComparer.Ordinal);

    /// <summary>
    /// The reset takes the same lock as Get, so it can't clear the dictionary in the middle of a
    /// lookup. Only built templates are dropped; the makers stay, and the next request builds a new
    /// one.
    /// </summary>
    static ParticleTemplates() => Engine.RegisterReset(() => { lock (Made) Made.Clear(); });

    /// <summary>Every template name.</summary>
    public static IEnumerable<string> Names => Makers.Keys;

    /// <summary>The template of a name, or null when there is none.</summary>
    public static ParticleTemplate? Get(string name)
    {
        // The lock is held while the maker runs as well, so two threads asking for the same new
        // name can't each build a template and end up with different instances.
        lock (Made)
        {
            if (Made.TryGetValue(name, out var t)) return t;
            // An unknown name is not remembered, so nothing is added to the cache for it.
            // ParticleManager.MakeCopy answers the null with an effect that emits nothing.
            if (!Makers.TryGetValue(name, out var make)) return null;
            t = make();
            Made[name] = t;
            return t;
        }
    }

    /// <summary>The resource lookup: a template for a path under <see cref="Folder"/>.</summary>
    public static T? Load<T>(string path) where T : class
    {
        // Accepts ParticleTemplate itself and anything it can be assigned to, such as object. A
        // request for an unrelated type gets null before the path is looked at, so no template is
        // built for it.
        if (!typeof(T).IsAssignableFrom(typeof(ParticleTemplate))) return null;
        if (!path.StartsWith(Folder, StringComparison.Ordinal)) return null;
        // Cuts the 16 characters of the folder, so "Prefab/Particle/ParticleDust" looks up
        // "ParticleDust". The cast can't lose a found template, because the type was checked
        // above; null here means the name is unknown.
        return Get(path[Folder.Length..]) as T;
    }

    // The templates are in the resource store before any code can ask for one, whatever host runs
    // (desktop, tests, benchmarks); this library is the game itself, not a shared one.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registers the game's own content at load.")]
    internal static void AddToResources() => Resources.AddBuiltIn(new TemplateResources());

    /// <summary>
    /// A static class can't implement an interface, so this small object stands in the resource
    /// store and forwards to the static Load.
    /// </summary>
    sealed class TemplateResources : IResourceProvider
    {
        public T? Load<T>(string path) where T : class => ParticleTemplates.Load<T>(path);
    }

    // ---- helpers ----

    static Color C(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    /// <summary>
    /// Keeps the colour and varies only alpha over a life running from 0 to 1. With a fade-in,
    /// Fade(white, 0.55, 0.25) climbs from 0 to 0.55 at a quarter of the life, holds until 0.7 and
    /// ends at 0. Without one it starts at the peak and holds until 0.6. A fadeInEnd must stay
    /// below 0.7 to keep the keys in ascending order.
    /// </summary>
    static LifeGradient Fade(Color c, float peak = 1f, float fadeInEnd = 0f) => fadeInEnd > 0f
        ? new LifeGradient((0f, c.WithAlpha(0f)), (fadeInEnd, c.WithAlpha(peak)), (0.7f, c.WithAlpha(peak)), (1f, c.WithAlpha(0f)))
        : new LifeGradient((0f, c.WithAlpha(peak)), (0.6f, c.WithAlpha(peak)), (1f, c.WithAlpha(0f)));

    /// <summary>A one-shot: bursts only, a short cycle.</summary>
    static ParticleSettings Burst(int count, float duration = 0.2f) => new()
    {
        duration = duration,
        bursts = new[] { new ParticleBurst(0f, count) },
        maxParticles = count + 8,
    };

    /// <summary>A looping weather layer over the view.</summary>
    static ParticleSettings Weather(float rate, int max) => new()
    {
        duration = 5f,
        looping = true,
        playOnAwake = true,
        prewarm = true,
        rateOverTime = rate,
        maxParticles = max,
        shape = EmitterShape.Box,
        boxSize = new Vector2(6f, 3.2f),
        sortingLayerName = "Foreground",
    };

    /// <summary>
    /// Particles that drift upwards from a disc, growing slightly before they vanish. The size
    /// argument is the upper limit of the random start size; the lower limit is half of it.
    /// </summary>
    static ParticleSettings Bubbles(int count, float spreadRadius, float size)
    {
        var s = Burst(count, 0.5f);
        // Replaces Burst's single burst with two, for a less uniform release. Integer division
        // rounds the first half down and the subtraction gives the rest to the second, so the
        // total stays exact: 8 gives 4 and 4, 7 gives 3 and 4. Both times lie inside the 0.5
        // duration passed above.
        s.bursts = new[] { new ParticleBurst(0f, count / 2), new ParticleBurst(0.15f, count - count / 2) };
        s.shape = EmitterShape.Circle;
        s.radius = spreadRadius;
        s.lifetimeMin = 0.7f; s.lifetimeMax = 1.2f;
        s.speedMin = 0.3f; s.speedMax = 0.7f;
        s.direction = 90f; s.spread = 40f;
        // Positive y is up here, so this pushes bubbles upwards, whereas Splash uses a negative
        // value to pull its droplets back down.
        s.gravity = new Vector2(0f, 0.6f);
        s.wobbleAmplitude = 0.03f; s.wobbleFrequency = 2.5f;
        s.sizeMin = size * 0.5f; s.sizeMax = size;
        s.sizeOverLife = new LifeCurve((0f, 0.4f), (0.2f, 1f), (1f, 1.1f));
        s.startColorA = C(220, 245, 255); s.startColorB = C(170, 225, 255);
        s.colorOverLife = new LifeGradient((0f, new Color(1, 1, 1, 0.9f)), (0.8f, new Color(1, 1, 1, 0.8f)), (1f, new Color(1, 1, 1, 0f)));
        s.look = ParticleLook.Bubble;
        return s;
    }

    static ParticleSettings Splash(int count, Color a, Color b)
    {
        var s = Burst(count);
        s.lifetimeMin = 0.45f; s.lifetimeMax = 0.75f;
        s.speedMin = 1.1f; s.speedMax = 2.1f;
        s.direction = 90f; s.spread = 110f;
        // Strong enough for droplets to arc within their short life: one launched straight up at
        // 2.1 tops out after about 0.38 seconds, some 0.4 units high, and then falls. Raising the
        // speed or shortening the life without adjusting this would cut the arc off.
        s.gravity = new Vector2(0f, -5.5f);
        s.sizeMin = 0.035f; s.sizeMax = 0.07f;
        s.sizeOverLife = new LifeCurve((0f, 1f), (1f, 0.4f));
        s.startColorA = a; s.startColorB = b;
        s.colorOverLife = Fade(Color.white);
        s.look = ParticleLook.Dot;
        return s;
    }

    /// <summary>
    /// The life argument is a nominal value, spread to between 0.7 and 1.2 times itself: the
    /// default 0.6 gives 0.42 to 0.72 seconds. Size is likewise the upper limit, with 0.6 of it as
    /// the lower.
    /// </summary>
    static ParticleSettings Sparkles(int count, float speedMin, float speedMax, float size, Color a, Color b, float life = 0.6f)
    {
        var s = Burst(count);
        s.lifetimeMin = life * 0.7f; s.lifetimeMax = life * 1.2f;
        s.speedMin = speedMin; s.speedMax = speedMax;
        s.drag = 2.5f;
        s.sizeMin = size * 0.6f; s.sizeMax = size;
        s.sizeOverLife = new LifeCurve((0f, 0.3f), (0.15f, 1f), (0.6f, 0.8f), (1f, 0f));
        // The range runs through zero, so particles turn in both directions rather than all the
        // same way.
        s.rotationSpeedMin = -180f; s.rotationSpeedMax = 180f;
        s.randomRotation = true;
        s.startColorA = a; s.startColorB = b;
        s.colorOverLife = Fade(Color.white);
        s.look = ParticleLook.Sparkle;
        s.additive = true;
        return s;
    }

    /// <summary>Sparkles shaped as stars; not additive, so gold and violet stars keep their colour over bright water.</summary>
    static ParticleSettings StarBurst(int count, float speedMin, float speedMax, float size, Color a, Color b, float life)
    {
        var s = Sparkles(count, speedMin, speedMax, size, a, b, life);
        // These two lines must follow the Sparkles call, which sets both fields to other values.
        s.look = ParticleLook.Star;
        s.additive = false;
        return s;
    }

    /// <summary>
    /// A single particle that swells in place. Equal minimum and maximum values remove the
    /// randomness, and zero speed keeps it at its origin. The size curve starts at 0.15, so endSize
    /// is the size reached at the end: 0.5 grows from 0.075 to 0.5 over the given life.
    /// </summary>
    static ParticleSettings Ring(Color c, float endSize, float life = 0.45f)
    {
        var s = Burst(1);
        s.lifetimeMin = s.lifetimeMax = life;
        s.speedMin = s.speedMax = 0f;
        s.sizeMin = s.sizeMax = endSize;
        s.sizeOverLife = new LifeCurve((0f, 0.15f), (1f, 1f));
        s.startColorA = s.startColorB = c;
        s.colorOverLife = new LifeGradient((0f, new Color(1, 1, 1, 0.9f)), (1f, new Color(1, 1, 1, 0f)));
        s.look = ParticleLook.Ring;
        return s;
    }

    // ---- one-shot effects ----

    /// <summary>The power bar stopped: a quick golden spark burst with a flash ring.</summary>
    static ParticleTemplate FishingBar()
    {
        var sparks = Sparkles(16, 0.6f, 1.5f, 0.09f, C(255, 236, 120), C(255, 255, 230), 0.5f);
        sparks.gravity = new Vector2(0f, -1.2f);
        // The first settings are the effect's main emitter; each following tuple adds a named
        // layer with its own offset and settings. The offset here is zero, so ring and sparks
        // share a centre.
        return new ParticleTemplate("ParticleFishingBar", sparks,
            ("Ring", Vector3.Zero, Ring(C(255, 245, 180), 0.5f, 0.35f)));
    }

    /// <summary>A fish leaves the water: a splash of droplets and a few bubbles.</summary>
    static ParticleTemplate FishCaught() =>
        new("ParticleFishCaught", Splash(18, C(200, 235, 255), C(120, 190, 240)),
            ("Bubbles", Vector3.Zero, Bubbles(8, 0.15f, 0.07f)),
            ("Ring", Vector3.Zero, Ring(C(220, 245, 255), 0.45f)));

    /// <summary>A shiny fish: the splash turns gold and rainbow stars burst around it.</summary>
    static ParticleTemplate FishCaughtShiny()
    {
        var stars = StarBurst(22, 0.9f, 2.2f, 0.12f, C(255, 220, 90), C(255, 150, 230), 0.8f);
        // Replaces the plain white fade that StarBurst inherited from Sparkles, so the stars shift
        // in tint from white through pale yellow to pale blue before fading out.
        stars.colorOverLife = new LifeGradient((0f, Color.white), (0.4f, C(255, 255, 200)), (0.75f, C(200, 230, 255)), (1f, new Color(1, 1, 1, 0)));
        var glints = Sparkles(14, 0.2f, 0.7f, 0.08f, Color.white, C(255, 250, 200), 1.1f);
        // Splits the 14 glints into two groups of 7. The particle limit was fixed by Burst at 14 +
        // 8 = 22, so any new counts have to fit within that.
        glints.bursts = new[] { new ParticleBurst(0.1f, 7), new ParticleBurst(0.3f, 7) };
        // Sparkles leaves a 0.2 second cycle, which would end before the second burst at 0.3, so
        // the cycle is lengthened to contain it.
        glints.duration = 0.4f;
        glints.shape = EmitterShape.Circle;
        glints.radius = 0.3f;
        return new ParticleTemplate("ParticleFishCaught_Shiny", stars,
            ("Splash", Vector3.Zero, Splash(14, C(255, 240, 170), C(255, 200, 120))),
            ("Glints", Vector3.Zero, glints),
            ("Ring", Vector3.Zero, Ring(C(255, 230, 140), 0.6f)));
    }

    /// <summary>A Dream Pearl: a soft pink-violet glow ring and slow floating motes.</summary>
    static ParticleTemplate GetDreamPearl()
    {
        // Burst sets the limit to 34, leaving room for all 26 motes at once. Drag slows them after
        // launch while the slight upward gravity keeps them floating.
        var motes = Burst(26);
        motes.shape = EmitterShape.Circle;
        motes.radius = 0.05f;
        motes.radial = true;
        motes.lifetimeMin = 0.8f; motes.lifetimeMax = 1.3f;
        motes.speedMin = 0.5f; motes.speedMax = 1.1f;
        motes.drag = 1.8f;
        motes.gravity = new Vector2(0f, 0.3f);
        motes.sizeMin = 0.05f; motes.sizeMax = 0.11f;
        motes.sizeOverLife = new LifeCurve((0f, 0.5f), (0.2f, 1f), (1f, 0.2f));
        motes.startColorA = C(255, 170, 230); motes.startColorB = C(190, 160, 255);
        motes.colorOverLife = Fade(Color.white);
        motes.look = ParticleLook.SoftDot;
        motes.additive = true;
        var twinkles = Sparkles(10, 0.3f, 0.8f, 0.1f, Color.white, C(255, 220, 250), 0.9f);
        return new ParticleTemplate("ParticleGetDreamPearl", motes,
            ("Twinkles", Vector3.Zero, twinkles),
            ("Ring", Vector3.Zero, Ring(C(240, 190, 255), 0.7f, 0.6f)));
    }

    /// <summary>The uncle is saved: a big confetti and star celebration (played at scale 0.4).</summary>
    static ParticleTemplate SavedEndGame()
    {
        var confetti = Burst(70, 0.6f);
        // The two bursts add up to the 70 given to Burst. The shortest life, 1.4 seconds, outlasts
        // the 0.3 second gap, so all 70 are alive together and the limit of 78 has to cover them.
        confetti.bursts = new[] { new ParticleBurst(0f, 40), new ParticleBurst(0.3f, 30) };
        confetti.lifetimeMin = 1.4f; confetti.lifetimeMax = 2.2f;
        confetti.speedMin = 3f; confetti.speedMax = 6.5f;
        confetti.direction = 90f; confetti.spread = 120f;
        confetti.gravity = new Vector2(0f, -5f);
        confetti.drag = 0.9f;
        confetti.wobbleAmplitude = 0.06f; confetti.wobbleFrequency = 1.5f;
        confetti.sizeMin = 0.1f; confetti.sizeMax = 0.18f;
        confetti.rotationSpeedMin = -400f; confetti.rotationSpeedMax = 400f;
        confetti.randomRotation = true;
        confetti.startColorA = C(255, 90, 120); confetti.startColorB = C(90, 200, 255);
        confetti.colorOverLife = new LifeGradient((0f, Color.white), (0.8f, Color.white), (1f, new Color(1, 1, 1, 0)));
        confetti.look = ParticleLook.Square;
        // Cloned only after the motion, shape and fade are set, so both confetti layers move
        // alike. The lines below change the clone alone and give it its own burst array; later
        // changes to confetti would not reach it.
        var yellow = confetti.Clone();
        yellow.bursts = new[] { new ParticleBurst(0.1f, 35) };
        // The clone arrives with confetti's limit of 78; this layer releases only 35 pieces.
        yellow.maxParticles = 40;
        yellow.startColorA = C(255, 230, 80); yellow.startColorB = C(120, 240, 140);
        // Sizes here are larger than in other effects because of the smaller play scale: 0.3 at
        // scale 0.4 comes to 0.12, the star size UnlockLocation uses directly.
        var stars = StarBurst(30, 1.5f, 3.5f, 0.3f, C(255, 240, 150), Color.white, 1.2f);
        return new ParticleTemplate("ParticleSavedEndGame", confetti,
            ("Confetti2", Vector3.Zero, yellow),
            ("Stars", Vector3.Zero, stars),
            ("Ring", Vector3.Zero, Ring(C(255, 250, 220), 2.5f, 0.6f)));
    }

    /// <summary>The shown variant changes: a cool white twinkle around the icon.</summary>
    static ParticleTemplate ChangeFishInformation()
    {
        var s = Sparkles(16, 0.4f, 1.0f, 0.09f, C(200, 245, 255), Color.white, 0.55f);
        // Together with fromEdge this starts the twinkles on a circle of radius 0.25 instead of at
        // one point, leaving the icon's middle clear at the start.
        s.shape = EmitterShape.Circle;
        s.radius = 0.25f;
        s.fromEdge = true;
        s.radial = true;
        return new ParticleTemplate("ParticleChangeFishInformation", s,
            ("Ring", Vector3.Zero, Ring(C(210, 250, 255), 0.6f, 0.4f)));
    }

    /// <summary>A location opens: a golden star burst with rising glitter.</summary>
    static ParticleTemplate UnlockLocation()
    {
        var stars = StarBurst(26, 1.0f, 2.4f, 0.12f, C(255, 215, 80), C(255, 250, 200), 0.8f);
        stars.gravity = new Vector2(0f, -1.5f);
        // Built from scratch rather than from Burst, because it emits steadily: 30 per second over
        // 0.8 seconds gives about 24 particles a cycle, below the limit of 40.
        var glitter = new ParticleSettings
        {
            duration = 0.8f,
            rateOverTime = 30f,
            maxParticles = 40,
            shape = EmitterShape.Box,
            boxSize = new Vector2(0.8f, 0.2f),
            lifetimeMin = 0.6f, lifetimeMax = 1.0f,
            speedMin = 0.4f, speedMax = 0.9f,
            direction = 90f, spread = 20f,
            sizeMin = 0.03f, sizeMax = 0.06f,
            startColorA = C(255, 240, 150), startColorB = Color.white,
            colorOverLife = Fade(Color.white),
            look = ParticleLook.SoftDot,
            additive = true,
        };
        return new ParticleTemplate("ParticleUnlockLocation", stars,
            ("Glitter", Vector3.Zero, glitter),
            ("Ring", Vector3.Zero, Ring(C(255, 230, 130), 0.9f, 0.5f)));
    }

    /// <summary>A Dream Land node is bought: a wide dreamy violet burst (played at scale 0.3).</summary>
    static ParticleTemplate UnlockPrestige()
    {
        // Speeds and sizes are chosen for the play scale of 0.3: stars of 0.35 come to about 0.1,
        // and the ring's 2.4 to about 0.7.
        var stars = StarBurst(36, 2.0f, 4.5f, 0.35f, C(220, 150, 255), C(150, 220, 255), 0.9f);
        var motes = Burst(30);
        motes.shape = EmitterShape.Circle;
        motes.radius = 0.2f;
        motes.radial = true;
        motes.lifetimeMin = 0.8f; motes.lifetimeMax = 1.2f;
        motes.speedMin = 1.5f; motes.speedMax = 3f;
        motes.drag = 2f;
        motes.sizeMin = 0.15f; motes.sizeMax = 0.3f;
        motes.sizeOverLife = new LifeCurve((0f, 1f), (1f, 0.1f));
        motes.startColorA = C(255, 160, 240); motes.startColorB = C(170, 140, 255);
        motes.colorOverLife = Fade(Color.white);
        motes.additive = true;
        return new ParticleTemplate("ParticleUnlockPrestige", stars,
            ("Motes", Vector3.Zero, motes),
            ("Ring", Vector3.Zero, Ring(C(230, 190, 255), 2.4f, 0.5f)));
    }

    // ---- weather (looping, start full) ----

    /// <summary>Sunlit dust motes floating in shallow water.</summary>
    static ParticleTemplate Dust()
    {
        // In a looping layer the number alive settles near rate times mean life, here 14 × 5.5 =
        // 77, which fits under 90. Raise the limit along with the rate or life, or it will begin
        // to hold back emission.
        var s = Weather(14f, 90);
        s.lifetimeMin = 4f; s.lifetimeMax = 7f;
        s.speedMin = 0.03f; s.speedMax = 0.1f;
        s.spread = 360f;
        s.wobbleAmplitude = 0.04f; s.wobbleFrequency = 0.3f;
        s.sizeMin = 0.015f; s.sizeMax = 0.04f;
        s.startColorA = C(255, 245, 210); s.startColorB = C(255, 255, 255);
        s.colorOverLife = Fade(Color.white, 0.55f, 0.25f);
        return new ParticleTemplate("ParticleDust", s);
    }

    /// <summary>
    /// Shared base of both rain effects. The slant is in degrees away from straight down, and
    /// lifetime is derived from the speeds, so callers can change speed without retuning how far
    /// drops fall.
    /// </summary>
    static ParticleSettings Rain(float rate, int max, float speedMin, float speedMax, float slant, Color a, Color b, float stretch)
    {
        var s = Weather(rate, max);
        // Drops start in a thin strip at y 1.7, just above the 3.2 high weather area whose top is
        // at 1.6. Offset and width span x from -3.0 to 3.8; the extra on the right makes up for
        // the leftward drift of slanted rain.
        s.boxSize = new Vector2(6.8f, 0.1f);
        s.shapeOffset = new Vector2(0.4f, 1.7f);
        // Time to cover 3.6 units at mean speed, enough to get from 1.7 to below the bottom at
        // -1.6. For speeds 5 and 6.2 the mean is 5.6, giving about 0.64 seconds, with 0.51 as the
        // shortest life. The speeds must not sum to zero.
        float fall = 3.6f / ((speedMin + speedMax) * 0.5f);
        s.lifetimeMin = fall * 0.8f; s.lifetimeMax = fall;
        s.speedMin = speedMin; s.speedMax = speedMax;
        // Angles run anticlockwise from the right, so 270 is straight down; a slant of 12 gives
        // 258, down and to the left.
        s.direction = 270f - slant; s.spread = 3f;
        s.sizeMin = 0.012f; s.sizeMax = 0.02f;
        s.startColorA = a; s.startColorB = b;
        s.colorOverLife = new LifeGradient((0f, new Color(1, 1, 1, 0f)), (0.1f, Color.white), (0.9f, Color.white), (1f, new Color(1, 1, 1, 0f)));
        s.look = ParticleLook.Streak;
        s.stretch = stretch;
        return s;
    }

    /// <summary>A light shower of thin slanted streaks.</summary>
    static ParticleTemplate RainLight() =>
        new("ParticleRainLight", Rain(55f, 120, 5f, 6.2f, 12f, C(200, 225, 255, 0.45f), C(230, 240, 255, 0.55f), 0.03f));

    /// <summary>Long pale wind lines sweeping across.</summary>
    static ParticleTemplate Windlines()
    {
        var s = Weather(3.5f, 30);
        // A narrow upright strip at the left edge replaces the full box, so lines enter from the
        // side. At the mean speed of 3.4 and mean life of 2.1 seconds a line travels about 7
        // units, across the 6 unit view.
        s.boxSize = new Vector2(0.2f, 2.8f);
        s.shapeOffset = new Vector2(-3.2f, 0f);
        s.lifetimeMin = 1.8f; s.lifetimeMax = 2.4f;
        s.speedMin = 2.8f; s.speedMax = 4f;
        s.direction = 2f; s.spread = 6f;
        s.wobbleAmplitude = 0.02f; s.wobbleFrequency = 0.8f;
        s.sizeMin = 0.01f; s.sizeMax = 0.018f;
        s.startColorA = C(255, 255, 255, 0.5f); s.startColorB = C(230, 245, 255, 0.35f);
        s.colorOverLife = Fade(Color.white, 1f, 0.25f);
        s.look = ParticleLook.Streak;
        s.stretch = 0.14f;
        return new ParticleTemplate("ParticleWindlines", s);
    }

    /// <summary>A storm: dense, fast, steeply slanted rain with a darker tint and splashes above the sea.</summary>
    static ParticleTemplate RainStorm()
    {
        var rain = Rain(210f, 320, 8.5f, 10.5f, 20f, C(170, 190, 220, 0.55f), C(210, 220, 240, 0.7f), 0.045f);
        var splashes = Weather(25f, 40);
        // Weather turns prewarming on. These rings live at most 0.3 seconds, so the layer fills
        // almost at once without it.
        splashes.prewarm = false;
        splashes.boxSize = new Vector2(6f, 0.05f);
        splashes.shapeOffset = new Vector2(0f, -0.3f);
        splashes.lifetimeMin = 0.2f; splashes.lifetimeMax = 0.3f;
        splashes.speedMin = 0f; splashes.speedMax = 0f;
        splashes.sizeMin = 0.05f; splashes.sizeMax = 0.1f;
        splashes.sizeOverLife = new LifeCurve((0f, 0.2f), (1f, 1f));
        splashes.startColorA = C(220, 230, 250, 0.5f); splashes.startColorB = C(220, 230, 250, 0.3f);
        splashes.colorOverLife = new LifeGradient((0f, Color.white), (1f, new Color(1, 1, 1, 0f)));
        splashes.look = ParticleLook.Ring;
        return new ParticleTemplate("ParticleRainStorm", rain, ("Splashes", Vector3.Zero, splashes));
    }

    /// <summary>Twinkling stars in the dark.</summary>
    static ParticleTemplate Stars()
    {
        var s = Weather(7f, 40);
        s.lifetimeMin = 2f; s.lifetimeMax = 4f;
        s.speedMin = 0f; s.speedMax = 0.02f;
        s.sizeMin = 0.04f; s.sizeMax = 0.09f;
        // Two peaks with a dip to 0.55 between them make each star twinkle once in its life. Size
        // is zero at birth and death, which is why the colour gradient below can stay constant
        // without stars popping in or out.
        s.sizeOverLife = new LifeCurve((0f, 0f), (0.25f, 1f), (0.5f, 0.55f), (0.75f, 1f), (1f, 0f));
        s.rotationSpeedMin = -20f; s.rotationSpeedMax = 20f;
        s.randomRotation = true;
        s.startColorA = C(255, 250, 210); s.startColorB = C(210, 230, 255);
        s.colorOverLife = new LifeGradient((0f, Color.white), (1f, Color.white));
        s.look = ParticleLook.Star;
        s.additive = true;
        return new ParticleTemplate("ParticleStar", s);
    }

    /// <summary>
    /// Shared base of the pale and dark fog. The peak is the highest alpha a cloud reaches; it
    /// stays low because clouds are large and overlap, so their opacity builds up.
    /// </summary>
    static ParticleSettings Fog(Color a, Color b, float peak, float sizeMin, float sizeMax)
    {
        // Lives average 8.5 seconds, so about 11 clouds exist at a time, under the limit of 16.
        var s = Weather(1.3f, 16);
        s.boxSize = new Vector2(7f, 3f);
        s.lifetimeMin = 7f; s.lifetimeMax = 10f;
        s.speedMin = 0.05f; s.speedMax = 0.15f;
        s.direction = 0f; s.spread = 40f;
        s.sizeMin = sizeMin; s.sizeMax = sizeMax;
        s.sizeOverLife = new LifeCurve((0f, 0.8f), (1f, 1.2f));
        s.rotationSpeedMin = -6f; s.rotationSpeedMax = 6f;
        s.randomRotation = true;
        s.startColorA = a; s.startColorB = b;
        // The long fade-in, 0.35 of the life, hides the appearance of such large shapes; alpha
        // then holds until 0.7 and falls to zero.
        s.colorOverLife = Fade(Color.white, peak, 0.35f);
        s.look = ParticleLook.Cloud;
        return s;
    }

    /// <summary>Drifting pale fog banks.</summary>
    static ParticleTemplate FogWhite() =>
        new("ParticleFogWhite", Fog(C(255, 255, 255), C(225, 235, 245), 0.28f, 1.2f, 2f));

    /// <summary>Light glinting on the water: quick additive twinkles.</summary>
    static ParticleTemplate WaterShine()
    {
        var s = Weather(11f, 30);
        s.lifetimeMin = 0.6f; s.lifetimeMax = 1.2f;
        s.speedMin = 0f; s.speedMax = 0.05f;
        s.direction = 0f; s.spread = 20f;
        s.sizeMin = 0.05f; s.sizeMax = 0.11f;
        s.sizeOverLife = new LifeCurve((0f, 0f), (0.4f, 1f), (1f, 0f));
        s.startColorA = C(220, 255, 255); s.startColorB = Color.white;
        // Alpha stays constant because the size curve already starts and ends at zero.
        s.colorOverLife = new LifeGradient((0f, Color.white), (1f, Color.white));
        s.look = ParticleLook.Sparkle;
        s.additive = true;
        return new ParticleTemplate("ParticleWaterShine", s);
    }

    /// <summary>Heavy dark fog of the abyss.</summary>
    static ParticleTemplate FogBlack() =>
        new("ParticleFogBlack", Fog(C(10, 8, 20), C(40, 20, 50), 0.45f, 1.5f, 2.5f));

    /// <summary>Glowing motes whose colour runs through the rainbow.</summary>
    static ParticleTemplate ChangeColors()
    {
        var s = Weather(9f, 60);
        s.lifetimeMin = 4f; s.lifetimeMax = 6f;
        s.speedMin = 0.05f; s.speedMax = 0.15f;
        s.wobbleAmplitude = 0.05f; s.wobbleFrequency = 0.4f;
        s.sizeMin = 0.06f; s.sizeMax = 0.13f;
        s.sizeOverLife = new LifeCurve((0f, 0.2f), (0.3f, 1f), (0.7f, 1f), (1f, 0.2f));
        // Here the hue comes from the gradient, unlike the other weather layers, which tint
        // through their start colours. Alpha is zero at both ends and 0.8 at the keys between, so
        // motes fade in and out while the colour changes.
        s.colorOverLife = new LifeGradient(
            (0f, C(255, 80, 80, 0f)), (0.15f, C(255, 200, 80, 0.8f)), (0.3f, C(120, 255, 120, 0.8f)),
            (0.5f, C(80, 230, 255, 0.8f)), (0.7f, C(120, 120, 255, 0.8f)), (0.85f, C(255, 100, 230, 0.8f)), (1f, C(255, 80, 80, 0f)));
        s.look = ParticleLook.SoftDot;
        s.additive = true;
        return new ParticleTemplate("ParticleChangeColors", s);
    }

    /// <summary>The deepest trench: slow falling marine snow and rare glowing bubbles.</summary>
    static ParticleTemplate ChallengerDeep()
    {
        // About 22 × 7.5 = 165 flakes are alive at a time, under the limit of 200.
        var snow = Weather(22f, 200);
        snow.lifetimeMin = 6f; snow.lifetimeMax = 9f;
        snow.speedMin = 0.05f; snow.speedMax = 0.15f;
        snow.direction = 270f; snow.spread = 30f;
        snow.wobbleAmplitude = 0.03f; snow.wobbleFrequency = 0.35f;
        snow.sizeMin = 0.012f; snow.sizeMax = 0.03f;
        snow.startColorA = C(230, 240, 255); snow.startColorB = C(190, 210, 230);
        snow.colorOverLife = Fade(Color.white, 0.7f, 0.2f);
        snow.look = ParticleLook.Dot;
        // A separate layer because it moves the other way: direction 90 rises while the snow's 270
        // sinks. At 1.5 per second and a mean life of 4 seconds, only about 6 bubbles show at
        // once.
        var glow = Weather(1.5f, 12);
        glow.lifetimeMin = 3f; glow.lifetimeMax = 5f;
        glow.speedMin = 0.15f; glow.speedMax = 0.3f;
        glow.direction = 90f; glow.spread = 20f;
        glow.wobbleAmplitude = 0.05f; glow.wobbleFrequency = 0.8f;
        glow.sizeMin = 0.05f; glow.sizeMax = 0.1f;
        glow.startColorA = C(90, 255, 220); glow.startColorB = C(120, 180, 255);
        glow.colorOverLife = Fade(Color.white, 0.8f, 0.3f);
        glow.look = ParticleLook.Bubble;
        glow.additive = true;
        return new ParticleTemplate("ParticleChallengerDeep", snow, ("Glow", Vector3.Zero, glow));
    }
}
