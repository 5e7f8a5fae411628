using Game.State;
using System.Collections;
using System.Numerics;
using Game.Core;
using Game.Framework.TextAnimation;
using Game.Platform;
using PColor = Game.Platform.Color;

namespace Game.Framework;

/// <summary>
/// The speech bubble of the shop owner (or the uncle): one line at a time, typed out with voice
/// blips; a click after the typing runs the line's callback. A list of lines advances one line per
/// click and runs its own callback after the last. It never closes by itself. Once a line is typed
/// a small arrow blinks at the bubble's corner, so the player knows a click goes on; the bubble
/// keeps clear of the panels listed in <see cref="KeepClearOf"/> (the shop's HUD).
/// </summary>
public sealed class PopupChat : PopupParent
{
    public const string ConfirmButtonName = "ButtonConfirm_HIDE";
    const string Shop = "Corvalen";
    const string ShopTagged = "<color=#FFA500><wiggle>Corvalen</wiggle></color>";

    public static PopupChat? SharedPopupChat { get => Shared<PopupChat>.Instance; set => Shared<PopupChat>.Instance = value; }

    public RectTransform? bg;
    public RichText? TextChatZelki;
    public Typewriter? TextTypewriter;
    public float BgHeightPerWord = 19f;
    /// <summary>The widest a line may be, in interface units, before it wraps (under half the screen).</summary>
    public float MaxTextWidth = 280f;
    public Vector2 OffsetPosition = new(0.48f, 0.46f);
    public Function? FuncCallback;
    public Function? FuncCallback_Array;
    public bool CanClick;
    public string TempString = "";
    Coroutine? chatLoopCoroutine;
    public bool DovedTalking;
    public List<string> ArrayChatLeft = new();
    /// <summary>The blinking "click to go on" arrow at the bubble's lower right corner.</summary>
    public GameObject? ClickCue;
    /// <summary>Seconds of one blink of the cue, and the part of it the cue is shown.</summary>
    public const float CueBlink = 0.8f, CueShown = 0.5f;
    /// <summary>Panels the bubble must not cover while they are drawn (the shop's HUD); it moves clear of them.</summary>
    public readonly List<RectTransform> KeepClearOf = new();
    float _cueSince;
    (int W, int H) _placedFor;
    int _replaceIn;

    protected override void Awake()
    {
        Share<PopupChat>();
        if (TextChatZelki is not null) TextTypewriter = TextChatZelki.GetComponent<Typewriter>();
        if (TextTypewriter is not null)
        {
            TextTypewriter.onEnd -= EnableClick;
            TextTypewriter.onEnd += EnableClick;
        }
    }

