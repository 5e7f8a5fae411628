/*
 * Drives the shop's aquarium tank and the fish information popup by stepping a host frame by frame
 * and reading the objects' state. Fish go into the owned record through Own, and BuildTank then
 * creates the tank and steps once, so its first refresh has run when a test starts looking. A
 * species caught or unlocked later appears only after RefreshAquarium, and a request made inside
 * the guard that follows a refresh is deferred. Pointer tests set the pointer or button and step
 * after the change, since hover and click are worked out while a frame runs.
 */
using Game.Framework;
using Game.Platform;
using Game.Shop;

namespace Game.Tests.Shop;

public sealed class TankTests : ShopLifeTest
{
    /// <summary>
    /// The step lets the tank do its first refresh: the guard test reads a RefreshCount of 1
    /// straight after this call. Fish owned before the call are therefore on show when it returns.
    /// </summary>
    HolderFishAquarium BuildTank()
    {
        var tank = ShopLifeLayout.Tank(View);
        Host.Step();
        return tank;
    }

    /// <summary>
    /// Fish objects are pooled, so the array can also hold inactive ones; only the active ones
    /// count as on show. The list is a snapshot in pool order and does not follow a later refresh.
    /// </summary>
    static List<PrefabFishAquarium> Shown(HolderFishAquarium tank) => tank.ArrayPrefabFishAquarium.Where(f => f.gameObject.activeSelf).ToList();

    /// <summary>
    /// Sorted by name because pool order is no part of what the tests promise; the expected names
    /// are sorted the same way.
    /// </summary>
    static string[] ShownNames(HolderFishAquarium tank) => Shown(tank).Select(f => f.ThisFish!.Name).OrderBy(n => n).ToArray();

    [Fact]
    public void The_tank_shows_exactly_the_owned_enabled_species_of_unlocked_locations()
    {
        Assert.True(Db.ArrayLocation[0].IsUnlocked);
        Assert.False(Db.ArrayLocation[1].IsUnlocked);
        var a = Own(0, 0);
        var b = Own(0, 1);
        Own(0, 2).IsDisabled = true;
        // Four species are owned by now, but two must stay out: one is disabled and this one
        // belongs to a location that is still locked.
        var locked = Own(1, 0);
        var tank = BuildTank();
        Assert.Same(tank, Game.State.Views.Tank);

        Assert.Equal(new[] { a.Name, b.Name }.OrderBy(n => n), ShownNames(tank));
        Assert.Equal(2, tank.GetActiveFish());

        Db.ArrayLocation[1].IsUnlocked = true;
        // Waits out the guard started by the build's own refresh. Inside it the request below
        // would only be deferred, and the names would be read too early.
        Host.RunSeconds(2.1f);
        tank.RefreshAquarium();
        Assert.Equal(new[] { a.Name, b.Name, locked.Name }.OrderBy(n => n), ShownNames(tank));
        // The pool grew by copying its first fish and never shrinks.
        Assert.True(tank.ArrayPrefabFishAquarium.Count >= 3);
    }

