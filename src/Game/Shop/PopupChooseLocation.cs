using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>
/// The location list: one tile per location that is open or can be opened, in catalogue order,
/// and the deepest location on a tile of its own once the Dream Land node "Trieste" is owned.
/// </summary>
public sealed class PopupChooseLocation : PopupParent, IControllerMainAction
{
    /// <summary>The controller pointer starts on the first tile the player can pay for (else the first tile), not on the close button.</summary>
    public GenericButtonBehaviour? MainAction
    {
        get
        {
            PrefabLocation? first = null;
            foreach (var tile in Tiles())
            {
                if (!tile.gameObject.activeInHierarchy) continue;
                if (tile.Affordable) return tile;
                first ??= tile;
            }
            return first;
        }
    }

    IEnumerable<PrefabLocation> Tiles()
    {
        foreach (var tile in ArrayPrefabLocation) yield return tile;
        if (PrefabFinalLocation is not null) yield return PrefabFinalLocation;
    }

    public static PopupChooseLocation? SharedPopupChooseLocation { get => Shared<PopupChooseLocation>.Instance; set => Shared<PopupChooseLocation>.Instance = value; }

    public const string FinalLocationName = "Challenger Deep";

    public GameObject? ContentPrefabLocation;
    public RectTransform? RectContentPrefabLocation;
    public GameObject? HolderFinalLocation;
    public PrefabLocation? PrefabFinalLocation;
    public GameObject? HolderNormalLocation;
    public List<PrefabLocation> ArrayPrefabLocation = new();
    public GenericButtonBehaviour? ButtonClose;
    /// <summary>The panel and the list's window: the panel is only as tall as the rows it shows, up to <see cref="MaxPanelHeight"/>.</summary>
    public RectTransform? Bg;
    public RectTransform? Viewport;
    public const float MaxPanelHeight = 300f;
    /// <summary>The panel's width range: room for the title and the close button, up to a full row of tiles.</summary>
    public const float MinPanelWidth = 340f;
    public const float MaxPanelWidth = 560f;
    /// <summary>From the panel's top to the list's, and from the list's foot to the panel's.</summary>
    public const float ListTop = 38f;
    public const float ListFoot = 15f;
    public float ContentHeight_WithoutFinal = 205f;
    public float ContentHeight_All = 335f;
    public int Trieste;

    /// <summary>Grid of the normal tiles inside their holder (canvas units): columns and the step between tiles.</summary>
    public int TileColumns = 5;
    public Vector2 TileStep = new(104f, 100f);

    protected override void Awake()
    {
        base.Awake();
        Share<PopupChooseLocation>();
    }

    protected override void Start()
    {
        base.Start();
        TakePool();
    }

    /// <summary>The tiles already under the holder start the pool.</summary>
    void TakePool()
    {
        if (RectContentPrefabLocation is null && ContentPrefabLocation is not null) RectContentPrefabLocation = ContentPrefabLocation.transform as RectTransform;
        if (ArrayPrefabLocation.Count > 0 || HolderNormalLocation is null) return;
        foreach (var child in HolderNormalLocation.transform.children)
            if (child.gameObject.GetComponent<PrefabLocation>() is { } tile) ArrayPrefabLocation.Add(tile);
    }

    public override void ButtonClick(string whatButton)
    {
        switch (whatButton)
        {
            case "ButtonClose":
                CloseWithBackSound();
                break;
            case "ButtonFishing":
                ShowPopup();
                SoundManager.PlaySFXClick();
                Views.Tutorial.Tutorial_4();
                break;
        }
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        RefreshUI();
    }

    public void RefreshUI()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        if (db is null) return;
        TakePool();
        Trieste = db.GetLevelDream("Trieste");
        bool final = Trieste > 0;
        HolderFinalLocation?.SetActive(final);
        if (RectContentPrefabLocation is not null)
        {
            var size = RectContentPrefabLocation.sizeDelta;
            RectContentPrefabLocation.sizeDelta = new Vector2(size.X, final ? ContentHeight_All : ContentHeight_WithoutFinal);
        }
        // The normal tiles sit right under the final tile's group, or at the top without it.
        if (HolderNormalLocation?.transform is RectTransform normal && HolderFinalLocation?.transform is RectTransform finalRect)
            normal.anchoredPosition = new Vector2(normal.anchoredPosition.X, final ? -finalRect.sizeDelta.Y : 0f);

