using System.Collections;
using System.Numerics;
using System.Text;
using Game.Core;
using Game.Framework;
using Game.Platform;

namespace Game.DreamLand;

/// <summary>
/// The information panel of the Dream Land node under the pointer: name, level, effect with its
/// number now and after the next level, and the price. It takes no clicks and is not one of the
/// stacked popups. A hide waits one frame and only closes when <see cref="CanClose"/> allows, so
/// the controller pointer moving from node to node keeps it open.
/// </summary>
public sealed class PopupPrestigeNodeInfo : Behaviour
{
    public static PopupPrestigeNodeInfo? SharedPopupPrestigeNodeInfo { get => Shared<PopupPrestigeNodeInfo>.Instance; set => Shared<PopupPrestigeNodeInfo>.Instance = value; }

    public static readonly Color OutlineOwned = Misc.GetColor(255, 184, 56, 1);

    public UIText? TextPrestigeName;
    public UIText? TextLevel;
    public UIText? TextDesc;
    public UIText? TextCost;
    public RectTransform? bg;
    /// <summary>The rim of <see cref="bg"/>: white and thin below level 1, orange and thick from it.</summary>
    public UIImage? outline;
    public PrefabPrestigeChoice? SelectedPrefabPrestigeChoice;
    public bool CanClose;
    public GameObject? ImageUpgrade;

    readonly StringBuilder _text = new();
    Action? _resetRotation;
    Coroutine? _pendingHide;

    protected override void Awake()
    {
        Share<PopupPrestigeNodeInfo>();
        bg = transform.Find("bg") as RectTransform;
        gameObject.SetActive(false);
        outline = bg?.gameObject.GetComponent<UIImage>();
        ImageUpgrade = transform.Find("ImageUpgrade")?.gameObject;
    }

    public void ShowPopup(PrefabPrestigeChoice node)
    {
        gameObject.SetActive(true);
        SelectedPrefabPrestigeChoice = node;
        CanClose = !JoystickManager.IsActive;
        RefreshUI();
        Invoke(nameof(EnableCanClose), 0.1f);
    }

    public void EnableCanClose() => CanClose = true;

    public void RefreshUI()
    {
        var choice = SelectedPrefabPrestigeChoice;
        var node = choice?.ThisPrestigeNode;
        if (choice is null || node is null) return;
        gameObject.SetActive(true);
        int level = PrefabPrestigeChoice.GetPrestigeNodeLevel(node);
        if (TextPrestigeName is not null) TextPrestigeName.text = "<wave>" + node.Name;

        int n = EffectNumber(node, level);
        string effect;
        if (level < node.MaxLevel)
        {
            if (TextLevel is not null) TextLevel.text = "Level: " + level + "/" + node.MaxLevel;
            int next = n + node.DreamNumber[level + 1] - node.DreamNumber[level];
            effect = node.EffectNumberDescription.Replace("&numb1", Misc.MoneyFormat(n)).Replace("&numb2", Misc.MoneyFormat(next));
            SetCostRow(true);
            if (TextCost is not null) TextCost.text = Misc.MoneyFormat(node.DreamPrice[level + 1]);
        }
        else
        {
            if (TextLevel is not null) TextLevel.text = "Max Level";
            effect = node.EffectNumberDescription;
            int arrow = effect.IndexOf("->", StringComparison.Ordinal);
            if (arrow >= 0) effect = effect.Substring(arrow + 2).TrimStart();
            effect = effect.Replace("&numb2", Misc.MoneyFormat(n));
            SetCostRow(false);
        }

        if (TextDesc is not null)
        {
            _text.Clear().Append(node.EffectDescription);
            if (effect.Length > 0) _text.Append('\n').Append(effect);
            TextDesc.text = _text.ToString();
        }

        if (outline is not null)
        {
            outline.outlineColor = level < 1 ? Color.white : OutlineOwned;
            outline.outlineWidth = level < 1 ? 1f : 4f;
        }

        if (TextDesc?.transform.parent is RectTransform descParent) LayoutRebuilder.ForceRebuildLayoutImmediate(descParent);
        if (bg is not null) LayoutRebuilder.ForceRebuildLayoutImmediate(bg);
        Invoke(nameof(SetPost), 0.05f);
    }

