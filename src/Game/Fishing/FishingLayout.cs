using System.Numerics;
using Game.Framework;
using Game.Framework.Layouts;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Fishing;

/// <summary>
/// The fishing view built in code: sky, waves, the surface sea and walls, the depth segments, the
/// weather, the boat with its rod, line and bait, the fish field's pool, and the trip's interface
/// (load counter and gauge, power bar, steering hint, fish-again button) on a canvas of the fishing
/// camera; the fish-again button then moves over the location result (see ResultsLayout). The rod tip, the bait's space and the field's space share one origin, half a unit above
/// the water, at x = 100.
/// </summary>
public static class FishingLayout
{
    /// <summary>Height of the water line above the view's centre.</summary>
    public const float WaterLine = 0.35f;
    /// <summary>Where the rod tip hangs the line: the origin of the bait's and the field's spaces, local to the view.</summary>
    public static readonly Vector3 LineOrigin = new(0f, 0.6f, 0f);
    /// <summary>The power bar's sweep speed, canvas units per second (a sweep end to end in under a second).</summary>
    public const float BarSpeed = 150f;
    public const float SceneryWidth = 6.4f;
    /// <summary>
    /// The spot the uncle's reunion places are local to: from it, his place in view puts his head
    /// and shoulders out of the hatch of the bathysphere afloat beside the bow, and his place out of
    /// view keeps him down inside it.
    /// </summary>
    public static readonly Vector3 DovedSpot = new(0.235f, 0.07f, 0f);

    public static EngineFishingGame Build(CameraManager cameras, JoystickManager? joystick = null)
    {
        int layer = CameraManager.LayerFishing;
        var view = StageLayout.View("ViewFishingGame", StageLayout.FishingCenter, layer);
        // Built hidden, so every part's first step runs with its links in place.
        view.SetActive(false);
        var t = view.transform;

        var sky = Sprite("Sky", t, "Fishing_Game/Sky", new Vector3(0f, WaterLine + 1.5f, 0f), "Background", 0);
        var skyGradient = Sprite("SkyGradient", t, "Fishing_Game/SkyGradient", new Vector3(0f, WaterLine + 1.5f, 0f), "Background", 1);
        var waveBack = Waves("Wave_Back", t, "Fishing_Game/WaveBack", WaterLine + 0.035f, "Background", 2, 0.5f);
        var seaBg = Sprite("SeaBg", t, "Fishing_Game/SeaSurface", new Vector3(0f, WaterLine - 0.3f, 0f), "Background", 3);
        var wallTop = Sprite("WallTop", t, "Fishing_Game/WallTop", new Vector3(-2.3f, WaterLine - 0.08f, 0f), "Background", 5);
        var wallTop2 = Sprite("WallTop_2", t, "Fishing_Game/WallTop", new Vector3(-2.05f, WaterLine - 0.42f, 0f), "Background", 5);
        var wallTop3 = Sprite("WallTop_3", t, "Fishing_Game/WallTop", new Vector3(2.3f, WaterLine - 0.08f, 0f), "Background", 5, flipX: true);
        var wallTop4 = Sprite("WallTop_4", t, "Fishing_Game/WallTop", new Vector3(2.05f, WaterLine - 0.42f, 0f), "Background", 5, flipX: true);

        var parallax = Child("HolderParallax", t, new Vector3(0f, WaterLine - 0.6f, 0f));
        var templates = Child("Templates", t, Vector3.Zero);
        templates.SetActive(false);
        var segmentTemplate = ParallaxSegment(templates.transform, cameras.CameraFishingGame);

        // Very wide windows see past the painted 8 units: sky and sea stretch sideways to the edges,
        // and the shore rock goes on beyond the walls.
        foreach (var backdrop in new[] { sky, skyGradient, seaBg })
            Cover(backdrop, cameras.CameraFishingGame);
        WallFill(wallTop, WallTopSize, right: false);
        WallFill(wallTop2, WallTopSize, right: false);
        WallFill(wallTop3, WallTopSize, right: true);
        WallFill(wallTop4, WallTopSize, right: true);

        var weather = Child("HolderParticle", t, new Vector3(0f, WaterLine + 1f, 0f));
        foreach (var name in WeatherNames)
            ParticleTemplates.Get(name)?.Instantiate(weather.transform);

        var boat = Boat(t, out var bait);
        FishField(t);
        Child("DovedSpot", t, DovedSpot);
        var waveFront = Waves("Wave_Front", t, "Fishing_Game/WaveFront", WaterLine - 0.01f, "Foreground", 0, 0f);

        var game = view.AddComponent<EngineFishingGame>();
        game.ThisPrefabBoat = boat;
        game.SpriteSky_Bg = sky;
        game.SpriteSky_Bg_Gradient = skyGradient;
        game.Wave_Front = waveFront;
        game.Wave_Back = waveBack;
        game.SeaBg = seaBg;
        game.WallTop = wallTop;
        game.WallTop_2 = wallTop2;
        game.WallTop_3 = wallTop3;
        game.WallTop_4 = wallTop4;
        game.HolderParallax = parallax;
        game.HolderParticle = weather;
        game.TemplateParallaxSea = segmentTemplate;

        Interface(game, cameras.CameraFishingGame, layer);
        if (joystick is not null && game.ButtonFishAgain?.GetComponent<GenericButtonBehaviour>() is { } again)
            joystick.ArrayButtonFishingGame = new List<GenericButtonBehaviour> { again };

        if (cameras.CameraFishingGame?.gameObject.AddComponent<FishingCameraFit>() is { } fit)
            foreach (var s in new[] { sky, skyGradient })
                if (s.gameObject.GetComponent<BackdropCover>() is { } cover) fit.Skies.Add(cover);
        if (cameras.CameraFishingGame?.GetComponent<CameraFollowBait>() is { } follow)
        {
            follow.target = bait;
            boat.cameraFollowBait = follow;
        }

        CameraManager.SetLayerRecursively(view, layer);
        view.SetActive(true);
        return game;
    }

