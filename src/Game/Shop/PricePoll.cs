namespace Game.Shop;

/// <summary>
/// The affordability poll of the popups that show a price (unlocking a location, paying for a
/// trip): while the price is not affordable, the check runs again on every 5th frame; once it is,
/// the poll stops and the button stays enabled while the popup is open.
/// </summary>
public static class PricePoll
{
    public const int Frames = 5;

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