    [Fact]
    public void Fish_stay_in_the_narrow_band_with_five_on_show_and_the_band_widens_at_the_sixth()
    {
        for (int i = 0; i < 4; i++) Own(0, i);
        // The fifth species comes from the second location, which must be unlocked for it to count
        // among the shown fish.
        Db.ArrayLocation[1].IsUnlocked = true;
        Own(1, 0);
        var tank = BuildTank();
        Assert.Equal(5, tank.GetActiveFish());
        // A minute of wandering: every place and every target keeps to x in [-2.27, 1.8] and the species' band.
        for (int frame = 0; frame < 3600; frame++)
        {
            Host.Step();
            foreach (var fish in Shown(tank))
            {
                var p = fish.transform.localPosition;
                // The small tolerance allows for rounding in the moved position; the limits
                // themselves are -2.27 and 1.8.
                Assert.InRange(p.X, -2.27f - 1e-4f, 1.8f + 1e-4f);
                Assert.InRange(p.Y, fish.ThisFish!.AquariumYPosition.x - 1e-4f, fish.ThisFish.AquariumYPosition.y + 1e-4f);
                // GetMaxPost gives the right-hand limit for targets, so this checks where fish may
                // be sent as well as where they are.
                Assert.Equal(1.8f, fish.GetMaxPost().X);
            }
        }

        Own(1, 1);
        // The minute stepped above is far longer than the guard, so this refresh runs inside the
        // call and the sixth fish can be counted on the next lines.
        tank.RefreshAquarium();
        var shown = Shown(tank);
        Assert.Equal(6, shown.Count);
        // Set up one after another: the first five were placed while at most five were shown.
        foreach (var fish in shown.Take(5)) Assert.InRange(fish.transform.localPosition.X, -2.27f, 1.8f);
        // The limit follows the number on show and not the moment a fish was placed, so the first
        // five get the wide limit too.
        foreach (var fish in shown) Assert.Equal(7.1f, fish.GetMaxPost().X);
        // Starts at the lowest float so that the first position read replaces it. The largest x
        // over 7200 frames must pass 1.8, which proves the wide band is used, and must not pass
        // 7.1.
        float widest = float.MinValue;
        for (int frame = 0; frame < 7200; frame++)
        {
            Host.Step();
            foreach (var fish in Shown(tank)) widest = MathF.Max(widest, fish.transform.localPosition.X);
        }
        Assert.True(widest > 1.8f, "no fish used the wide band: " + widest);
        Assert.True(widest <= 7.1f + 1e-4f);
    }

    [Fact]
    public void Requests_within_the_guard_rebuild_once_and_the_last_one_runs_when_the_guard_lifts()
    {
        Own(0, 0);
        var tank = BuildTank();
        // Building counts as the first refresh and starts the guard, so the requests at about 0.5
        // s and 1.0 s both fall inside it.
        Assert.Equal(1, tank.RefreshCount);

        Host.RunSeconds(0.5f);
        tank.RefreshAquarium();
        Host.RunSeconds(0.5f);
        var caught = Own(0, 1); // a catch counted right after the refresh
        tank.RefreshAquarium();
        Assert.Equal(1, tank.RefreshCount);
        // The catch is already in the record, but a deferred request leaves the shown fish alone
        // until the guard lifts.
        Assert.DoesNotContain(caught.Name, ShownNames(tank));

        // Brings the time since the build to about 2.1 s. The two deferred requests have become
        // one rebuild, so the count goes from 1 to 2 and not to 3. The rebuild reads the record
        // when it runs, which is why it finds a fish caught after the first request.
        Host.RunSeconds(1.1f);
        Assert.Equal(2, tank.RefreshCount);
        Assert.Contains(caught.Name, ShownNames(tank));
        // The deferred run guards again; with nothing asked for nothing more runs.
        Host.RunSeconds(4f);
        Assert.Equal(2, tank.RefreshCount);

        // Asked for again within the guard with nothing new caught: the fish keep swimming where they are.
        tank.RefreshAquarium();
        // The guard has long lifted, so this request rebuilds at once, even though the owned fish
        // are unchanged.
        Assert.Equal(3, tank.RefreshCount);
        Host.RunSeconds(1f);
        tank.RefreshAquarium();
        Host.RunSeconds(1.5f);
        // A deferred request is dropped when the guard lifts and the catch is unchanged: the count
        // stays at 3 and nothing is left pending.
        Assert.Equal(3, tank.RefreshCount);
        Assert.False(tank.RefreshPending);
    }

