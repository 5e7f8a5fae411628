using Game.Platform;

namespace Game.Framework;

/// <summary>With <see cref="Activate"/>, hides every direct child of its object when created.</summary>
public sealed class HideAllChild : Behaviour
{
    public bool Activate;

    protected override void Awake()
    {
        if (!Activate) return;
        foreach (var child in transform.children.ToArray()) child.gameObject.SetActive(false);
    }
}

/// <summary>Hides its object when created: the game runs on mobile devices.</summary>
public sealed class HideOnMobile : Behaviour
{
    protected override void Awake() => gameObject.SetActive(false);
}

/// <summary>Hides its object when created (helpers visible only while building the scene).</summary>
public sealed class HideOnPlay : Behaviour
{
    protected override void Awake() => gameObject.SetActive(false);
}

/// <summary>Hides its object <see cref="lifespan"/> seconds after each time it is shown.</summary>
public sealed class TimerDisableGameObject : Behaviour
{
    public float lifespan;
    public float count;

    protected override void Start() => count = 0f;

    protected override void Update()
    {
        count += Time.deltaTime;
        if (count < lifespan) return;
        count = 0f;
        gameObject.SetActive(false);
    }
}
