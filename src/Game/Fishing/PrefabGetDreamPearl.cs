using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Framework;
using Game.Framework.TextAnimation;
using Game.Platform;
using Game.State;

namespace Game.Fishing;

/// <summary>
/// The Dream Pearl row of the caught-fish popup: the balance before the trip and now, and how many
/// of the location's pearls have been found. Landed pearls are credited here, so the popup needs
/// one such row.
/// </summary>
public sealed class PrefabGetDreamPearl : Behaviour
{
    public UIText? TextName;
    public UIText? TextNumberOwn;
    public UIText? TextNumberFound;
    public int prevDreamPearl;

    static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase
        ?? throw new InvalidOperationException("No player database for the pearl row.");

    public void Ctr()
    {
        gameObject.SetActive(true);
        transform.SetAsFirstSibling();
        prevDreamPearl = Db.GetDreamPearl();
        if (TextName is not null) TextName.text = Tuning.stringDreamPearl;
        RefreshUI(0f);
        transform.localScale = new Vector3(1.15f, 1.15f, 1.15f);
        gameObject.ScaleTo(1f, 0.1f);
    }

    /// <summary>Credits pearls to the balance and to the trip's location.</summary>
    public void AddPearl(int p)
    {
        Db.AddDreamPearl(p);
        Views.Fishing.ThisLocation?.AddDreamPearlCollected(p);
        RefreshUI(1f);
        PrefabCaughtFish.RefreshShopUnlessFishing();
    }

    public void RefreshUI(float anim)
    {
        var inv = CultureInfo.InvariantCulture;
        if (TextNumberOwn is not null)
            TextNumberOwn.text = prevDreamPearl.ToString(inv) + " -> " + Db.GetDreamPearl().ToString(inv);
        if (TextNumberFound is not null && Views.Fishing.ThisLocation is { } location)
        {
            TextNumberFound.text = location.DreamPearlCollected.ToString(inv) + "/" + location.GetMaxDreamPearl().ToString(inv);
            TextNumberFound.GetComponent<Typewriter>()?.StartTypewriter();
        }
        if (anim != 0f && TextNumberOwn is not null)
        {
            var own = TextNumberOwn.gameObject;
            own.ClearAllTween();
            Misc.SetColorAlpha(own, 0.3f);
            own.FadeTo(1f, 0.1f);
            own.ScaleRebound(1.2f, 0.1f);
        }
    }
}
