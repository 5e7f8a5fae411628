/*
 * Drives the popups that lead from the shop to a fishing trip: the list of locations, the
 * unlocking of a closed one and the payment for an open one. The tests click buttons and tiles by
 * code in the whole game scene, then check the popups, the player's money and the calls recorded
 * from the other views. Database values are set before a popup is shown or refreshed, since that
 * is when it takes them over. Where a button must follow the money by itself, the test runs frames
 * instead.
 */
using Game.Framework;
using Game.Shop;
using Game.State;

namespace Game.Tests.Shop;

public class LocationTests
{
    /// <summary>
    /// Inside this class the name List means the popup property inherited from ShopTest, not the
    /// class itself.
    /// </summary>
    public class List : ShopTest
    {
        /// <summary>
        /// Tiles are pooled and unused ones stay in the array inactive, so only the active ones
        /// count as listed.
        /// </summary>
        IEnumerable<string> ShownTiles() => List.ArrayPrefabLocation.Where(t => t.gameObject.activeSelf).Select(t => t.ThisLocation!.Name);

        /// <summary>
        /// The final tile adds 130 to the content height: 205 without it, 335 with it.
        /// </summary>
        [Theory]
        [InlineData(0, false, 205f)]
        [InlineData(1, true, 335f)]
        public void The_final_tile_and_the_content_height_follow_Trieste(int trieste, bool finalShown, float height)
        {
            Db.SetSaveObject("Trieste_Level", trieste, ObjectSaved.enumCategory.PlayerProgress);
            List.ButtonClick("ButtonFishing");
            Assert.True(List.IsActive);
            Assert.Equal(finalShown, List.HolderFinalLocation!.activeSelf);
            Assert.Equal(height, List.RectContentPrefabLocation!.sizeDelta.Y);
            // The final tile is filled either way, never in the normal list.
            Assert.Equal("Challenger Deep", List.PrefabFinalLocation!.ThisLocation!.Name);
            Assert.DoesNotContain("Challenger Deep", ShownTiles());
        }

        /// <summary>
        /// With the final tile listed, hovering it puts the content at 0 and hovering a normal tile
        /// puts it at 100. Without a controller or without that tile, the content must stay where
        /// it started.
        /// </summary>
        [Theory]
        [InlineData(true, 1, true, 0f)]
        [InlineData(true, 1, false, 100f)]
        [InlineData(true, 0, false, 0f)]
        [InlineData(false, 1, false, 0f)]
        public void Controller_hovering_moves_the_content_only_with_the_final_tile_listed(bool controller, int trieste, bool final, float y)
        {
            Db.SetSaveObject("Trieste_Level", trieste, ObjectSaved.enumCategory.PlayerProgress);
            List.ButtonClick("ButtonFishing");
            JoystickManager.IsActive = controller;
            try
            {
                var content = List.ContentPrefabLocation!.transform;
                var start = content.localPosition;
                // The controller pointer takes its first place a frame after the show; the hover comes after it.
                Host.Run(2);
                (final ? List.PrefabFinalLocation! : List.ArrayPrefabLocation[0]).FuncHover(false);
                // Long enough for the content's move to end before its place is compared.
                Host.RunSeconds(0.4f);
                Assert.Equal(controller && trieste > 0 ? y : start.Y, content.localPosition.Y, 3);
            }
            finally
            {
                // The flag is static, so it is put back even when an assertion fails; otherwise
                // later tests would start in controller mode.
                JoystickManager.IsActive = false;
            }
        }

