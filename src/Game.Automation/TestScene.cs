/*
 * Builds a small scene entirely from code, then leaves it to run on its own. Build makes the world
 * objects first (camera, rocks, two fish, sound) and then the overlay canvas, placing its elements
 * through Ui. What moves afterwards is driven by the private behaviours attached along the way:
 * Swimmer and Ticker run endless routines begun in Start, Spinner turns its object in Update, and
 * SoundCheck plays through two audio sources. They share no state with one another; each works on
 * the object it sits on, so one can be changed alone.
 */
using System.Collections;
using System.Numerics;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Automation;

/// <summary>
/// What the window shows until the game's own scene is plugged in: a camera over a generated
/// backdrop, a fish that swims in a routine (and its mirrored twin), and an interface canvas with
/// a rounded panel, a label and a turning badge, so every part of the drawing is visible.
/// </summary>
public static class TestScene
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        cam.backgroundColor = new PColor(0.09f, 0.27f, 0.42f);
        camera.transform.localPosition = new Vector3(0, 0, -10);

        // Seven rocks 1.8 apart run from x = -5.4 to -5.4 + 6 * 1.8 = 5.4. The sprite number
        // cycles 0, 1, 2 and odd rocks sit 0.2 higher, so neighbours differ.
        for (int i = 0; i < 7; i++)
        {
            var rock = new GameObject("Rock " + i);
            var r = rock.AddComponent<SpriteRenderer>();
            r.sprite = Resources.Load<Sprite>("Decor/Rock" + (i % 3));
            r.sortingLayerName = "Background";
            r.color = new PColor(0.75f, 0.8f, 0.85f);
            rock.transform.localPosition = new Vector3(-5.4f + i * 1.8f, -3.1f + (i % 2) * 0.2f, 0);
            rock.transform.localScale = new Vector3(1.4f, 0.9f, 1);
        }

        var fish = new GameObject("Test Fish");
        var fr = fish.AddComponent<SpriteRenderer>();
        fr.sprite = Resources.Load<Sprite>("Fish/TestFish");
        // No position is set here because Swimmer writes it. Swimmer also needs the SpriteRenderer
        // on this same object.
        fish.AddComponent<Swimmer>();

        new GameObject("Sound Check").AddComponent<SoundCheck>();

        var twin = new GameObject("Mirrored Fish");
        var tr = twin.AddComponent<SpriteRenderer>();
        tr.sprite = fr.sprite;
        tr.color = new PColor(1f, 0.85f, 0.6f, 0.85f);
        twin.transform.localPosition = new Vector3(2.5f, 1.2f, 0);
        // The negative X scale mirrors through the transform, while Swimmer mirrors through flipX,
        // so both ways get drawn.
        twin.transform.localScale = new Vector3(-0.8f, 0.8f, 1);
        twin.AddComponent<Spinner>().degreesPerSecond = -20f;

        var canvasObject = new GameObject("Canvas", ui: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.Overlay;
        canvas.referenceResolution = new Vector2(1920, 1080);

        var panel = Ui("Panel", canvasObject.transform, new Vector2(0, 1), new Vector2(40, -40), new Vector2(760, 220), new Vector2(0, 1));
        var img = panel.AddComponent<UIImage>();
        img.color = new PColor(0.98f, 0.95f, 0.86f, 0.94f);
        img.cornerRadius = 28f;
        img.outlineWidth = 4f;
        img.outlineColor = new PColor(0.35f, 0.24f, 0.12f);

        var title = Ui("Title", panel.transform, new Vector2(0, 1), new Vector2(30, -24), new Vector2(700, 70), new Vector2(0, 1));
        var t = title.AddComponent<UIText>();
        t.text = Drivers.Host.Title;
        t.fontSize = 54f;
        t.bold = true;
        t.alignment = TextAnchor.UpperLeft;
        t.color = new PColor(0.2f, 0.13f, 0.06f);

        var body = Ui("Body", panel.transform, new Vector2(0, 1), new Vector2(30, -100), new Vector2(700, 100), new Vector2(0, 1));
        var b = body.AddComponent<UIText>();
        b.text = "Test scene \u2014 sprites, panels and text are drawn through the engine. Coins \u00d7 1,250 \u2605 \u2192 next \u2026";
        b.fontSize = 30f;
        b.alignment = TextAnchor.UpperLeft;
        b.color = new PColor(0.25f, 0.2f, 0.15f);

        var badge = Ui("Badge", canvasObject.transform, new Vector2(1, 1), new Vector2(-140, -140), new Vector2(160, 160), new Vector2(0.5f, 0.5f));
        var bi = badge.AddComponent<UIImage>();
        bi.sprite = Resources.Load<Sprite>("UI/Badge");
        badge.AddComponent<Spinner>().degreesPerSecond = 45f;

        var label = Ui("Caption", canvasObject.transform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(900, 80), new Vector2(0.5f, 0));
        var l = label.AddComponent<UIText>();
        l.text = "Fishing \u00b7 Aquarium \u00b7 Dream Land";
        l.fontSize = 44f;
        l.color = PColor.white;
        l.outlineWidth = 3f;
        l.outlineColor = new PColor(0.05f, 0.12f, 0.2f);
        l.alignment = TextAnchor.MiddleCenter;

        // The strip's top at -280 leaves a gap of 20 below the panel, which ends at -40 - 220 =
        // -260.
        var strip = Ui("Ticker", canvasObject.transform, new Vector2(0, 1), new Vector2(40, -280), new Vector2(760, 64), new Vector2(0, 1));
        var si = strip.AddComponent<UIImage>();
        si.color = new PColor(0.05f, 0.12f, 0.2f, 0.8f);
        si.cornerRadius = 12f;
        strip.AddComponent<RectMask>();
        // The text must be a child of the strip for RectMask to clip it. It starts at x = 760, the
        // strip's width, so it is out of sight until it slides in.
        var news = Ui("Ticker Text", strip.transform, new Vector2(0, 0.5f), new Vector2(760, 0), new Vector2(1400, 64), new Vector2(0, 0.5f));
        var nt = news.AddComponent<UIText>();
        nt.text = "Clipped to its strip: a rare fish was seen near the reef \u2022 the aquarium opens at dawn \u2022";
        nt.fontSize = 32f;
        nt.wordWrap = false;
        nt.alignment = TextAnchor.MiddleLeft;
        nt.color = new PColor(1f, 0.9f, 0.55f);
        news.AddComponent<Ticker>();

        var card = Ui("Card", canvasObject.transform, new Vector2(1, 0), new Vector2(-230, 170), new Vector2(300, 120), new Vector2(0.5f, 0.5f));
        var ci = card.AddComponent<UIImage>();
        ci.color = new PColor(0.15f, 0.55f, 0.35f);
        // Half the card's height of 120, which makes both ends fully round.
        ci.cornerRadius = 60f;
        card.AddComponent<Spinner>().degreesPerSecond = 10f;
        // Ui pins both anchors to the bottom-left corner; moving anchorMax to the top right then
        // stretches the label over the card, and a zero size delta gives it exactly the card's
        // size. As a child it turns with the card.
        var cl = Ui("Card Label", card.transform, new Vector2(0, 0), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        ((RectTransform)cl.transform).anchorMax = Vector2.One;
        var ct = cl.AddComponent<UIText>();
        ct.text = "Sell";
        ct.fontSize = 48f;
        ct.bold = true;
        ct.color = PColor.white;
    }

    /// <summary>A looping generated music stream and a click now and then, so both sound paths run.</summary>
    sealed class SoundCheck : Behaviour
    {
        AudioSource? _clicks;

        protected override void Start()
        {
            var music = gameObject.AddComponent<AudioSource>();
            music.clip = Resources.Load<AudioClip>("Music/Test");
            music.loop = true;
            music.volume = 0.4f;
            music.Play();
            // A second source, so that playing the click does not replace the clip of the looping
            // music.
            _clicks = gameObject.AddComponent<AudioSource>();
            _clicks.clip = Resources.Load<AudioClip>("SFX/Bubble");
            // The first click comes after 0.25 s and the next ones every 0.5 s: 0.25, 0.75, 1.25.
            // The method is found by name, and nameof keeps that name right if Click is renamed.
            InvokeRepeating(nameof(Click), 0.25f, 0.5f);
        }

        void Click() => _clicks?.Play();
    }

    /// <summary>
    /// Pins an element to a single anchor point, so size is its full size and position is the
    /// offset of its pivot from that point. The badge, for example, has its centre 140 in from the
    /// top-right corner and is 160 wide, which leaves a margin of 140 - 80 = 60.
    /// </summary>
    static GameObject Ui(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var go = GameObject.Create(name, parent, ui: true);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go;
    }

    /// <summary>Swims back and forth in a routine, turning at each end.</summary>
    sealed class Swimmer : Behaviour
    {
        protected override void Start() => StartCoroutine(Swim());

        IEnumerator Swim()
        {
            // Position and direction live in the routine's locals. At 2.5 units a second, the 8
            // units from -4 to 4 take 3.2 s.
            float x = -4f, dir = 1f;
            var r = GetComponent<SpriteRenderer>()!;
            while (true)
            {
                x += dir * 2.5f * Time.deltaTime;
                // Nothing writes the position during the pause, so the fish rests where it was
                // last drawn, bobbing included.
                if (x > 4f || x < -4f)
                {
                    dir = -dir;
                    r.flipX = dir < 0;
                    yield return new WaitForSeconds(0.3f);
                }
                // The height swings by 0.4 around -0.5, so between -0.9 and -0.1. It follows the
                // clock, not x.
                transform.localPosition = new Vector3(x, MathF.Sin(Time.time * 2f) * 0.4f - 0.5f, 0);
                // Hands control back until the next frame; without it this endless loop would
                // freeze the program.
                yield return null;
            }
        }
    }

    /// <summary>Slides an interface object leftwards, wrapping around, in a routine.</summary>
    sealed class Ticker : Behaviour
    {
        protected override void Start() => StartCoroutine(Slide());

        IEnumerator Slide()
        {
            var rt = (RectTransform)transform;
            while (true)
            {
                var p = rt.anchoredPosition;
                p.X -= 240f * Time.deltaTime;
                // At -1400, the text's own width, its right end has just left the strip, so the
                // jump back to 760 is not seen. One pass is 2160 units at 240 a second, or 9 s.
                // Both limits must follow the sizes given in Build.
                if (p.X < -1400f) p.X = 760f;
                rt.anchoredPosition = p;
                yield return null;
            }
        }
    }

    /// <summary>Turns its object about the view axis.</summary>
    sealed class Spinner : Behaviour
    {
        /// <summary>
        /// The sign sets the direction: the twin's -20 turns against the badge's 45, which makes a
        /// full turn in 8 s.
        /// </summary>
        public float degreesPerSecond = 30f;

        protected override void Update()
        {
            var e = transform.localEulerAngles;
            transform.localEulerAngles = new Vector3(e.X, e.Y, e.Z + degreesPerSecond * Time.deltaTime);
        }
    }
}
