using Game.Core;
using Game.Framework;
using Game.State;

namespace Game.Shop;

/// <summary>
/// The affordability poll of the popups that show a price (unlocking a location, paying for a
/// trip): while the price is not affordable, the check runs again on every 5th frame; once it is,
/// the poll stops and the button stays enabled while the popup is open.
/// </summary>
public static class PricePoll
{
    public const int Frames = 5;

    /// <summary>Whether the player's money covers the price; the button takes clicks exactly then.</summary>
    public static bool Check(GenericButtonBehaviour? button, double_qolvi price)
    {
        var db = PlayerDatabase.SharedPlayerDatabase;
        bool canPay = db is not null && db.PlayerMoney >= price;
        button?.SetButtonState(canPay);
        return canPay;
    }

    /// <summary>Counts a frame on <paramref name="loopCount"/>; true when the check is due.</summary>
    public static bool Due(bool canPay, ref int loopCount)
    {
        if (canPay) return false;
        loopCount++;
        if (loopCount < Frames) return false;
        loopCount = 0;
        return true;
    }
}