    /// <summary>Shows one line of <paramref name="lineCount"/> text lines; the click after its typing runs the callback.</summary>
    public void ShowPopupChat(string whatWord, int lineCount, Function? callbacker)
    {
        IsActive = true;
        gameObject.SetActive(true);
        FuncCallback = callbacker;
        TempString = (whatWord ?? "").Replace(Shop, ShopTagged, StringComparison.Ordinal)
            .Replace("time_play", Misc.TimeFormat(Seams.Playtime()), StringComparison.Ordinal);

        var speaker = PlaceAtSpeaker();

        if (TextChatZelki is not null)
        {
            Misc.SetColorAlpha(TextChatZelki.gameObject, 0f);
            TextChatZelki.text = TempString;
        }
        TextTypewriter?.Hide();

        if (bg is not null)
        {
            if (TextChatZelki is RichText rich) lineCount = FitWidth(rich, lineCount);
            LayoutRebuilder.ForceRebuildLayoutImmediate(bg);
            bg.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, lineCount == 1 ? 24f : BgHeightPerWord * lineCount);
            KeepOnScreen(speaker);
            KeepClearOfPanels();
            _placedFor = (Engine.Screen.Width, Engine.Screen.Height);
            _replaceIn = 0;
            bg.localScale = new Vector3(1.25f, 0.8f, 1f);
            bg.gameObject.ScaleTo(Vector3.One, 0.2f, showWord);
        }
        else
        {
            showWord();
        }
        CanClick = false;
        UiLists.OpenedPopup.Add(this);
        StartCoroutine(DelayOneFrame());
    }

    /// <summary>The bubble's corner at the speaker plus the offset; the speaker's position, if any.</summary>
    Vector3? PlaceAtSpeaker()
    {
        var speaker = DovedTalking ? Views.Characters.DovedPosition : Views.Characters.ZelkiPosition;
        if (speaker is Vector3 s)
        {
            var offset = SpeakerOffset();
            transform.position = new Vector3(s.X + offset.X, s.Y + offset.Y, transform.position.Z);
        }
        return speaker;
    }

    /// <summary>
    /// A window resized during a line (a drag of its edge, fullscreen on or off): the views fit
    /// themselves to the new shape over the next frames, then the bubble is placed at the speaker
    /// again, on the screen and clear of the panels, instead of standing where the old shape put it.
    /// </summary>
    void FollowWindowShape()
    {
        if (!IsActive || bg is null) return;
        var now = (Engine.Screen.Width, Engine.Screen.Height);
        if (now != _placedFor)
        {
            _placedFor = now;
            _replaceIn = 2;
        }
        if (_replaceIn <= 0 || --_replaceIn > 0) return;
        var speaker = PlaceAtSpeaker();
        KeepOnScreen(speaker);
        KeepClearOfPanels();
    }

    /// <summary>
    /// <see cref="OffsetPosition"/> as it stands at the side of the speaker. In the shop the owner
    /// stands in the view that is scaled to the window's shape (<see cref="ScalerHolderGame"/>),
    /// so the offset, tuned at 16:9, is scaled with it: in a tall window the view shrinks to a
    /// third and an unscaled offset put her bubble far above her, up on the shop's wall.
    /// </summary>
    Vector2 SpeakerOffset()
    {
        if (DovedTalking || PopupTransition.SharedPopupTransition?.sceneName is not (null or "Aquarium")) return OffsetPosition;
        if (FindObjectOfType<ScalerHolderGame>() is not { } holder) return OffsetPosition;
        var tuned = ScalerHolderGame.Fit(16f / 9f);
        var scale = holder.transform.localScale;
        return new Vector2(OffsetPosition.X * scale.X / tuned.Scale, OffsetPosition.Y * scale.Y / tuned.YScale);
    }

    /// <summary>
    /// A speaker near an edge would push the bubble off it: the bubble's whole rectangle moves in
    /// until it fits, keeping as close to the speaker as the screen allows.
    /// </summary>
    void KeepOnScreen(Vector3? speaker)
    {
        if (bg is null || transform.parent is not RectTransform area) return;
        const float margin = 6f;
        var at = transform.localPosition;
        var r = area.rect;
        // A speaker outside this canvas's view (another view's camera) is left where it stands.
        var who = speaker is Vector3 s ? area.InverseTransformPoint(s) : at;
        if (who.X < r.xMin || who.X > r.xMax || who.Y < r.yMin || who.Y > r.yMax) return;
        float x = Fit(at.X, bg.rect.width, r.xMin, r.xMax), y = Fit(at.Y, bg.rect.height, r.yMin, r.yMax);
        transform.localPosition = new Vector3(x, y, at.Z);

        // The rectangle from min to min + size inside [lo, hi] less the margin; one too big keeps its low edge in.
        static float Fit(float min, float size, float lo, float hi)
        {
            if (min + size > hi - margin) min = hi - margin - size;
            return MathF.Max(min, lo + margin);
        }
    }

    /// <summary>
    /// A bubble over a drawn panel of <see cref="KeepClearOf"/> moves the shortest way that clears
    /// every panel at once and stays on the screen (beside or below the shop's money panel). The
    /// moves tried put the bubble's edge beside a panel's edge, sideways, up or down or both; a
    /// move judged by one panel alone could push it onto a stacked neighbour (the pearl panel
    /// under the money panel) and back. Measured in screen pixels, as the panels may belong to
    /// another canvas. With no move that clears them all, the bubble stays where it is.
    /// </summary>
    void KeepClearOfPanels()
    {
        if (bg is null || KeepClearOf.Count == 0 || (Canvas.RootOf(transform) ?? Canvas.Of(transform)) is not { } canvas) return;
        const float margin = 6f;
        float w = Engine.Screen.Width, h = Engine.Screen.Height;
        var bubble = canvas.ScreenRectOf(bg);
        var panels = new List<Rect>();
        foreach (var panel in KeepClearOf)
            if (Drawn(panel)) panels.Add((Canvas.RootOf(panel) ?? Canvas.Of(panel)!).ScreenRectOf(panel));
        if (Clear(bubble, Vector2.Zero)) return;

        var xs = new List<float> { 0f };
        var ys = new List<float> { 0f };
        foreach (var c in panels)
        {
            xs.Add(c.xMax + margin - bubble.xMin);
            xs.Add(c.xMin - margin - bubble.xMax);
            ys.Add(c.yMin - margin - bubble.yMax);
            ys.Add(c.yMax + margin - bubble.yMin);
        }
        Vector2? best = null;
        foreach (float x in xs)
            foreach (float y in ys)
            {
                var move = new Vector2(x, y);
                bool fits = bubble.xMin + x >= 0f && bubble.xMax + x <= w && bubble.yMin + y >= 0f && bubble.yMax + y <= h;
                if (fits && (best is null || move.LengthSquared() < best.Value.LengthSquared()) && Clear(bubble, move)) best = move;
            }
        if (best is not { } m) return;
        // The bubble's pivot is its lower left corner: move that corner by the chosen amount.
        var corner = canvas.ScreenToWorld(new Vector2(bubble.xMin, bubble.yMin) + m);
        var from = canvas.ScreenToWorld(new Vector2(bubble.xMin, bubble.yMin));
        var p0 = transform.position;
        transform.position = new Vector3(p0.X + corner.X - from.X, p0.Y + corner.Y - from.Y, p0.Z);

        bool Clear(Rect b, Vector2 d)
        {
            foreach (var p in panels)
                if (b.xMin + d.X < p.xMax && b.xMax + d.X > p.xMin && b.yMin + d.Y < p.yMax && b.yMax + d.Y > p.yMin) return false;
            return true;
        }
    }

    /// <summary>Shown on its object and seen by its canvas's camera (a view camera that is off draws nothing).</summary>
    static bool Drawn(RectTransform panel)
    {
        if (panel is null || !Exists(panel) || !panel.gameObject.activeInHierarchy) return false;
        var canvas = Canvas.RootOf(panel) ?? Canvas.Of(panel);
        if (canvas is null) return false;
        return canvas.renderMode != CanvasRenderMode.Camera || canvas.worldCamera is not { } cam || (Exists(cam) && cam.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// A line wider than <see cref="MaxTextWidth"/> would run off the screen: it wraps at that
    /// width instead, and the bubble grows by the rows the wrap adds. Returns the rows to show.
    /// </summary>
    int FitWidth(RichText rich, int lineCount)
    {
        var size = rich.GetComponent<LayoutElement>() ?? rich.gameObject.AddComponent<LayoutElement>();
        rich.wordWrap = false;
        size.preferredWidth = -1f;
        var natural = rich.GetPreferredValues(0f);
        if (natural.X <= MaxTextWidth || natural.Y <= 0f) return lineCount;
        rich.wordWrap = true;
        size.preferredWidth = MaxTextWidth;
        float rowHeight = natural.Y / Math.Max(1, lineCount);
        int rows = (int)MathF.Round(rich.GetPreferredValues(MaxTextWidth).Y / rowHeight);
        return Math.Max(lineCount, rows);
    }

    /// <summary>Shows the lines one per click; the click after the last runs the callback. The list is taken over.</summary>
    public void ShowPopupChat(List<string> arrayChat, Function? callbacker)
    {
        ArrayChatLeft = arrayChat ?? new List<string>();
        FuncCallback_Array = callbacker;
        NextChat();
    }

    public void NextChat()
    {
        if (ArrayChatLeft.Count > 0)
        {
            string line = ArrayChatLeft[0];
            int breaks = line.Count(static c => c == '\n');
            ArrayChatLeft.RemoveAt(0);
            ShowPopupChat(line, breaks + 1, NextChat);
            return;
        }
        FuncCallback_Array?.Invoke();
    }

    void showWord()
    {
        if (TextChatZelki is not null)
        {
            Misc.SetColorAlpha(TextChatZelki.gameObject, 1f);
            TextChatZelki.text = TempString;
        }
        TextTypewriter?.StartTypewriter();
        if (gameObject.activeInHierarchy)
        {
            // A line shown while the last one still typed must not leave its blips running.
            StopBlips();
            chatLoopCoroutine = StartCoroutine(ChatLoop());
        }
    }

    IEnumerator ChatLoop()
    {
        while (true)
        {
            PlayBlip();
            yield return new WaitForSeconds(Misc.Random(0.1f, 0.18f));
        }
    }

    void PlayBlip()
    {
        string clip = Misc.Random() >= 50 ? "Chat_SFX_1" : "Chat_SFX_2";
        if (DovedTalking) SoundManager.playAudio(clip, 0.5f, 0.3f, 0.7f);
        else SoundManager.playAudio(clip, 0.5f, 0.9f, 1.9f);
    }

    /// <summary>The line has been typed: clicks count from now, and the blips stop.</summary>
    public void EnableClick()
    {
        CanClick = true;
        _cueSince = Time.time;
        StopBlips();
    }

    void StopBlips()
    {
        if (chatLoopCoroutine is null) return;
        StopCoroutine(chatLoopCoroutine);
        chatLoopCoroutine = null;
    }

    public override void ButtonClick(string what)
    {
        if (what == ConfirmButtonName) ClickPopupChat();
    }

    /// <summary>
    /// Runs the line's callback once its typing has ended. The permission is taken back first, so
    /// one release that reaches both the button and the per-frame check runs it once.
    /// </summary>
    public void ClickPopupChat()
    {
        if (!CanClick || FuncCallback is null) return;
        CanClick = false;
        FuncCallback();
        SoundManager.PlaySFXClick();
    }

    public override void HidePopup()
    {
        base.HidePopup();
        if (TextChatZelki is not null) TextChatZelki.text = "";
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonUp(0) || TouchReleased()) ClickPopupChat();
        ShowCue();
        FollowWindowShape();
    }

    /// <summary>While a typed line waits for its click, the cue blinks: shown, then hidden, from the moment the typing ended.</summary>
    void ShowCue()
    {
        if (ClickCue is null) return;
        bool waiting = CanClick && FuncCallback is not null && IsActive;
        bool shown = waiting && (Time.time - _cueSince) % CueBlink < CueShown;
        if (ClickCue.activeSelf != shown) ClickCue.SetActive(shown);
    }

    static bool TouchReleased()
    {
        var input = Engine.Input;
        for (int i = 0; i < input.TouchCount; i++)
            if (input.GetTouch(i).phase == TouchPhase.Ended) return true;
        return false;
    }

    /// <summary>
    /// Builds the bubble under an interface parent: a rounded panel "bg" as wide as its text, the
    /// line with its typewriter and tag effects, and the confirm button over the whole bubble.
    /// The bubble's pivot is its bottom-left corner, which stands at the speaker plus the offset.
    /// </summary>
    public static PopupChat Create(Transform parent, float fontSize = 13f)
    {
        var root = GameObject.Create("PopupChat", parent, ui: true);
        var rt = (RectTransform)root.transform;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = Vector2.Zero;

        var bgObject = GameObject.Create("bg", root.transform, ui: true);
        var bgRect = (RectTransform)bgObject.transform;
        bgRect.anchorMin = bgRect.anchorMax = Vector2.Zero;
        bgRect.pivot = Vector2.Zero;
        bgRect.sizeDelta = new Vector2(60f, 24f);
        var panel = bgObject.AddComponent<UIImage>();
        panel.color = new PColor(1f, 0.98f, 0.93f);
        panel.cornerRadius = 8f;
        panel.outlineWidth = 1.5f;
        panel.outlineColor = new PColor(0.3f, 0.2f, 0.12f);
        var group = bgObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(8f, 8f, 3f, 3f);
        group.childControlWidth = true;
        group.childControlHeight = true;
        group.childForceExpandHeight = true;
        bgObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;


        var textObject = GameObject.Create("TextChatZelki", bgObject.transform, ui: true);
        var text = textObject.AddComponent<RichText>();
        text.fontSize = fontSize;
        text.wordWrap = false;
        text.alignment = TextAnchor.MiddleLeft;
        text.color = new PColor(0.22f, 0.14f, 0.08f);
        text.raycastTarget = false;
        textObject.AddComponent<TextAnimator>();
        var writer = textObject.AddComponent<Typewriter>();
        writer.animation = TextAnimationsList.CreateTypewriterSettings();

        // The confirm button covers the bubble without taking part in its layout.
        var buttonObject = GameObject.Create(ConfirmButtonName, bgObject.transform, ui: true);
        ((RectTransform)buttonObject.transform).Stretch();
        buttonObject.AddComponent<LayoutElement>().ignoreLayout = true;
        buttonObject.AddComponent<UIImage>().color = PColor.clear;
        var button = buttonObject.AddComponent<GenericButtonBehaviour>();
        button.disableScaleAnimation = true;
        button.CanHoverEffect = false;

        // The "click to go on" cue: a small down arrow on the lower right rim, drawn over the button
        // but never taking the click from it.
        var cueObject = GameObject.Create("ClickCue", bgObject.transform, ui: true);
        var cueRect = (RectTransform)cueObject.transform;
        cueRect.anchorMin = cueRect.anchorMax = new Vector2(1f, 0f);
        cueRect.pivot = new Vector2(0.5f, 0.5f);
        cueRect.sizeDelta = new Vector2(11f, 13f);
        cueRect.anchoredPosition = new Vector2(-9f, -3f);
        cueObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var cueImage = cueObject.AddComponent<UIImage>();
        cueImage.sprite = AssetManager.GetSprite("UI/TutorialArrow", true);
        cueImage.preserveAspect = true;
        cueImage.raycastTarget = false;
        cueObject.SetActive(false);

        var chat = root.AddComponent<PopupChat>();
        chat.bg = bgRect;
        chat.ClickCue = cueObject;
        chat.TextChatZelki = text;
        chat.TextTypewriter = writer;
        writer.onEnd -= chat.EnableClick;
        writer.onEnd += chat.EnableClick;
        button.clickable = chat;
        SharedPopupChat = chat;
        return chat;
    }
}
