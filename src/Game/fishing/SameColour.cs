using Game.Platform;

namespace Game.Fishing;

/// <summary>Keeps a sprite in another sprite's colour (the plain rock beside a wall takes the wall's tint).</summary>
public sealed class SameColour : Behaviour
{
    public SpriteRenderer? Source;
    SpriteRenderer? _own;

    protected override void OnEnable() => Copy();
    protected override void LateUpdate() => Copy();

    void Copy()
    {
        _own ??= GetComponent<SpriteRenderer>();
        if (_own is not null && Source is not null) _own.color = Source.color;
    }
}