        [Fact]
        public void Lists_open_and_openable_locations_in_catalogue_order_growing_the_pool()
        {
            List.ButtonClick("ButtonFishing");
            Assert.Equal(new[] { "The Bay" }, ShownTiles());

            // Opens the first four locations. The fifth, Deep Blue, stays closed but becomes
            // openable, so five tiles are expected.
            for (int i = 0; i < 4; i++)
            {
                Db.ArrayLocation[i].IsUnlocked = true;
                Db.ArrayLocation[i].Level = 1;
            }
            List.RefreshUI();
            Assert.Equal(new[] { "The Bay", "Shallow Reef", "Coral Cove", "Open Waters", "Deep Blue" }, ShownTiles());
            Assert.True(List.ArrayPrefabLocation.Count >= 5);

            // The tile of Deep Blue: a closed location hides its level and shows its name at a
            // quarter of full opacity.
            var closed = List.ArrayPrefabLocation[4];
            Assert.False(closed.TextLevelLocation!.gameObject.activeSelf);
            Assert.Equal(0.25f, closed.TextNameLocation!.color.a, 3);
            Assert.True(List.ArrayPrefabLocation[0].TextLevelLocation!.gameObject.activeSelf);
            Assert.Equal("Level 1", List.ArrayPrefabLocation[0].TextLevelLocation!.text);
        }

        [Fact]
        public void Clicking_an_open_tile_opens_the_payment_and_a_closed_one_the_unlock()
        {
            // A level on The Bay is what brings Shallow Reef into the list as the second tile; at
            // level 0 only The Bay is listed.
            Location("The Bay").Level = 1;
            List.ButtonClick("ButtonFishing");
            List.ArrayPrefabLocation[0].FuncClick();
            Assert.True(Pay.IsActive);
            Assert.Same(Location("The Bay"), Pay.SelectedLocation);
            Assert.Contains("tutorial 5", Recorded.Calls);
            // Back to the list, where the second tile is still closed and so leads to the unlock
            // popup.
            Pay.ButtonClick("ButtonCancelConfirm");
            List.ArrayPrefabLocation[1].FuncClick();
            Assert.True(Unlock.IsActive);
            Assert.Same(Location("Shallow Reef"), Unlock.SelectedLocation);
        }
    }

    public class Unlocking : ShopTest
    {
        /// <summary>
        /// The price is 1000: 1500 leaves 500, and 999 is one short, so nothing is paid.
        /// </summary>
        [Theory]
        [InlineData(1000, true, 0)]
        [InlineData(1500, true, 500)]
        // Money for two unlocks still pays one, for the two clicks.
        [InlineData(2000, true, 1000)]
        [InlineData(999, false, 999)]
        public void Pays_the_price_once_and_opens_the_location_only_when_the_money_covers_it(double money, bool opens, double left)
        {
            Location("The Bay").Level = 1;
            SetMoney(money);
            List.ButtonClick("ButtonFishing");
            var tile = List.ArrayPrefabLocation[1];
            tile.FuncClick();
            Assert.Equal("Pay <color=#F5DB00>$1.00K</color> to unlock this area", Unlock.TextConfirm_Unlock!.text);
            Assert.Equal(opens, Unlock.ButtonUnlock!.buttonActive);

            // Two clicks in a row, sent even when the button is inactive. The first may pay; the
            // second must not, or 2000 would end at 0 instead of 1000.
            Unlock.ButtonClick("ButtonUnlock");
            Unlock.ButtonClick("ButtonUnlock");
            Assert.Equal(opens, Location("Shallow Reef").IsUnlocked);
            Assert.Equal(left, Money);
            // The popup closes after a payment and stays open after a refusal.
            Assert.Equal(!opens, Unlock.IsActive);
            // The list stays open and shows the new look.
            Assert.True(List.IsActive);
            Assert.Equal(opens, tile.TextLevelLocation!.gameObject.activeSelf);
        }

        [Fact]
        public void An_unaffordable_price_becomes_payable_within_five_frames()
        {
            Location("The Bay").Level = 1;
            SetMoney(10);
            List.ButtonClick("ButtonFishing");
            List.ArrayPrefabLocation[1].FuncClick();
            Assert.False(Unlock.ButtonUnlock!.buttonActive);
            SetMoney(1000);
            // Nothing refreshes the popup here, so it has to notice the new money by itself within
            // these frames.
            Host.Run(5);
            Assert.True(Unlock.ButtonUnlock.buttonActive);
        }
    }

