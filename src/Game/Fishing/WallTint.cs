using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Fishing;

/// <summary>Tints a wall together with its plain rock ("Fill"), once when the trip's colours are set rather than every frame.</summary>
public static class WallTint
{
    public const string FillName = "Fill";

    public static void Apply(SpriteRenderer? wall, PColor colour)
    {
        if (wall is null) return;
        wall.color = colour;
        if (wall.transform.Find(FillName)?.GetComponent<SpriteRenderer>() is { } fill) fill.color = colour;
    }
}