    /// <summary>The weather objects, one per location's weather name.</summary>
    public static readonly string[] WeatherNames =
    {
        "ParticleDust", "ParticleRainLight", "ParticleWindlines", "ParticleRainStorm", "ParticleStar",
        "ParticleFogWhite", "ParticleWaterShine", "ParticleFogBlack", "ParticleChangeColors", "ParticleChallengerDeep",
    };

    // ---- world pieces ----

    static GameObject Child(string name, Transform parent, Vector3 at)
    {
        var go = GameObject.Create(name, parent);
        go.layer = parent.gameObject.layer;
        go.transform.localPosition = at;
        return go;
    }

    static SpriteRenderer Sprite(string name, Transform parent, string sprite, Vector3 at, string sortingLayer, int order, bool flipX = false)
    {
        var go = Child(name, parent, at);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = AssetManager.GetSprite(sprite);
        r.sortingLayerName = sortingLayer;
        r.sortingOrder = order;
        r.flipX = flipX;
        return r;
    }

    /// <summary>Wave crests one unit apart, enough of them to reach both edges of a 32:9 window and more.</summary>
    public const int WavesPerRow = 14;

    static EnvironmentWave Waves(string name, Transform parent, string sprite, float y, string sortingLayer, int order, float shift)
    {
        var row = Child(name, parent, new Vector3(0f, y, 0f));
        float first = -(WavesPerRow - 1) * 0.5f;
        for (int i = 0; i < WavesPerRow; i++)
            Sprite("Wave_" + i, row.transform, sprite, new Vector3(first + shift + i, 0f, 0f), sortingLayer, order);
        return row.AddComponent<EnvironmentWave>();
    }

    /// <summary>The painted sizes of a surface rock and of a depth segment's wall piece, in units.</summary>
    static readonly Vector2 WallTopSize = new(1.4f, 0.62f);
    static readonly Vector2 WallSize = new(1.3f, 0.98f);
    /// <summary>How far the plain rock runs beyond a wall: past the edge of a 32:9 window.</summary>
    public const float WallFillWidth = 3f;