        foreach (var tile in ArrayPrefabLocation) tile.gameObject.SetActive(false);
        int placed = 0;
        foreach (var location in db.ArrayLocation)
        {
            if (location.Name == FinalLocationName)
            {
                PrefabFinalLocation?.Ctr(location);
                continue;
            }
            if (!location.IsUnlocked && !location.CanUnlocked()) continue;
            var tile = GetPrefabLocation();
            if (tile is null) break;
            tile.Ctr(location);
            placed++;
        }
        PlaceTiles(placed);
        FitPanel(placed, final);
        if (gameObject.activeInHierarchy) StartCoroutine(DelayOneFrame());
    }

    /// <summary>The shown tiles in rows from the top, each row centred.</summary>
    void PlaceTiles(int count)
    {
        int columns = Math.Max(1, TileColumns), index = 0;
        foreach (var tile in ArrayPrefabLocation)
        {
            if (!tile.gameObject.activeSelf || tile.transform is not RectTransform rt) continue;
            int col = index % columns, row = index / columns;
            int inRow = Math.Min(columns, count - row * columns);
            float x0 = -(inRow - 1) * 0.5f * TileStep.X;
            rt.anchoredPosition = new Vector2(x0 + col * TileStep.X, -TileStep.Y * 0.5f - row * TileStep.Y);
            index++;
        }
    }

    /// <summary>Shrinks the panel and the list's window to the tiles shown; more rows than fit scroll as before.</summary>
    void FitPanel(int count, bool final)
    {
        if (Bg is null || Viewport is null) return;
        int rows = (Math.Max(1, count) + Math.Max(1, TileColumns) - 1) / Math.Max(1, TileColumns);
        float finalHeight = final && HolderFinalLocation?.transform is RectTransform f ? f.sizeDelta.Y : 0f;
        float maxList = MaxPanelHeight - ListTop - ListFoot;
        float list = MathF.Min(maxList, finalHeight + rows * TileStep.Y + 4f);
        int widest = Math.Min(Math.Max(1, count), Math.Max(1, TileColumns));
        float width = Math.Clamp(widest * TileStep.X + 36f, MinPanelWidth, MaxPanelWidth);
        Viewport.sizeDelta = new Vector2(width - 20f, list);
        Bg.sizeDelta = new Vector2(width, ListTop + list + ListFoot);
    }

    /// <summary>The first hidden pooled tile; when all are in use, a copy of the first one.</summary>
    public PrefabLocation? GetPrefabLocation() => ShopPool.TakeHidden(ArrayPrefabLocation, HolderNormalLocation?.transform);

    /// <summary>Where the first normal tile is, for the tutorial's arrow.</summary>
    public Vector3 GetPositionOfFirstPrefabLocation()
    {
        TakePool();
        return ArrayPrefabLocation.Count > 0 ? ArrayPrefabLocation[0].transform.position : transform.position;
    }

    /// <summary>In controller mode, with the final tile listed, moves the content so the hovered tile shows.</summary>
    public void ScrollTo(PrefabLocation tile)
    {
        if (!JoystickManager.IsActive || Trieste == 0 || ContentPrefabLocation is null) return;
        var target = ReferenceEquals(tile, PrefabFinalLocation) ? Vector3.Zero : new Vector3(0f, 100f, 0f);
        ContentPrefabLocation.MoveTo(target, 0.3f);
    }

    public void ShowConfirmChoose(_Location location)
    {
        PopupContinueLocation.SharedPopupContinueLocation?.ShowPopup(location);
        Views.Tutorial.Tutorial_5();
    }

    public void ShowPopupUnlockLocation(PrefabLocation tile, _Location location) =>
        PopupUnlockLocation.SharedPopupUnlockLocation?.ShowPopup(tile, location);
}