    /// <summary>
    /// The number "&amp;numb1" stands for: the node's own at its level, or for a tagged node the
    /// group's start value plus every node of the group at its level.
    /// </summary>
    public static int EffectNumber(PrestigeNode node, int level)
    {
        if (string.IsNullOrEmpty(node.Tag)) return node.DreamNumber[level];
        int sum = DreamTree.TagStartValue(node.Tag);
        var tree = EnginePrestige.SharedEnginePrestige?.ArrayPrefabPrestigeChoice;
        if (tree is null || tree.Count == 0) return sum + node.DreamNumber[level];
        for (int i = 0; i < tree.Count; i++)
        {
            var other = tree[i].ThisPrestigeNode;
            if (other is null || !string.Equals(other.Tag, node.Tag, StringComparison.Ordinal)) continue;
            sum += other.DreamNumber[PrefabPrestigeChoice.GetPrestigeNodeLevel(other)];
        }
        return sum;
    }

    void SetCostRow(bool shown)
    {
        if (TextCost?.transform.parent is { } row) row.gameObject.SetActive(shown);
    }

    /// <summary>Above the node with a mouse; at a fixed place in controller mode. Then a pop and a tilt.</summary>
    public void SetPost()
    {
        if (JoystickManager.IsActive)
        {
            transform.localPosition = new Vector3(0f, 70f, 0f);
        }
        else if (SelectedPrefabPrestigeChoice is { } choice && Exists(choice))
        {
            PlaceAbove(choice.transform);
        }
        gameObject.ScaleReboundToTarget(new Vector3(1.15f, 1.15f, 1.15f), Vector3.One, 0.1f);
        gameObject.RotateTo(new Vector3(0f, 0f, Misc.Random(7f, 10f)), 0.05f, _resetRotation ??= ResetRotation);
    }

    /// <summary>
    /// Stands the panel on top of the node, measured in the panel's own canvas units so it clears
    /// the node at every zoom; where the top of the screen would cut it, it hangs below instead.
    /// </summary>
    void PlaceAbove(Transform node)
    {
        if (transform.parent is not RectTransform parent || bg is null) return;
        var toParent = parent.worldToLocalMatrix;
        var centre = Vector3.Transform(node.position, toParent);
        float nodeHalf = 0f;
        if (node is RectTransform nr)
        {
            var top = Vector3.Transform(nr.TransformPoint(new Vector3(0f, nr.rect.height * 0.5f, 0f)), toParent);
            nodeHalf = MathF.Abs(top.Y - centre.Y);
        }
        float half = bg.rect.height * 0.5f;
        float y = centre.Y + nodeHalf + half + 10f;
        var area = parent.rect;
        if (y + half > area.yMax - 4f) y = centre.Y - nodeHalf - half - 10f;
        float halfWidth = bg.rect.width * 0.5f;
        float x = Math.Clamp(centre.X, area.xMin + halfWidth + 4f, MathF.Max(area.xMin + halfWidth + 4f, area.xMax - halfWidth - 4f));
        transform.localPosition = new Vector3(x, y, 0f);
    }

    public void ResetRotation() => gameObject.RotateTo(Vector3.Zero, 0.05f);

    public void HidePopup()
    {
        Debug.Log("Hide Popup Prestige");
        if (gameObject.activeSelf)
        {
            if (_pendingHide is not null) StopCoroutine(_pendingHide);
            _pendingHide = StartCoroutine(HideAfterOneFrame());
        }
        else Debug.LogWarning("Popup Prestige is already inactive");
    }

    IEnumerator HideAfterOneFrame()
    {
        yield return null;
        _pendingHide = null;
        if (CanClose) gameObject.SetActive(false);
    }

    /// <summary>The flash over the panel after a purchase.</summary>
    public void ShowUpgradeEffect()
    {
        if (ImageUpgrade is not null)
        {
            ImageUpgrade.SetActive(true);
            if (ImageUpgrade.transform is RectTransform flash && bg is not null) flash.sizeDelta = bg.rect.size;
            ImageUpgrade.FadeOut(0.2f);
        }
        gameObject.ScaleRebound(1.2f, 0.15f);
    }
}