    public class Paying : ShopTest
    {
        /// <summary>
        /// Gives The Bay a level and opens Shallow Reef, the location with a play price that most
        /// of these tests pay for.
        /// </summary>
        void OpenShallowReef()
        {
            Location("The Bay").Level = 1;
            Location("Shallow Reef").IsUnlocked = true;
        }

        [Fact]
        public void The_Bay_is_a_free_trip_with_no_price_line()
        {
            Pay.ShowPopup(Location("The Bay"));
            Assert.False(Pay.TextConfirm!.gameObject.activeSelf);
            Assert.True(Pay.ButtonPayChoose!.buttonActive);
            Pay.ButtonClick("ButtonPayChoose");
            // A new game starts with 5, so an unchanged 5 shows that the trip cost nothing.
            Assert.Equal(5, Money);
            Assert.True(Curtain.gameObject.activeSelf);
            Assert.Equal("Fishing", Curtain.sceneName);
            Assert.Contains("start fishing The Bay", Recorded.Calls);
            Assert.Contains("tutorial 6", Recorded.Calls);
            Assert.False(Pay.IsActive);
        }

        /// <summary>
        /// The play price is 100: 250 leaves 150, and 99 is one short, so the trip does not start.
        /// </summary>
        [Theory]
        [InlineData(100, true, 0)]
        [InlineData(250, true, 150)]
        [InlineData(99, false, 99)]
        public void Pays_the_play_price_and_starts_only_when_the_money_covers_it(double money, bool starts, double left)
        {
            OpenShallowReef();
            SetMoney(money);
            Pay.ShowPopup(Location("Shallow Reef"));
            Assert.Equal("Pay <color=#F5DB00>$100</color> to continue fishing", Pay.TextConfirm!.text);
            Assert.Equal(starts, Pay.ButtonPayChoose!.buttonActive);
            // The click reaches the popup even when the button is inactive, so with 99 the click
            // itself must be refused.
            Pay.ButtonClick("ButtonPayChoose");
            Assert.Equal(left, Money);
            Assert.Equal(starts, Recorded.Calls.Contains("start fishing Shallow Reef"));
            Assert.Equal(starts, Curtain.gameObject.activeSelf);
        }

        [Fact]
        public void A_double_click_pays_once()
        {
            OpenShallowReef();
            SetMoney(1000);
            Pay.ShowPopup(Location("Shallow Reef"));
            Pay.ButtonClick("ButtonPayChoose");
            // Comes before any frame has run, so the first click alone must block it: 1000 - 100 =
            // 900.
            Pay.ButtonClick("ButtonPayChoose");
            Assert.Equal(900, Money);
            Assert.Single(Recorded.Calls, c => c == "start fishing Shallow Reef");
        }

        [Fact]
        public void A_click_while_the_curtain_runs_spends_nothing_and_starts_nothing()
        {
            OpenShallowReef();
            SetMoney(1000);
            Pay.ShowPopup(Location("Shallow Reef"));
            // Another scene change is under way before the click, and the click must give way to
            // it before any money is taken.
            Curtain.ChangeSceneAquarium();
            Pay.ButtonClick("ButtonPayChoose");
            Assert.Equal(1000, Money);
            Assert.DoesNotContain("start fishing Shallow Reef", Recorded.Calls);
        }

        [Fact]
        public void Fish_again_pays_again_for_the_same_location_after_the_popup_closed()
        {
            OpenShallowReef();
            SetMoney(1000);
            Pay.ShowPopup(Location("Shallow Reef"));
            Pay.ButtonClick("ButtonPayChoose");
            // The curtain must be idle again, because a click while it runs is refused.
            WaitForCurtain();
            Assert.False(Pay.IsActive);
            // The popup is closed by now but still knows its location, so a second 100 is paid:
            // 1000 - 2 * 100 = 800.
            Pay.ButtonClick("ButtonFishAgain");
            Assert.Equal(800, Money);
            Assert.Equal(2, Recorded.Calls.Count(c => c == "start fishing Shallow Reef"));
        }