    /// <summary>Plain rock from a wall's outer side outwards, in the wall's colour (the art is one unit tall).</summary>
    static void WallFill(SpriteRenderer wall, Vector2 wallSize, bool right)
    {
        float x = (right ? 1f : -1f) * (wallSize.X * 0.5f + WallFillWidth * 0.5f - 0.02f);
        var fill = Sprite(WallTint.FillName, wall.transform, "Fishing_Game/WallFill", new Vector3(x, 0f, 0f), wall.sortingLayerName, wall.sortingOrder);
        fill.transform.localScale = new Vector3(1f, wallSize.Y, 1f);
    }

    /// <summary>Stretches a backdrop sideways to whatever the fishing camera sees; its height stays lined up with the water.</summary>
    static void Cover(SpriteRenderer backdrop, Camera? camera)
    {
        var cover = backdrop.gameObject.AddComponent<BackdropCover>();
        cover.Camera = camera;
        cover.WidthOnly = true;
    }

    /// <summary>One depth segment, 1.8 units tall below its origin: sea, two walls on each side, two decorations.</summary>
    static GameObject ParallaxSegment(Transform parent, Camera? camera)
    {
        var segment = Child("PrefabParallaxSea", parent, Vector3.Zero);
        var s = segment.transform;
        var sea = segment.AddComponent<PrefabParallaxSea>();
        sea.SeaBg = Sprite("SeaBg", s, "Fishing_Game/SeaSegment", new Vector3(0f, -0.9f, 0f), "Background", 3);
        Cover(sea.SeaBg, camera);
        var shade = Sprite("Shade", s, "Fishing_Game/SegmentShade", new Vector3(0f, -0.9f, 0f), "Background", 7);
        shade.gameObject.AddComponent<DepthShade>();
        Cover(shade, camera);
        sea.Wall_1 = Sprite("Wall_1", s, "Fishing_Game/Sea_Walls_1", new Vector3(-2.15f, -0.45f, 0f), "Background", 5);
        sea.Wall_2 = Sprite("Wall_2", s, "Fishing_Game/Sea_Walls_2", new Vector3(-2.15f, -1.35f, 0f), "Background", 5);
        sea.Wall_3 = Sprite("Wall_3", s, "Fishing_Game/Sea_Walls_3", new Vector3(2.15f, -0.45f, 0f), "Background", 5, flipX: true);
        sea.Wall_4 = Sprite("Wall_4", s, "Fishing_Game/Sea_Walls_4", new Vector3(2.15f, -1.35f, 0f), "Background", 5, flipX: true);
        WallFill(sea.Wall_1, WallSize, right: false);
        WallFill(sea.Wall_2, WallSize, right: false);
        WallFill(sea.Wall_3, WallSize, right: true);
        WallFill(sea.Wall_4, WallSize, right: true);
        sea.Decor_Sea_1 = Sprite("Decor_Sea_1", s, "Fishing_Game/Sea_Decor/Decor_Sea_1", new Vector3(-1.62f, -0.9f, 0f), "Background", 6);
        sea.Decor_Sea_2 = Sprite("Decor_Sea_2", s, "Fishing_Game/Sea_Decor/Decor_Sea_2", new Vector3(1.62f, -0.9f, 0f), "Background", 6, flipX: true);
        sea.Decor_Sea_1.gameObject.SetActive(false);
        sea.Decor_Sea_2.gameObject.SetActive(false);
        return segment;
    }