    [Fact]
    public void A_new_move_replaces_the_one_still_running()
    {
        Own(0, 0);
        var tank = BuildTank();
        var fish = Shown(tank).Single();
        fish.StopAllCoroutines(); // the wander's own moves stay out of it
        // A slow, known speed keeps the first move unfinished when the second begins: after one
        // second the fish has gone about 0.2 of the 1 unit asked for.
        fish.MoveSpeed = 0.2f;
        var start = fish.transform.localPosition;
        fish.MoveToPosition(start + new System.Numerics.Vector3(1f, 0f, 0f));
        Host.RunSeconds(1f);
        var mid = fish.transform.localPosition;
        var back = start - new System.Numerics.Vector3(0.5f, 0f, 0f);
        fish.MoveToPosition(back);
        // The turn happens inside MoveToPosition, with no frame stepped in between: a target to
        // the left sets the x scale to -1.
        Assert.Equal(-1f, fish.transform.localScale.X);
        // The time is distance over speed plus a small margin. From about 0.2 right of the start
        // to 0.5 left of it is 0.7 units, so about 3.5 s and the 0.1 s margin. An old move still
        // running would pull the fish off this target.
        Host.RunSeconds(System.Numerics.Vector3.Distance(mid, back) / 0.2f + 0.1f);
        Assert.True(System.Numerics.Vector3.Distance(back, fish.transform.localPosition) < 1e-3f, "the old move kept pulling: " + fish.transform.localPosition);
        Assert.False(fish.MoveRunning);
        Assert.False(fish.isMoving);
    }

    /// <summary>
    /// IsShiny is 1 when the shiny variant is shown, 2 when the player has it but shows the normal
    /// one, and 0 when there is none. A toggle acts only if it changes the shown variant:
    /// ToggleNormal turns 1 into 2, ToggleShiny turns 2 into 1, and the other pairs leave the
    /// record, the sound and the particles alone.
    /// </summary>
    [Theory]
    [InlineData(1, "ToggleNormal", true, 2)]
    [InlineData(2, "ToggleShiny", true, 1)]
    [InlineData(1, "ToggleShiny", false, 1)]
    [InlineData(2, "ToggleNormal", false, 2)]
    [InlineData(0, "ToggleNormal", false, 0)]
    public void Toggles_switch_the_shown_variant_and_the_record(int shiny, string button, bool acts, int recordAfter)
    {
        var fish = Own(0, 0);
        fish.IsShiny = shiny;
        Db.CalculateMoneyPerCustomer();
        var tank = BuildTank();
        var popup = ShopLifeLayout.InformationPopup();
        Host.Step();
        popup.ShowPopup(fish);
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(shiny > 0, popup.ToggleShiny!.activeSelf);
        // Forgets the sounds played while the popup opened, so that only the toggle's own sound is
        // counted.
        Audio.Plays.Clear();
        // The pool may already hold particles of this name, so the check below compares the count
        // before and after the press.
        int particles = ParticleManager.ParticlePool.Count(p => p.name == "ParticleChangeFishInformation");

        popup.ButtonClick(button);

        Assert.Equal(acts ? 1 : 0, Played("ChangeFishShiny"));
        Assert.Equal(particles + (acts ? 1 : 0), ParticleManager.ParticlePool.Count(p => p.name == "ParticleChangeFishInformation"));
        Assert.Equal(recordAfter, fish.IsShiny);
        // The popup's icon and the tank fish show the chosen variant at once.
        bool shinyShown = recordAfter == 1;
        Assert.Equal("Fish/" + fish.Name + (shinyShown ? "_Shiny" : ""), popup.FishIcon!.sprite!.name);
        Assert.Equal("Fish/" + fish.Name + (shinyShown ? "_Shiny" : ""), Shown(tank).Single().ThisSprite!.sprite!.name);
    }

