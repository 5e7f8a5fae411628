namespace Game.Platform;

/// <summary>
/// Runs the layout of a subtree: first every width, top-down (each fitter and group asks its
/// content for sizes, bottom-up), then every height, so that wrapped text knows its width.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays the rectangle and everything below it out now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (rect is null || rect.IsDestroyed) return;
        Apply(rect, 0);
        Apply(rect, 1);
    }

    static void Apply(Transform t, int axis)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var comps = go.Components;
        // Fitters size the object first, then groups place the children inside that size.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.enabled && !f.IsDestroyed) f.SetLayout(axis);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is HorizontalOrVerticalLayoutGroup g && g.enabled && !g.IsDestroyed) g.SetLayout(axis);
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Apply(kids[i], axis);
    }

    /// <summary>
    /// Whether a layout component starts its own rebuild each frame: it is the first enabled one on
    /// its object and no enabled layout component above it rebuilds this subtree already.
    /// </summary>
    internal static bool IsLayoutRoot(Behaviour controller)
    {
        var go = controller.gameObject;
        foreach (var c in go.Components)
        {
            if (c is ILayoutController && c is Behaviour b && b.enabled && !b.IsDestroyed)
            {
                if (!ReferenceEquals(b, controller)) return false;
                break;
            }
        }
        for (var p = go.transform.parent; p != null; p = p.parent)
        {
            foreach (var c in p.gameObject.Components)
                if (c is ILayoutController && c is Behaviour b && b.isActiveAndEnabled) return false;
        }
        return true;
    }
}