        [Fact]
        public void The_pay_button_becomes_enabled_within_five_frames_of_the_money_reaching_the_price()
        {
            OpenShallowReef();
            SetMoney(20);
            Pay.ShowPopup(Location("Shallow Reef"));
            Assert.False(Pay.ButtonPayChoose!.buttonActive);
            SetMoney(100);
            Host.Run(5);
            Assert.True(Pay.ButtonPayChoose.buttonActive);
        }

        /// <summary>
        /// The maximum here is 1, so 5 collected pearls still read 1/1. The tally makes the popup
        /// 20 taller, 280 instead of 260.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 260f, false, null)]
        [InlineData(1, 0, 280f, true, "0/1")]
        [InlineData(1, 5, 280f, true, "1/1")]
        public void The_pearl_tally_shows_with_Dream_Land_capped_at_its_maximum(int unlocked, int collected, float height, bool shown, string? tally)
        {
            Db.SetSaveObject("UnlockPrestige", unlocked, ObjectSaved.enumCategory.PlayerProgress);
            OpenShallowReef();
            Location("Shallow Reef").DreamPearlCollected = collected;
            Pay.ShowPopup(Location("Shallow Reef"));
            Assert.Equal(height, Pay.bgg!.sizeDelta.Y);
            Assert.Equal(shown, Pay.HolderDreamPearl!.activeSelf);
            if (tally is not null) Assert.Equal(tally, Pay.TextPearlNumber!.text);
        }

        [Fact]
        public void The_fish_list_shows_owned_species_clickable_and_the_rest_as_silhouettes()
        {
            var bay = Location("The Bay");
            // Asking the database for the player's own record of a species is what makes it owned
            // here.
            Db.GetFishByFish(bay.ArrayFish[0]);
            Pay.ShowPopup(bay);
            var tiles = Pay.ArrayPrefabFishInfo.Where(t => t.gameObject.activeSelf).ToList();
            Assert.Equal(bay.ArrayFish.Count, tiles.Count);
            Assert.True(tiles[0].canClick);
            // The icon's tint tells the two looks apart: red at 1 leaves the picture's colour, red
            // at 0 belongs to the dark silhouette.
            Assert.Equal(1f, tiles[0].FishIcon!.color.r);
            Assert.False(tiles[1].canClick);
            Assert.Equal(0f, tiles[1].FishIcon!.color.r);
            Assert.Equal("Level 0", Pay.TextLevelLocation!.text);
            Assert.False(Pay.TextGoldGenerate!.gameObject.activeSelf);
        }

        /// <summary>
        /// The result is a share of the scrollable width, held between 0 and 1. For a fish at 300
        /// that is 40 wide, its centre 320 less half the viewport, 150, gives 170 of the 600 - 300
        /// = 300 that can scroll. A fish at 0 gives -130, held at 0, and one at 560 gives 430, held
        /// at 1. Content narrower than the viewport cannot scroll and gives 0.
        /// </summary>
        [Theory]
        [InlineData(300f, 400f, 0f, 40f, 0f)]
        [InlineData(600f, 300f, 0f, 40f, 0f)]
        [InlineData(600f, 300f, 300f, 40f, 170f / 300f)]
        [InlineData(600f, 300f, 560f, 40f, 1f)]
        public void The_controller_scroll_centres_a_fish_where_the_list_allows(float content, float viewport, float x, float w, float expected)
        {
            Assert.Equal(expected, PopupContinueLocation.ScrollPosition(content, viewport, x, w), 4);
        }
    }
}
