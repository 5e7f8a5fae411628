/*
 * Keeps one shared tooltip panel, filled through the ShowTooltip overloads and taken away by
 * HidePopup. A show wraps and sets the text, parks the panel far off and starts two delays: an
 * Invoke of DelayedUpdateBg, which resizes the panel, and timeDelay, which Update counts down
 * before calling DelayedPost. That last step places the panel from storedPost and storedAdjust,
 * which carry the request across the wait. A new show overwrites both and restarts the countdown.
 */
using System.Numerics;
using System.Text;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// The one shared tooltip panel. A show word-wraps the text, lets the panel's size fitter catch up
/// out of sight, and 0.15 s of real time later places the panel beside the requested screen point.
/// </summary>
public sealed class PopupTooltip : Behaviour
{
    public enum EnumTooltipPosition { TOP = 0, BOTTOM = 1, LEFT = 2, RIGHT = 3, BOTTOMLEFT = 4, BOTTOMRIGHT = 5, TOPLEFT = 6, TOPRIGHT = 7 }

    /// <summary>Pixels between the requested point and the panel.</summary>
    public const float Gap = 15f;

    public static PopupTooltip? sharedPopupTooltip { get => Shared<PopupTooltip>.Instance; set => Shared<PopupTooltip>.Instance = value; }

    public RectTransform? bg;
    public UIText? TextTooltip;
    public Camera? CameraUI;
    public Vector3 storedPost;
    public EnumTooltipPosition storedAdjust = EnumTooltipPosition.BOTTOM;
    /// <summary>
    /// False from the start of a show until DelayedPost has run for it.
    /// </summary>
    public bool canclose;
    /// <summary>
    /// Words per line for the next show only: WordWrap puts Base_LimitWordWrap back when it
    /// finishes, so a different width has to be set before each show. Zero or less turns wrapping
    /// off.
    /// </summary>
    public int LimitWordWrap = 6;
    public int Base_LimitWordWrap = 6;
    public float timeDelay;
    public RectTransform? parentRect;

    protected override void Awake()
    {
        // Registers the panel before hiding it, so it starts inactive but can still be reached
        // through sharedPopupTooltip.
        Share<PopupTooltip>();
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // Zero means no placement is pending; the countdown drops back to zero before DelayedPost,
        // so each show places the panel once.
        if (timeDelay <= 0f) return;
        timeDelay -= Time.unscaledDeltaTime;
        if (timeDelay > 0f) return;
        timeDelay = 0f;
        DelayedPost();
    }

    public void ShowTooltip(string text) => ShowTooltip(text, Input.mousePosition, EnumTooltipPosition.TOP);

    public void ShowTooltip(string text, Vector3 post) => ShowTooltip(text, post, EnumTooltipPosition.TOP);

    public void ShowTooltip(string text, Vector3 post, EnumTooltipPosition adjust)
    {
        canclose = false;
        gameObject.SetActive(true);
        transform.localPosition = Vector3.Zero;
        transform.SetAsLastSibling();
        WordWrap(ref text);
        if (TextTooltip is not null)
        {
            TextTooltip.text = text;
            LayoutRebuilder.ForceRebuildLayoutImmediate(TextTooltip.rectTransform);
        }
        var fitter = bg?.gameObject.GetComponent<ContentSizeFitter>();
        // Off here and on again in DelayedUpdateBg, so that the panel is fitted to the new text
        // and not left at the old size.
        if (fitter is not null) fitter.enabled = false;
        storedPost = post;
        storedAdjust = adjust;
        // Out of sight while the fitter catches up with the new text.
        if (bg is not null) bg.position = new Vector3(1000f, 1000f, 1f);
        // Longer than the 0.1 s below, to leave room for the resize before the panel is placed.
        timeDelay = 0.15f;
        Invoke(nameof(DelayedUpdateBg), 0.1f);
    }

    public void HidePopup() => gameObject.SetActive(false);

    /// <summary>Breaks every line after each <see cref="LimitWordWrap"/> words; a first line above others turns bold.</summary>
    public void WordWrap(ref string str)
    {
        // Bold depends on the line breaks the caller wrote, not on those added by wrapping: one
        // long line stays plain however often it is broken.
        var lines = (str ?? "").Split('\n');
        var sb = new StringBuilder();
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) sb.Append('\n');
            var words = lines[i].Split(' ');
            var line = new StringBuilder();
            for (int j = 0; j < words.Length; j++)
            {
                // With a limit of 6, eight words give a break before word index 6, so six words
                // and then two. Testing the limit first also keeps the remainder from dividing by
                // zero.
                if (j > 0) line.Append(LimitWordWrap > 0 && j % LimitWordWrap == 0 ? '\n' : ' ');
                line.Append(words[j]);
            }
            if (i == 0 && lines.Length >= 2) sb.Append("<b>").Append(line).Append("</b>");
            else sb.Append(line);
        }
        str = sb.ToString();
        LimitWordWrap = Base_LimitWordWrap;
    }

    public void DelayedUpdateBg()
    {
        if (bg is null) return;
        var fitter = bg.gameObject.GetComponent<ContentSizeFitter>();
        if (fitter is not null) fitter.enabled = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(bg);
    }

    /// <summary>Pivot of the panel and shift of the point for each placement.</summary>
    public static (Vector2 Pivot, Vector2 Shift) Placement(EnumTooltipPosition where) => where switch
    {
        // The pivot is the panel's edge or corner nearest the point: for TOP, the middle of the
        // bottom edge sits 15 pixels above it.
        EnumTooltipPosition.TOP => (new Vector2(0.5f, 0f), new Vector2(0f, Gap)),
        EnumTooltipPosition.BOTTOM => (new Vector2(0.5f, 1f), new Vector2(0f, -Gap)),
        EnumTooltipPosition.LEFT => (new Vector2(1f, 0.5f), new Vector2(-Gap, 0f)),
        EnumTooltipPosition.RIGHT => (new Vector2(0f, 0.5f), new Vector2(Gap, 0f)),
        EnumTooltipPosition.BOTTOMLEFT => (new Vector2(1f, 1f), new Vector2(-Gap, -Gap)),
        EnumTooltipPosition.BOTTOMRIGHT => (new Vector2(0f, 1f), new Vector2(Gap, -Gap)),
        EnumTooltipPosition.TOPLEFT => (new Vector2(1f, 0f), new Vector2(-Gap, Gap)),
        _ => (new Vector2(0f, 0f), new Vector2(Gap, Gap)),
    };

    public void DelayedPost()
    {
        if (bg is null) return;
        var (pivot, shift) = Placement(storedAdjust);
        // Set before the position, because the anchored position says where the pivot goes.
        bg.pivot = pivot;
        var point = new Vector2(storedPost.X + shift.X, storedPost.Y + shift.Y);
        parentRect ??= transform.parent as RectTransform;
        if (parentRect is not null && RectTransformUtility.ScreenPointToLocalPointInRectangle(parentRect, point, CameraUI, out var local))
            bg.anchoredPosition3D = new Vector3(local.X, local.Y, 0f);
        canclose = true;
    }
}
