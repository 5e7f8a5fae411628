using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Shop;

/// <summary>Pays a location's unlock price and opens it; the location list stays open behind it.</summary>
public sealed class PopupUnlockLocation : PopupParent, IControllerMainAction
{
    /// <summary>The controller pointer starts on "Unlock" while it can be paid, else on the first button ("Cancel").</summary>
    public GenericButtonBehaviour? MainAction => ButtonUnlock is { buttonActive: true } unlock ? unlock : null;

    public static PopupUnlockLocation? SharedPopupUnlockLocation { get => Shared<PopupUnlockLocation>.Instance; set => Shared<PopupUnlockLocation>.Instance = value; }

    public UIText? TextConfirm_Unlock;
    public UIText? TextLocationName_Unlock;
    public GenericButtonBehaviour? ButtonUnlock;
    public PrefabLocation? SelectedPrefabLocation;
    public _Location? SelectedLocation;
    public bool canPay;
    public int loopCount;
    public double_qolvi hargaUnlock;

    protected override void Awake()
    {
        base.Awake();
        Share<PopupUnlockLocation>();
    }

    public void ShowPopup(PrefabLocation tile, _Location location)
    {
        base.ShowPopup();
        SelectedPrefabLocation = tile;
        SelectedLocation = location;
        hargaUnlock = location.UnlockPrice;
        if (TextConfirm_Unlock is not null)
            TextConfirm_Unlock.text = "Pay <color=#F5DB00>xxx</color> to unlock this area".Replace("xxx", Misc.GetCurrencySymbol() + hargaUnlock.print());
        if (TextLocationName_Unlock is not null) TextLocationName_Unlock.text = "<wave>" + location.Name;
        RefreshButtonUnlock();
    }

    public void RefreshButtonUnlock()
    {
        canPay = PricePoll.Check(ButtonUnlock, hargaUnlock);
    }

    /// <summary>Until the price is affordable, checks again every 5th frame.</summary>
    protected override void Update()
    {
        if (PricePoll.Due(canPay, ref loopCount)) RefreshButtonUnlock();
    }

    public override void ButtonClick(string whatButton)
    {
        switch (whatButton)
        {
            case "ButtonCancelUnlock":
                CloseWithBackSound();
                break;
            case "ButtonUnlock":
                Unlock();
                break;
        }
    }

    void Unlock()
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        var location = SelectedLocation;
        if (db is null || location is null || location.IsUnlocked) return;
        // A second click, or one that the money no longer covers, opens nothing.
        if (!db.SpendMoney(location.UnlockPrice)) return;
        location.IsUnlocked = true;
        db.CalculateMoneyPerCustomer();
        PopupChooseLocation.SharedPopupChooseLocation?.RefreshUI();
        Views.Shop.RefreshUI();
        Views.Tank.RefreshAquarium();
        HidePopup();
        var tile = SelectedPrefabLocation;
        if (tile is not null && EngineObject.Exists(tile))
        {
            // Under the list's canvas, so the stars show over its panel rather than behind it.
            var stars = ParticleManager.Create("ParticleUnlockLocation", tile.transform.position);
            if (PopupChooseLocation.SharedPopupChooseLocation is { } list && EngineObject.Exists(list))
                stars.transform.SetParent(list.transform, true);
            tile.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
            tile.gameObject.ScaleTo(1f, 0.2f);
            tile.AnimateUnlock();
        }
        SoundManager.playAudio("UnlockLocation");
    }
}
