using System.Numerics;

namespace Game.Platform;

/// <summary>Inner margins of a layout group, in the rectangle's units.</summary>
public struct RectOffset
{
    public float left, right, top, bottom;
    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }
    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

/// <summary>
/// Places the active children of its object in a row or a column, in sibling order, with padding,
/// spacing and an alignment; optionally sets their sizes from what they prefer and spreads spare
/// room over them. Rebuilt in the interface pass of every frame, or at once through
/// <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : Behaviour, ILayoutController
{
    public RectOffset padding { get; set; }
    public float spacing { get; set; }
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;
    public bool childControlWidth { get; set; }
    public bool childControlHeight { get; set; }
    public bool childForceExpandWidth { get; set; } = true;
    public bool childForceExpandHeight { get; set; } = true;

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    public RectTransform rectTransform => (RectTransform)transform;

    protected override void OnInterfacePass()
    {
        if (LayoutRebuilder.IsLayoutRoot(this)) LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);
    }

    bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    float Padding(int axis) => axis == 0 ? padding.horizontal : padding.vertical;

    float ChildSize(RectTransform child, int axis, bool preferred)
    {
        if (!Controls(axis)) return axis == 0 ? child.rect.width : child.rect.height;
        return preferred ? LayoutUtility.GetPreferredSize(child, axis) : LayoutUtility.GetMinSize(child, axis);
    }

    /// <summary>The group's own minimum or preferred size along an axis, padding included.</summary>
    public float CalculateSize(int axis, bool preferred)
    {
        float total = 0f;
        int n = 0;
        var kids = transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!LayoutUtility.TakesPart(kids[i])) continue;
            float s = ChildSize((RectTransform)kids[i], axis, preferred);
            if (axis == MainAxis) total += s;
            else total = MathF.Max(total, s);
            n++;
        }
        if (axis == MainAxis && n > 1) total += spacing * (n - 1);
        return total + Padding(axis);
    }

    public void SetLayout(int axis)
    {
        var own = rectTransform.rect;
        float size = axis == 0 ? own.width : own.height;
        float inner = size - Padding(axis);
        float lead = axis == 0 ? padding.left : padding.top;
        float align = AlignmentOf(axis);
        bool control = Controls(axis);
        var kids = transform.Children;

        if (axis != MainAxis)
        {
            for (int i = 0; i < kids.Count; i++)
            {
                if (!LayoutUtility.TakesPart(kids[i])) continue;
                var child = (RectTransform)kids[i];
                float min = ChildSize(child, axis, false), pref = ChildSize(child, axis, true);
                float needed = Math.Clamp(inner, min, MathF.Max(min, FlexOf(child, axis) > 0f ? size : pref));
                float start = lead + (inner - needed) * align;
                if (control) Place(child, axis, start, needed);
                else Place(child, axis, start + (needed - pref) * align, pref);
            }
            return;
        }

        float total = 0f, flexTotal = 0f;
        int n = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!LayoutUtility.TakesPart(kids[i])) continue;
            var child = (RectTransform)kids[i];
            total += ChildSize(child, axis, true);
            flexTotal += FlexOf(child, axis);
            n++;
        }
        if (n > 1) total += spacing * (n - 1);
        float surplus = inner - total;
        float pos = lead, perFlex = 0f;
        if (surplus > 0f)
        {
            // Spare room goes to the flexible children, or, with none, to the alignment.
            if (flexTotal == 0f) pos = lead + surplus * align;
            else perFlex = surplus / flexTotal;
        }
        for (int i = 0; i < kids.Count; i++)
        {
            if (!LayoutUtility.TakesPart(kids[i])) continue;
            var child = (RectTransform)kids[i];
            float pref = ChildSize(child, axis, true);
            float cell = pref + FlexOf(child, axis) * perFlex;
            if (control) Place(child, axis, pos, cell);
            else Place(child, axis, pos + (cell - pref) * align, pref);
            pos += cell + spacing;
        }
    }

    /// <summary>How much of the spare room a child takes; forced expansion counts as at least 1.</summary>
    float FlexOf(RectTransform child, int axis)
    {
        float f = Controls(axis) ? LayoutUtility.GetFlexibleSize(child, axis) : 0f;
        return Expands(axis) ? MathF.Max(1f, f) : f;
    }

    /// <summary>0 at the leading edge (left, top), 0.5 centred, 1 at the trailing edge.</summary>
    float AlignmentOf(int axis)
    {
        int a = (int)childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Puts a child at a distance from the group's left or top edge, with the given size.</summary>
    void Place(RectTransform child, int axis, float pos, float size)
    {
        // Anchor to the top-left corner so the child's place does not depend on the group's size.
        var aMin = child.anchorMin; var aMax = child.anchorMax;
        if (axis == 0) { aMin.X = 0f; aMax.X = 0f; } else { aMin.Y = 1f; aMax.Y = 1f; }
        child.anchorMin = aMin;
        child.anchorMax = aMax;
        var sd = child.sizeDelta;
        var ap = child.anchoredPosition;
        if (axis == 0)
        {
            sd.X = size;
            ap.X = pos + size * child.pivot.X;
        }
        else
        {
            sd.Y = size;
            ap.Y = -pos - size * (1f - child.pivot.Y);
        }
        child.sizeDelta = sd;
        child.anchoredPosition = ap;
    }
}

/// <summary>Lays its children out left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}

/// <summary>Lays its children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
