/*
 * Passes its text to the shared PopupTooltip when the pointer enters and hides that panel when it
 * leaves. The position is read once on entry, so the tooltip does not follow the pointer.
 */
using Game.Platform;

namespace Game.Framework;

/// <summary>Shows the shared tooltip while the pointer is over its object.</summary>
public sealed class SimpleTooltipButton : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public string stringTooltip = "";
    public PopupTooltip.EnumTooltipPosition tooltipPost = PopupTooltip.EnumTooltipPosition.TOP;

    public void OnPointerEnter(PointerEventData eventData)
    {
        var tooltip = PopupTooltip.sharedPopupTooltip;
        if (!EngineObject.Exists(tooltip)) return;
        var lines = (stringTooltip ?? "").Split('\n');
        // Leading empty lines are dropped so the bold first line is a real one: "\n\nRod\nStrong"
        // becomes "Rod\nStrong". Text with nothing but empty lines gives an empty string.
        int first = 0;
        while (first < lines.Length && lines[first].Length == 0) first++;
        tooltip!.ShowTooltip(string.Join("\n", lines, first, lines.Length - first), Input.mousePosition, tooltipPost);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        var tooltip = PopupTooltip.sharedPopupTooltip;
        if (EngineObject.Exists(tooltip)) tooltip!.HidePopup();
    }
}
