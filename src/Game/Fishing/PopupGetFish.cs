using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Fishing;

/// <summary>
/// The caught-fish popup. It opens empty when the bait is back and fills as the hooked objects
/// land: one row per species in the order they first arrive, and the pearl row. Each catch is
/// credited when it lands, whether or not the popup is still shown, so closing it early loses
/// nothing. Only its close button ends it; it leads on to the location's experience.
/// </summary>
public sealed class PopupGetFish : PopupParent, ITripResults
{
    public static PopupGetFish? SharedPopupGetFish { get => Shared<PopupGetFish>.Instance; set => Shared<PopupGetFish>.Instance = value; }

    public GameObject? ContentPrefabCaughtFish;
    public List<PrefabCaughtFish> ArrayPrefabCaughtFish = new();
    public List<PrefabGetDreamPearl> ArrayPrefabGetDreamPearl = new();
    public ScrollRect? scrollView;
    /// <summary>Controller scrolling per frame, as a share of the scroll range.</summary>
    public float scrollSpeed = 0.1f;
    public GameObject? ButtonClose;

    /// <summary>The Dream Land node that makes each landed pearl count several times.</summary>
    public const string DoubleBubble = "Double Bubble";

    protected override void Awake()
    {
        base.Awake();
        Share<PopupGetFish>();
        canBack = false;
        CollectRows();
        Views.Connect(this);
    }

    protected override void OnDestroy()
    {
        Views.Release(this);
    }

    public bool IsOpen => gameObject.activeSelf;

    /// <summary>Takes the rows the content holds, in child order (the layout calls it once the content is wired).</summary>
    public void CollectRows()
    {
        ArrayPrefabCaughtFish = new List<PrefabCaughtFish>();
        ArrayPrefabGetDreamPearl = new List<PrefabGetDreamPearl>();
        if (ContentPrefabCaughtFish is null) return;
        foreach (var child in ContentPrefabCaughtFish.transform.children)
        {
            if (child.GetComponent<PrefabCaughtFish>() is { } row) ArrayPrefabCaughtFish.Add(row);
            if (child.GetComponent<PrefabGetDreamPearl>() is { } pearl) ArrayPrefabGetDreamPearl.Add(pearl);
        }
    }

    public override void ShowPopup()
    {
        base.ShowPopup();
        Debug.Log("PopupGetFish ShowPopup ");
        foreach (var row in ArrayPrefabCaughtFish) row.gameObject.SetActive(false);
        foreach (var row in ArrayPrefabGetDreamPearl) row.gameObject.SetActive(false);
        if (scrollView is not null) scrollView.verticalNormalizedPosition = 1f;
        Invoke(nameof(SetCanClose), 0.5f);
    }

    public void SetCanClose() => Views.Tutorial.Tutorial_10();

    /// <summary>A fish has landed: its gain goes to its species' row, a new row when the species is new in this trip.</summary>
    public void AddFish(_Fish fish)
    {
        int gain = fish.IsShiny == 1 ? Tuning.ShinyEXPGet() : Tuning.NormalFishEXPGet();
        PrefabCaughtFish? free = null;
        foreach (var row in ArrayPrefabCaughtFish)
        {
            if (!row.gameObject.activeSelf)
            {
                free ??= row;
                continue;
            }
            if (row.ThisFish is not null && string.Equals(row.ThisFish.Name, fish.Name, StringComparison.Ordinal))
            {
                row.AddEXP(gain);
                if (fish.IsShiny == 1) row.SetIsShiny();
                return;
            }
        }
        if (free is null)
        {
            if (ArrayPrefabCaughtFish.Count == 0 || ContentPrefabCaughtFish is null)
            {
                Debug.LogError("PopupGetFish has no fish row to copy; " + fish.Name + " is not credited.");
                return;
            }
            free = Instantiate(ArrayPrefabCaughtFish[0], ContentPrefabCaughtFish.transform);
            ArrayPrefabCaughtFish.Add(free);
            free.transform.localScale = Vector3.One;
            free.transform.localPosition = Vector3.Zero;
        }
        free.Ctr(fish);
        free.AddEXP(gain);
    }

    /// <summary>A pearl has landed: the first pearl row credits it, several at once with "Double Bubble".</summary>
    public void AddDreamPearl()
    {
        if (ArrayPrefabGetDreamPearl.Count == 0)
        {
            Debug.LogError("PopupGetFish has no pearl row; the pearl is not credited.");
            return;
        }
        var row = ArrayPrefabGetDreamPearl[0];
        if (!row.gameObject.activeSelf) row.Ctr();
        row.AddPearl(PearlsPerPickup(PlayerDatabase.SharedPlayerDatabase?.GetLevelDream(DoubleBubble) ?? 0, Views.Fishing.ThisLocation));
    }

    /// <summary>The pearls one pickup counts for at a "Double Bubble" level: one, and one more per level.</summary>
    public static int PearlsPerPickup(int doubleBubble) => doubleBubble <= 0 ? 1 : doubleBubble + 1;

    /// <summary>
    /// A pickup at a location: it counts for no more than the location still holds, so the last
    /// pearl of a place is worth what is left there (never less than one).
    /// </summary>
    public static int PearlsPerPickup(int doubleBubble, _Location? location)
    {
        int p = PearlsPerPickup(doubleBubble);
        if (location is null) return p;
        return Math.Clamp(location.GetMaxDreamPearl() - location.DreamPearlCollected, 1, p);
    }

    protected override void Update()
    {
        if (!JoystickManager.IsActive || scrollView is null || JoystickManager.sharedJoystickManager is not { } joystick) return;
        float v = joystick.GetMovementScrollView().Y;
        if (v == 0f) return;
        float position = scrollView.verticalNormalizedPosition + (v > 0f ? scrollSpeed : -scrollSpeed);
        scrollView.verticalNormalizedPosition = Math.Clamp(position, 0f, 1f);
    }

    public override void ButtonClick(string whatButton)
    {
        if (whatButton != "ButtonClose" || !IsActive) return;
        HidePopup();
        PopupLocationEXP.SharedPopupLocationEXP?.ShowPopup();
        SoundManager.PlaySFXClick();
        // The new species and their experience reach the file even if the game ends on the next popup.
        Seams.SaveGame();
    }
}
