using System.Numerics;
using Game.Platform;

namespace Game.Framework.Layouts;

/// <summary>
/// The yes/no question. Its panel is resized per question, so the text stretches over the panel
/// above the buttons and the buttons keep to its lower edge. "No" comes first, so the controller
/// pointer starts on the safe answer. The faces built here are for a plain question; one whose
/// "yes" erases progress swaps them when shown.
/// </summary>
public static class ConfirmationLayout
{
    public const float ButtonRow = 22f;

    public static PopupConfirmation Build(Transform canvas)
    {
        var root = UiKit.PopupShell("PopupConfirmation", canvas, new Vector2(220f, 110f), out var bg);

        var text = UiKit.Label("TextConfirmation", bg, "", 12f, Vector2.Zero);
        var tr = (RectTransform)text.transform;
        tr.anchorMin = Vector2.Zero;
        tr.anchorMax = Vector2.One;
        tr.pivot = new Vector2(0.5f, 0.5f);
        // Clear of the rim at the sides and top, and of the button row below.
        const float top = 8f, below = ButtonRow * 2f;
        tr.sizeDelta = new Vector2(-24f, -(top + below));
        tr.anchoredPosition = new Vector2(0f, (below - top) * 0.5f);

        var popup = root.gameObject.AddComponent<PopupConfirmation>();
        popup.bg = bg;
        popup.TextConfirmation = text;
        var bottom = new Vector2(0.5f, 0f);
        foreach (var (name, x, caption, face) in new[] { ("ButtonNo", -46f, "No", UiKit.Red), ("ButtonYes", 46f, "Yes", UiKit.Teal) })
        {
            var button = UiKit.Button(name, bg, popup, new Vector2(76f, 26f), new Vector2(x, ButtonRow), caption, face, 12f, bottom);
            // Centred on the row, so the press shrink and hover pop stay in place.
            ((RectTransform)button.transform).pivot = new Vector2(0.5f, 0.5f);
        }
        return popup;
    }
}
