using System.Numerics;

namespace Game.Platform;

/// <summary>
/// A particle effect as a resource: a root emitter and optional child emitters. Copies are
/// made with <see cref="Instantiate"/>; each copy gets its own settings.
/// </summary>
public sealed class ParticleTemplate
{
    public ParticleTemplate(string name, ParticleSettings root, params (string Name, Vector3 LocalPosition, ParticleSettings Settings)[] children)
    {
        this.name = name;
        Root = root;
        Children = children;
    }

    public string name { get; }
    public ParticleSettings Root { get; }
    public IReadOnlyList<(string Name, Vector3 LocalPosition, ParticleSettings Settings)> Children { get; }

    /// <summary>Builds a copy under the parent (at its origin). Built inactive when asked, so nothing plays until it is shown.</summary>
    public ParticleSystem Instantiate(Transform? parent, bool active = true)
    {
        var go = GameObject.Create(name, parent);
        // Built hidden so that a play-on-awake emitter starts with its own settings, not the defaults.
        go.SetActive(false);
        if (parent is not null) go.layer = parent.gameObject.layer;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main = Root.Clone();
        foreach (var (childName, local, settings) in Children)
        {
            var child = GameObject.Create(childName, go.transform);
            child.layer = go.layer;
            child.transform.localPosition = local;
            child.AddComponent<ParticleSystem>().main = settings.Clone();
        }
        if (active) go.SetActive(true);
        return ps;
    }

    public override string ToString() => name;
}