    [Fact]
    public void The_popup_shows_the_species_numbers_and_a_chat_bubble_keeps_it_shut()
    {
        var fish = Own(0, 1);
        fish.EXP = 3;
        Own(0, 0);
        // Fills PlayerMoneyPerCust, the divisor of the percentage expected below, so it has to
        // come after both fish are owned.
        Db.CalculateMoneyPerCustomer();
        var popup = ShopLifeLayout.InformationPopup();
        Host.Step();
        popup.ShowPopup(fish);
        Assert.Equal("<smallwave>" + fish.Name, popup.TextName!.text);
        Assert.Equal("The Bay", popup.TextLocationName!.text);
        Assert.Equal("Level 1", popup.TextLevel!.text);
        Assert.Equal("3/" + fish.GetMaxEXP(), popup.TextEXP!.text);
        // The bar shows progress through its x scale, as the fraction of the experience needed: 3
        // divided by GetMaxEXP, compared to four decimals.
        Assert.Equal(3f / fish.GetMaxEXP(), popup.BarEXP!.transform.localScale.X, 4);
        Assert.Equal("$" + fish.GetPrice().print() + " /cust", popup.TextGoldGenerate!.text);
        Assert.Equal("(" + (fish.GetPrice() / Db.PlayerMoneyPerCust * 100).print() + "% of total)", popup.TextPercent!.text);
        Assert.Equal("x" + fish.Weight, popup.TextNumberFish!.text);
        popup.ButtonClick("ButtonClose");
        Assert.False(popup.gameObject.activeSelf);

        // The popup was closed just before, so finding it inactive at the end means that ShowPopup
        // refused to open while the chat was up.
        var canvas = UiKit.Canvas("CanvasUI", null, 10, CameraManager.LayerInterface);
        var chat = PopupChat.Create(canvas.transform);
        Host.Step();
        chat.ShowPopupChat("Hello", 1, null);
        popup.ShowPopup(fish);
        Assert.False(popup.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    // A press on a popup's button that closes the popup is no click on the fish behind it.
    [InlineData(true, true, false)]
    public void Hovering_outlines_a_fish_and_a_click_opens_its_information_unless_the_interface_covers_it(bool covered, bool coverGoneByRelease, bool opens)
    {
        var cameras = Game.Framework.Layouts.StageLayout.Cameras();
        Own(0, 0);
        Db.CalculateMoneyPerCustomer();
        var tank = BuildTank();
        var popup = ShopLifeLayout.InformationPopup();
        Host.Step();
        var fish = Shown(tank).Single();
        // Stops the wandering so that the fish is still under the pointer position worked out
        // below.
        fish.StopAllCoroutines();
        GameObject? cover = null;
        if (covered)
        {
            cover = UiKit.Canvas("Cover", null, 50, CameraManager.LayerInterface).gameObject;
            // The stretched panel carries an image, which puts interface between the pointer and
            // the fish wherever the fish happens to be.
            UiKit.Stretched("Panel", cover.transform).gameObject.AddComponent<UIImage>();
        }
        // Aims at the middle of the collider, which ColliderOffset shifts from the fish's own
        // origin, and turns that point from local to world to screen coordinates.
        var centre = fish.transform.TransformPoint(new System.Numerics.Vector3(fish.ColliderOffset, 0f));
        var s = cameras.MainCamera!.WorldToScreenPoint(centre);
        Host.Input.SetPointer(new System.Numerics.Vector2(s.X, s.Y));
        Host.Step();
        Assert.Equal(!covered, fish.HoverEffect!.activeSelf);
        Audio.Plays.Clear();

        Host.Input.SetPrimaryButton(true);
        Host.Step();
        // Hides the cover between press and release. The release then lands on an open fish, yet
        // the click must not count because the press began on the interface.
        if (coverGoneByRelease) cover!.SetActive(false);
        Host.Input.SetPrimaryButton(false);
        Host.Step();
        Assert.Equal(opens, popup.gameObject.activeSelf);
        // The popup's fish is read only while the popup is active; otherwise null is compared, so
        // a fish it still holds does not matter.
        Assert.Equal(opens ? fish.ThisFish!.Name : null, popup.IsActive ? popup.ThisFish?.Name : null);
        Assert.Equal(opens ? 1 : 0, Played("SfxClick"));

        // Away from the fish the outline goes.
        Host.Input.SetPointer(new System.Numerics.Vector2(1f, 1f));
        Host.Step();
        Assert.False(fish.HoverEffect.activeSelf);
    }

    /// <summary>Two fish set one over the other at one place, the pointer on them; the shown popup and the fish.</summary>
    (PrefabFishAquarium Back, PrefabFishAquarium Front, PopupFishInformation Popup) TwoFishOnePlace()
    {
        var cameras = Game.Framework.Layouts.StageLayout.Cameras();
        Own(0, 0);
        Own(0, 1);
        Db.CalculateMoneyPerCustomer();
        var tank = BuildTank();
        var popup = ShopLifeLayout.InformationPopup();
        Host.Step();
        // Sorted by sibling index, so the second entry is the later sibling, which is the one in
        // front.
        var fish = Shown(tank).OrderBy(f => f.transform.GetSiblingIndex()).ToList();
        Assert.Equal(2, fish.Count);
        foreach (var f in fish)
        {
            f.StopAllCoroutines();
            // A new move replaces the one still running, so asking for the place where the fish
            // already is keeps an old move from carrying it away from the common point set next.
            f.MoveToPosition(f.transform.localPosition);
            f.transform.localPosition = new System.Numerics.Vector3(0f, 0f, 0f);
        }
        var centre = fish[1].transform.TransformPoint(new System.Numerics.Vector3(fish[1].ColliderOffset, 0f));
        var s = cameras.MainCamera!.WorldToScreenPoint(centre);
        Host.Input.SetPointer(new System.Numerics.Vector2(s.X, s.Y));
        Host.Step();
        return (fish[0], fish[1], popup);
    }

    [Fact]
    public void Of_two_fish_under_the_pointer_only_the_one_in_front_outlines_and_opens()
    {
        var (back, front, popup) = TwoFishOnePlace();
        Assert.True(front.HoverEffect!.activeSelf);
        Assert.False(back.HoverEffect!.activeSelf);
        Audio.Plays.Clear();
        Host.Input.SetPrimaryButton(true);
        Host.Step();
        Host.Input.SetPrimaryButton(false);
        Host.Step();
        Assert.True(popup.IsActive);
        Assert.Equal(front.ThisFish!.Name, popup.ThisFish?.Name);
        Assert.Equal(1, Played("SfxClick"));
        // Moved behind the other, the same fish gives the pointer up.
        front.transform.SetAsFirstSibling();
        // Hover is worked out again during a frame, so the changed order takes effect with this
        // step although the pointer has not moved.
        Host.Step();
        Assert.True(back.HoverEffect.activeSelf);
        Assert.False(front.HoverEffect.activeSelf);
    }

    /// <summary>
    /// The pointer goes aside by this many units and returns before the release. At 14 the press is
    /// still a click, at 15 it has become a drag, so the limit lies between them. Start and end are
    /// the same point in all four cases, so the excursion itself has to be remembered.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(14f, true)]
    [InlineData(15f, false)]
    [InlineData(60f, false)]
    public void A_press_on_a_fish_that_drags_the_shop_opens_nothing_even_when_it_comes_back(float away, bool opens)
    {
        var (_, front, popup) = TwoFishOnePlace();
        var at = Host.Input.PointerPosition;
        Host.Input.SetPrimaryButton(true);
        Host.Step();
        Host.Input.SetPointer(at + new System.Numerics.Vector2(away, 0f));
        // The step lets a frame see the pointer at its far point; without it the excursion would
        // go unnoticed.
        Host.Step();
        Host.Input.SetPointer(at);
        Host.Step();
        Host.Input.SetPrimaryButton(false);
        Host.Step();
        Assert.Equal(opens, popup.IsActive);
        Assert.Equal(opens ? front.ThisFish!.Name : null, popup.IsActive ? popup.ThisFish?.Name : null);
    }
}
