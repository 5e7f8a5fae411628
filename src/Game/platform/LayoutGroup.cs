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
        float inner = (axis == 0 ? own.width : own.height) - Padding(axis);
        float lead = axis == 0 ? padding.left : padding.top;
        float align = AlignmentOf(axis);
        var kids = transform.Children;

        if (axis != MainAxis)
        {
            for (int i = 0; i < kids.Count; i++)
            {
                if (!LayoutUtility.TakesPart(kids[i])) continue;
                var child = (RectTransform)kids[i];
                float size = ChildSize(child, axis, true);
                if (Controls(axis))
                {
                    float flex = Expands(axis) ? MathF.Max(1f, LayoutUtility.GetFlexibleSize(child, axis)) : LayoutUtility.GetFlexibleSize(child, axis);
                    size = flex > 0f ? MathF.Max(LayoutUtility.GetMinSize(child, axis), inner) : MathF.Min(size, MathF.Max(inner, LayoutUtility.GetMinSize(child, axis)));
                }
                Place(child, axis, lead + (inner - size) * align, size);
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
        float spare = inner - total;
        float perFlex = Controls(axis) && flexTotal > 0f && spare > 0f ? spare / flexTotal : 0f;
        float pos = lead + (perFlex > 0f ? 0f : MathF.Max(0f, spare) * align);
        // Forced expansion without size control spreads the children over the room instead.
        float gap = !Controls(axis) && Expands(axis) && n > 0 && spare > 0f ? spare / n : 0f;
        if (gap > 0f) pos = lead;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!LayoutUtility.TakesPart(kids[i])) continue;
            var child = (RectTransform)kids[i];
            float size = ChildSize(child, axis, true) + perFlex * FlexOf(child, axis);
            Place(child, axis, pos + gap * 0.5f, size);
            pos += size + spacing + gap;
        }
    }

    float FlexOf(RectTransform child, int axis)
    {
        float f = LayoutUtility.GetFlexibleSize(child, axis);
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