    /// <summary>The boat: its root stands below the rod tip, so the line holder sits at (0, 0.72) as the boat's motion expects.</summary>
    static PrefabBoat Boat(Transform view, out Transform bait)
    {
        var root = Child("PrefabBoat", view, LineOrigin - new Vector3(0f, 0.72f, 0f));
        var r = root.transform;
        var body = Child("Body", r, Vector3.Zero);
        var b = body.transform;
        var hull = Sprite("Hull", b, "Fishing_Game/Boat", new Vector3(0.66f, 0.55f, 0f), "Default", 2);
        // The rod's handle end is its pivot; turned so its tip meets the line holder.
        var rod = Sprite("Rod", b, "Fishing_Game/Rod", new Vector3(0.58f, 0.66f, 0f), "Default", 3);
        rod.transform.localEulerAngles = new Vector3(0f, 0f, RodAngle);
        var shortLine = Sprite("BoatLongLine", b, "Fishing_Game/Line", new Vector3(0f, 0.72f, 0f), "Default", 3);
        shortLine.transform.localScale = new Vector3(1f, 0.22f, 1f);
        var shortBait = Sprite("BoatBait", b, "Fishing_Game/Bait", new Vector3(0f, 0.48f, 0f), "Default", 4);

        var wind = ParticleTemplates.Get("ParticleWindlines")?.Instantiate(r);
        if (wind is not null)
        {
            wind.name = "ParticleWind";
            wind.transform.localPosition = new Vector3(0.6f, 0.9f, 0f);
            wind.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        }

        var holder = Child("FishingLineHolder", r, new Vector3(0f, 0.72f, 0f));
        var line = Sprite("FishingLongLine", holder.transform, "Fishing_Game/Line", Vector3.Zero, "Default", 3);
        var lineScript = line.gameObject.AddComponent<FishingLineScript>();
        var hook = Sprite("FishingBait", holder.transform, "Fishing_Game/Bait", new Vector3(-0.009f, -0.025f, 0f), "Default", 4);
        var trigger = hook.gameObject.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(0.16f, 0.16f);
        hook.gameObject.AddComponent<PrefabBaitBoat>();
        lineScript.bait = hook.transform;
        bait = hook.transform;

        var animator = root.AddComponent<Animator>();
        var boat = root.AddComponent<PrefabBoat>();
        boat.ParticleWind = wind?.gameObject;
        boat.BoatLongLine = shortLine.gameObject;
        boat.BoatBait = shortBait.gameObject;
        boat.FishingLineHolder = holder;
        boat.FishingLongLine = line.gameObject;
        boat.FishingBait = hook.gameObject;
        AddBoatMotions(animator, boat, b, hull.transform, rod.transform);
        return boat;
    }

    const float RodAngle = -5.9f;

    /// <summary>"Spawn" slides the boat in from the right and lets it settle; "Throw" swings the rod back and forward and drops the bait at its end; between them the hull bobs.</summary>
    static void AddBoatMotions(Animator animator, PrefabBoat boat, Transform body, Transform hull, Transform rod)
    {
        var hullRest = hull.localPosition;
        animator.AddMotion("Spawn", new Animator.Motion
        {
            Length = 0.6f,
            Sample = k =>
            {
                float ease = 1f - (1f - k) * (1f - k);
                float bob = MathF.Sin(k * MathF.PI * 2f) * 0.04f * (1f - k);
                body.localPosition = new Vector3((1f - ease) * 2.4f, bob, 0f);
            },
        });
        animator.AddMotion("Throw", new Animator.Motion
        {
            Length = 0.35f,
            Sample = k =>
            {
                // Up and back over the shoulder for the first half, then the whip forward a little past the rest angle.
                float angle = k < 0.5f ? RodAngle - 70f * (k / 0.5f) : RodAngle - 70f + 78f * ((k - 0.5f) / 0.5f);
                if (k >= 1f) angle = RodAngle;
                rod.localEulerAngles = new Vector3(0f, 0f, angle);
            },
            OnEnd = boat.ThrowBait,
        });
        animator.Idle = (_, time) =>
        {
            hull.localPosition = hullRest + new Vector3(0f, MathF.Sin(time * 2.2f) * 0.012f, 0f);
            hull.localEulerAngles = new Vector3(0f, 0f, MathF.Sin(time * 1.7f) * 1.2f);
        };
    }

