/*
 * Sets up a scene that plays text effects without any input. Build registers the animation list,
 * creates the managers and camera, and then makes three displays: a chat bubble on a camera
 * canvas, a fixed board on an overlay canvas, and an info popup. ChatDriver keeps the bubble going
 * by polling CanClick each frame and clicking after a delay, while InfoDriver shows its message
 * once, from Start.
 */
using System.Numerics;
using Game.Framework;
using Game.Framework.TextAnimation;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Automation;

/// <summary>
/// A look at the text effects (GAME_SCENE=text): the chat bubble beside a stand-in speaker typing
/// tagged lines and moving on by itself, a board with all twelve effects, and an info message.
/// </summary>
public static class TextDemoScene
{
    static readonly string[] Lines =
    {
        "Welcome to Corvalen! <wave>Look at the sea!</wave>",
        "I heard that there are some\n<bounce>BIG FISH</bounce> in this area.",
        "Uncle Doved, <shake>you're ALIVE !!</shake>",
        "The <garland>Dream Pearl</garland> <shine>shines</shine>\nin <gradient>every colour</gradient>,\n<wiggle>wiggles</wiggle> and <fade>fades</fade>.",
    };

    public static void Build(Scene scene)
    {
        // Done before any text object exists, so the list is in place under its path when the
        // effects are wanted. Another kind of resource store is left as it is.
        if (Engine.Resources is MemoryResources resources)
            resources.Register(TextAnimatorManager.AssetPath, TextAnimationsList.Create());

        var root = new GameObject("Root");
        root.AddComponent<TweenManager>();
        root.AddComponent<SoundManager>();

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        cam.backgroundColor = new PColor(0.42f, 0.7f, 0.85f);
        camera.transform.localPosition = new Vector3(0, 0, -10);

        var speaker = new GameObject("Speaker");
        speaker.AddComponent<SpriteRenderer>().sprite = Resources.Load<Sprite>("Fish/TestFish");
        speaker.transform.localPosition = new Vector3(-3.2f, -1.2f, 0);
        speaker.transform.localScale = new Vector3(1.6f, 1.6f, 1);

        var worldCanvas = new GameObject("CanvasWorld", ui: true);
        var wc = worldCanvas.AddComponent<Canvas>();
        wc.renderMode = CanvasRenderMode.Camera;
        wc.worldCamera = cam;
        wc.referenceResolution = new Vector2(480, 270);
        var chat = PopupChat.Create(worldCanvas.transform, 13f);
        // No story characters here: the bubble stands at the speaker, where it stays.
        var at = speaker.transform.position;
        // Only X and Y come from the speaker and the bubble's offset; the bubble keeps its own Z.
        // The speaker must already be in position, as this is worked out once.
        chat.transform.position = new Vector3(at.X + chat.OffsetPosition.X, at.Y + chat.OffsetPosition.Y, chat.transform.position.Z);
        // Chat has to be set before the driver starts, because ShowAll uses it without a null
        // check.
        new GameObject("ChatDriver").AddComponent<ChatDriver>().Chat = chat;

        var overlay = new GameObject("CanvasOverlay", ui: true);
        var oc = overlay.AddComponent<Canvas>();
        oc.referenceResolution = new Vector2(1280, 720);
        var panel = GameObject.Create("Board", overlay.transform, ui: true);
        var pr = (RectTransform)panel.transform;
        // Anchors and pivot share the top-right corner, so the offset of -24, -24 is a plain
        // margin from that corner.
        pr.anchorMin = pr.anchorMax = pr.pivot = new Vector2(1, 1);
        pr.anchoredPosition = new Vector2(-24, -24);
        pr.sizeDelta = new Vector2(560, 210);
        var img = panel.AddComponent<UIImage>();
        img.color = new PColor(0.08f, 0.14f, 0.24f, 0.88f);
        img.cornerRadius = 18f;
        var board = GameObject.Create("Effects", panel.transform, ui: true);
        var br = (RectTransform)board.transform;
        br.Stretch();
        // On a stretched rectangle a negative delta is taken off the parent's size: 560 x 210
        // leaves 528 x 186 for the text. It must come after Stretch.
        br.sizeDelta = new Vector2(-32, -24);
        var text = board.AddComponent<RichText>();
        text.fontSize = 26f;
        text.alignment = TextAnchor.MiddleLeft;
        text.color = PColor.white;
        // The first three rows hold the animated effects and the last one the static styles. It
        // ends with a tag that names neither, to show how such a tag is treated.
        text.text =
            "<wave>wave</wave>  <smallwave>smallwave</smallwave>  <shake>shake</shake>  <bigshake>bigshake</bigshake>\n" +
            "<bounce>bounce</bounce>  <wiggle>wiggle</wiggle>  <fade>fade</fade>  <semifade>semifade</semifade>\n" +
            "<fadefishing>fadefishing</fadefishing>  <garland>garland</garland>  <shine>shine</shine>  <gradient>gradient</gradient>\n" +
            "<b>bold</b>  <i>italic</i>  <size=34>size</size>  <color=#FFA500>colour</color>  <unknown>";
        board.AddComponent<TextAnimator>();

        var info = PopupTextInfo.Create();
        // The driver goes on the popup's own object because it looks the popup up with
        // GetComponent.
        info.gameObject.AddComponent<InfoDriver>();
    }

    /// <summary>Shows the lines over and over, clicking on by itself a moment after each line is typed.</summary>
    sealed class ChatDriver : Behaviour
    {
        public PopupChat? Chat;
        /// <summary>
        /// The time at which the current line became clickable; a negative value means no wait is
        /// running.
        /// </summary>
        float _readySince = -1f;

        protected override void Start() => ShowAll();

        /// <summary>
        /// Passes itself as the callback, which is what starts the next round. Each round gets a
        /// fresh list, so Lines stays untouched whatever the popup does with its copy.
        /// </summary>
        void ShowAll() => Chat!.ShowPopupChat(new List<string>(Lines), ShowAll);

        protected override void Update()
        {
            // Clearing the time whenever a click is not possible gives each line its full wait.
            if (Chat is null || !Chat.CanClick) { _readySince = -1f; return; }
            if (_readySince < 0f) _readySince = Time.time;
            // A line that becomes clickable at 10.0 s is clicked on the first frame at or after
            // 11.6 s. The click does not clear _readySince; that happens once CanClick turns
            // false.
            if (Time.time - _readySince >= 1.6f) Chat.ClickPopupChat();
        }
    }

    sealed class InfoDriver : Behaviour
    {
        protected override void Start() =>
            GetComponent<PopupTextInfo>()!.ShowTextInfo("Joystick / Keyboard controller has been activated");
    }
}
