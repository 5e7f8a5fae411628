namespace Game.Platform;

/// <summary>
/// Sizes its own rectangle to what its content asks for (its layout group, its text or its
/// image), per axis. While disabled it leaves the size alone.
/// </summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    public FitMode horizontalFit { get; set; } = FitMode.Unconstrained;
    public FitMode verticalFit { get; set; } = FitMode.Unconstrained;

    RectTransform rectTransform => (RectTransform)transform;

    protected override void OnInterfacePass()
    {
        if (LayoutRebuilder.IsLayoutRoot(this)) LayoutRebuilder.ForceRebuildLayoutImmediate(rectTransform);
    }

    public void SetLayout(int axis)
    {
        var mode = axis == 0 ? horizontalFit : verticalFit;
        if (mode == FitMode.Unconstrained) return;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rectTransform, axis) : LayoutUtility.GetPreferredSize(rectTransform, axis);
        rectTransform.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