    /// <summary>The field holder at the line's origin, with one pooled object the pool copies.</summary>
    static HolderFishGame FishField(Transform view)
    {
        var holder = Child("HolderFishGame", view, LineOrigin);
        var fish = Child("PrefabFishGame", holder.transform, Vector3.Zero);
        fish.AddComponent<BoxCollider2D>();
        var picture = Sprite("Picture", fish.transform, "Fish/Anchovy", Vector3.Zero, "Default", 1);
        var animator = picture.gameObject.AddComponent<Animator>();
        animator.Idle = FishLook;
        var component = fish.AddComponent<PrefabFishGame>();
        component.ThisSprite = picture;
        component.ThisSpriteAnimator = animator;
        return holder.AddComponent<HolderFishGame>();
    }

    /// <summary>A fish bobs and wiggles; a pearl or the bathysphere glows with a slow pulse. Reads only the animator, so pooled copies animate themselves.</summary>
    static void FishLook(Animator animator, float time)
    {
        var picture = animator.transform;
        float phase = picture.parent is { } p ? p.localPosition.Y * 3.1f : 0f;
        if (animator.GetBool("IsDreamPearl"))
        {
            float s = 1f + MathF.Sin(time * 3f + phase) * 0.05f;
            picture.localScale = new Vector3(s, s, 1f);
            picture.localEulerAngles = Vector3.Zero;
            return;
        }
        picture.localScale = Vector3.One;
        picture.localPosition = new Vector3(0f, MathF.Sin(time * 2.5f + phase) * 0.015f, 0f);
        picture.localEulerAngles = new Vector3(0f, 0f, MathF.Sin(time * 7f + phase) * 3f);
    }

    // ---- interface ----

