/*
 * Colours and varies the sea behind the fishing view and fits its canvas to the screen.
 * PrefabParallaxSea.Ctr receives location and depth, tints one segment and picks random walls and
 * decorations. DepthShade works apart from it, reading depth from its parent's position.
 * EnvironmentWave gathers its sprites on Awake and recolours them on request.
 */
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;
using PColor = Game.Platform.Color;

namespace Game.Fishing;

/// <summary>A row of surface waves; every child's sprite takes the row's colour.</summary>
public sealed class EnvironmentWave : Behaviour
{
    /// <summary>
    /// Filled in Awake from direct children only, so a wave added later keeps its own colour.
    /// </summary>
    public List<SpriteRenderer> ArrayWave = new();

    protected override void Awake()
    {
        foreach (var child in transform.children)
            if (child.GetComponent<SpriteRenderer>() is { } sprite) ArrayWave.Add(sprite);
    }

    public void ColorAllWave(PColor color)
    {
        foreach (var wave in ArrayWave) wave.color = color;
    }
}

/// <summary>One depth segment of sea and side walls, coloured for the trip's location and dressed with its decorations.</summary>
public sealed class PrefabParallaxSea : Behaviour
{
    public const int WallSprites = 15;
    public const int DecorSprites = 14;

    public SpriteRenderer? SeaBg;
    public SpriteRenderer? Wall_1;
    public SpriteRenderer? Wall_2;
    public SpriteRenderer? Wall_3;
    public SpriteRenderer? Wall_4;
    public SpriteRenderer? Decor_Sea_1;
    public SpriteRenderer? Decor_Sea_2;
    public _Location? ThisLocation;
    public int ThisDepth;

    public void Ctr(_Location location, int depth)
    {
        ThisLocation = location;
        ThisDepth = depth;
        if (SeaBg is not null) SeaBg.color = location.SeaColorBase;
        foreach (var wall in new[] { Wall_1, Wall_2, Wall_3, Wall_4 })
        {
            WallTint.Apply(wall, location.WallSeaColor);
            int k = Misc.Random(1, WallSprites);
            if (wall is not null) wall.sprite = AssetManager.GetSprite("Fishing_Game/Sea_Walls_" + k);
        }
        RandomizeDecorSea();
    }

    public void RandomizeDecorSea()
    {
        // The chances repeat with depth instead of growing steadily. At depth 4, b is 20 and the
        // second limit is 20 + 0 + 60 = 80: a roll under 20 shows both decorations, one from 20 to
        // 79 shows a single one, and a higher one leaves both as they are.
        int d = ThisDepth;
        if (d < 3)
        {
            Decor_Sea_1?.gameObject.SetActive(false);
            Decor_Sea_2?.gameObject.SetActive(false);
            return;
        }
        int r = Misc.Random();
        int b = 20 * (d % 3);
        if (r < b)
        {
            Dress(Decor_Sea_1);
            Dress(Decor_Sea_2);
        }
        else if (r < b + d % 4 + 60)
        {
            if (Misc.Random() < 50)
            {
                Dress(Decor_Sea_1);
                Decor_Sea_2?.gameObject.SetActive(false);
            }
            else
            {
                Dress(Decor_Sea_2);
                Decor_Sea_1?.gameObject.SetActive(false);
            }
        }
        bool flip1 = Misc.Random() < 50;
        if (Decor_Sea_1 is not null) Decor_Sea_1.flipY = flip1;
        bool flip2 = Misc.Random() < 50;
        if (Decor_Sea_2 is not null) Decor_Sea_2.flipY = flip2;
    }

    /// <summary>
    /// Reactivates the object, since an earlier call may have hidden it.
    /// </summary>
    void Dress(SpriteRenderer? decor)
    {
        var sprite = getRandomStringDecor();
        if (decor is null) return;
        decor.sprite = sprite;
        decor.gameObject.SetActive(true);
    }

    public Sprite? getRandomStringDecor() => AssetManager.GetSprite("Fishing_Game/Sea_Decor/Decor_Sea_" + Misc.Random(1, DecorSprites));
}

/// <summary>A dark veil over a depth segment that thickens with its depth, so deeper water reads darker.</summary>
public sealed class DepthShade : Behaviour
{
    /// <summary>Opacity added per segment, and the most it reaches.</summary>
    public const float PerSegment = 0.006f;
    /// <summary>
    /// Reached after 0.5 / 0.006, about 83 segments.
    /// </summary>
    public const float Max = 0.5f;

    /// <summary>
    /// Runs again in Start because the segment may be positioned after it is enabled. Later moves
    /// are not followed until the next enable.
    /// </summary>
    protected override void OnEnable() => Apply();
    protected override void Start() => Apply();

    void Apply()
    {
        if (GetComponent<SpriteRenderer>() is not { } r || transform.parent is not { } segment) return;
        // A segment is 1.8 units high, so a parent at y -18 gives index 10 and opacity 0.06.
        // Positions above zero count as 0.
        float index = MathF.Max(0f, -segment.localPosition.Y / 1.8f);
        r.color = new PColor(0f, 0.02f, 0.06f, MathF.Min(Max, index * PerSegment));
    }
}

/// <summary>The fishing interface scales with the screen's height.</summary>
public sealed class CanvasFishing_Mobile : Behaviour
{
    protected override void Awake()
    {
        if (GetComponent<Canvas>() is not { } canvas) return;
        // A value of 1 matches height alone, and Refit then applies it.
        canvas.matchWidthOrHeight = 1f;
        canvas.Refit();
    }
}
