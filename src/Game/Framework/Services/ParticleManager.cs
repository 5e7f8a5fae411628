using System.Collections;
using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// One-shot particle effects by template name, from a pool shared by the whole game: an instance
/// whose particles have all died goes to the next request for the same name, so a busy moment
/// stops creating objects once the pool has grown to what it needs. Instances are never destroyed.
/// </summary>
public sealed class ParticleManager : Behaviour
{
    public static ParticleManager? sharedParticleManager { get => Shared<ParticleManager>.Instance; set => Shared<ParticleManager>.Instance = value; }
    /// <summary>Every instance made through the pool, in creation order; each is named after its template.</summary>
    public static List<ParticleSystem> ParticlePool = new();

    static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    static ParticleManager() => Engine.RegisterReset(() =>
    {
        ParticlePool = new List<ParticleSystem>();
        ReportedMissing.Clear();
    });

    protected override void Awake() => ClaimShared<ParticleManager>();

    protected override void OnEnable()
    {
        if (sharedParticleManager is null) Share<ParticleManager>();
    }

    static Transform? Holder => sharedParticleManager is { IsDestroyed: false } m ? m.transform : null;

    public static ParticleSystem Create(string name) => Create(name, Vector3.Zero);

    public static ParticleSystem Create(string name, Vector3 position) => Create(name, position, false);

    /// <summary>Shows, starts and places an idle pooled instance. <paramref name="forceCreate"/> changes nothing.</summary>
    public static ParticleSystem Create(string name, Vector3 position, bool forceCreate)
    {
        var ps = PreloadParticle(name);
        ps.gameObject.SetActive(true);
        ps.Play();
        ps.transform.position = position;
        return ps;
    }

    /// <summary>The same with a template object; a reused instance keeps its scale and state.</summary>
    public static ParticleSystem Create(ParticleSystem template, Vector3 position)
    {
        string key = template.name;
        ParticleSystem? ps = FindIdle(key);
        if (ps is null)
        {
            var copy = EngineObject.Instantiate(template.gameObject, Holder);
            copy.name = key;
            ps = copy.GetComponent<ParticleSystem>()!;
            ParticlePool.Add(ps);
        }
        ps.gameObject.SetActive(true);
        ps.Play();
        ps.transform.position = position;
        return ps;
    }

    /// <summary>An idle instance for the name, made when there is none; stopped and at scale 1.</summary>
    public static ParticleSystem PreloadParticle(string name)
    {
        var ps = FindIdle(name);
        if (ps is null)
        {
            ps = MakeCopy(name, active: false);
            ParticlePool.Add(ps);
        }
        // Whoever takes a pooled instance resets what the last user changed.
        ps.Stop();
        ps.transform.localScale = Vector3.One;
        return ps;
    }

    /// <summary>A new copy outside the pool, started at once where the template puts it.</summary>
    public static ParticleSystem CreateFresh(string name)
    {
        var ps = MakeCopy(name, active: true);
        ps.Play();
        return ps;
    }

    public static void CreateDelayed(string name, Vector3 position, float delay)
    {
        var m = sharedParticleManager;
        if (m is null || m.IsDestroyed || !m.gameObject.activeInHierarchy) return;
        m.StartCoroutine(m.CreateAfter(name, position, delay));
    }

    IEnumerator CreateAfter(string name, Vector3 position, float delay)
    {
        yield return new WaitForSeconds(delay);
        Create(name, position);
    }

    static ParticleSystem? FindIdle(string name)
    {
        foreach (var ps in ParticlePool)
            if (EngineObject.Exists(ps) && ps.name == name && !ps.IsAlive()) return ps;
        return null;
    }

    static ParticleSystem MakeCopy(string name, bool active)
    {
        var template = Resources.Load<ParticleTemplate>(ParticleTemplates.Folder + name);
        if (template is null)
        {
            // Callers never check for a missing effect, so they get one that shows nothing.
            if (ReportedMissing.Add(name)) Debug.LogError("Particle template missing: " + ParticleTemplates.Folder + name);
            template = new ParticleTemplate(name, new ParticleSettings { rateOverTime = 0f, maxParticles = 0 });
        }
        var ps = template.Instantiate(Holder, active);
        ps.name = name;
        return ps;
    }
}