    static void Interface(EngineFishingGame game, Camera? camera, int layer)
    {
        var canvas = UiKit.Canvas("CanvasFishing", camera, SortingOrders.Hud, layer);
        canvas.gameObject.AddComponent<CanvasFishing_Mobile>();
        var c = canvas.transform;

        // The load: a fish badge, the count over the capacity, and a gauge filling from the left.
        var load = UiKit.Rect("HolderFishNumber", c, new Vector2(150f, 44f), new Vector2(12f, -12f), new Vector2(0f, 1f));
        UiKit.Panel(load, UiKit.Cream, 12f, 2f, hits: false);
        var icon = UiKit.Rect("IconFish", load, new Vector2(34f, 26f), new Vector2(8f, 0f), new Vector2(0f, 0.5f));
        var iconImage = icon.gameObject.AddComponent<UIImage>();
        iconImage.sprite = AssetManager.GetSprite("Fishing_Game/IconFish");
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;
        var count = UiKit.Label("TextFishNumber", load, "0/0", 17f, new Vector2(96f, 22f), new Vector2(-8f, 7f), TextAnchor.MiddleCenter, UiKit.Ink, new Vector2(1f, 0.5f));
        count.bold = true;
        var gauge = UiKit.Rect("Gauge", load, new Vector2(96f, 9f), new Vector2(-8f, -11f), new Vector2(1f, 0.5f));
        UiKit.Panel(gauge, new PColor(0.2f, 0.14f, 0.1f, 0.35f), 4f, 0f, hits: false);
        var fill = UiKit.Rect("IconFish_Fill", gauge, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(0f, 1f);
        fill.pivot = Vector2.Zero;
        fill.sizeDelta = Vector2.Zero;
        var fillImage = UiKit.Panel(fill, UiKit.Teal, 4f, 0f, hits: false);
        game.TextFishNumber = count;
        game.IconFish_Fill = fillImage;

        // The power bar, over the water below the boat.
        var barAnchor = UiKit.Rect("HolderFishingBarAnchor", c, new Vector2(10f, 10f), new Vector2(0f, -95f));
        var bar = UiKit.Rect("HolderFishingBar", barAnchor, new Vector2(160f, 26f));
        UiKit.Panel(bar, UiKit.Cream, 12f, 2f, hits: false);
        var track = UiKit.Rect("Track", bar, new Vector2(140f, 10f));
        var trackImage = track.gameObject.AddComponent<UIImage>();
        trackImage.sprite = AssetManager.GetSprite("Fishing_Game/PowerBar");
        trackImage.raycastTarget = false;
        var box = UiKit.Rect("BoxFishingBar", bar, new Vector2(8f, 22f));
        UiKit.Panel(box, UiKit.Rim, 3f, 1.5f, hits: false).outlineColor = PColor.white;
        var boxBar = box.gameObject.AddComponent<BoxFishingBar>();
        boxBar.speed = BarSpeed;
        game.HolderFishingBar = bar.gameObject;
        game.boxFishingBar = boxBar;

        // The steering hint, low in the middle.
        var hint = UiKit.Rect("HolderTextMovingLine", c, new Vector2(260f, 28f), new Vector2(0f, 46f), new Vector2(0.5f, 0f));
        var hintText = UiKit.Label("TextMovingLine", hint, "", 15f, new Vector2(260f, 28f), default, TextAnchor.MiddleCenter, PColor.white);
        hintText.outlineWidth = 1.5f;
        hintText.outlineColor = new PColor(0f, 0f, 0f, 0.6f);
        game.HolderTextMovingLine = hint.gameObject;
        game.TextMovingLine = hintText;

        // Fish again: slides in from beyond the right edge, with the trip's price. The results move
        // its holder onto the shared canvas, over the location result's shade.
        var againHolder = UiKit.Rect("HolderFishAgain", c, new Vector2(10f, 10f), new Vector2(0f, -40f), new Vector2(1f, 0.5f));
        var again = UiKit.Button("ButtonFishAgain", againHolder, null, new Vector2(104f, 46f), Vector2.Zero, null, UiKit.Teal);
        var againRt = (RectTransform)again.transform;
        againRt.anchorMin = againRt.anchorMax = new Vector2(1f, 0.5f);
        againRt.pivot = new Vector2(1f, 0.5f);
        again.DefaultColor = UiKit.Teal;
        var caption = UiKit.Label("Text", againRt, "Fish Again", 13f, new Vector2(100f, 20f), new Vector2(0f, 9f), TextAnchor.MiddleCenter, PColor.white);
        caption.bold = true;
        caption.outlineWidth = 1f;
        caption.outlineColor = new PColor(0f, 0f, 0f, 0.35f);
        var price = UiKit.Label("TextPriceFishAgain", againRt, "", 12f, new Vector2(100f, 18f), new Vector2(0f, -10f), TextAnchor.MiddleCenter, new PColor(1f, 0.95f, 0.6f));
        price.outlineWidth = 1f;
        price.outlineColor = new PColor(0f, 0f, 0f, 0.35f);
        again.gameObject.SetActive(false);
        game.ButtonFishAgain = again.gameObject;
        game.TextPriceFishAgain = price;
    }
}

/// <summary>
/// On a window narrower than the trip was laid out for (upright), the fishing camera sees more,
/// so the whole boat and the bait's reach stay in view; the height follows. Landscape windows
/// keep the usual view.
/// </summary>
public sealed class FishingCameraFit : Behaviour
{
    /// <summary>Half the width a trip needs in view about the line: the boat's stern on the right, the steered bait on the left.</summary>
    public const float HalfWidth = 1.4f;
    /// <summary>The sky pictures: upright, the taller view sees above them, so they grow upward too.</summary>
    public readonly List<BackdropCover> Skies = new();

    protected override void Awake() => Fit();
    protected override void Update() => Fit();

    void Fit()
    {
        if (GetComponent<Camera>() is not { } cam) return;
        float aspect = (float)Screen.width / Math.Max(1, Screen.height);
        float size = HalfWidth / MathF.Max(aspect, 0.1f);
        cam.orthographicSize = MathF.Max(StageLayout.ViewHalfHeight, size);
        foreach (var sky in Skies) sky.WidthOnly = size <= StageLayout.ViewHalfHeight;
        CameraManager.sharedCameraManager?.CameraTransitionFollow(cam);
    }
}
