using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Story;

namespace Game.Tests.Story;

public class TutorialTests
{
    /// <summary>A new game: the stored step is 0.</summary>
    public abstract class FreshGame : StoryFixture
    {
        /// <summary>
        /// The fixture stores this 0 before its first step, so the tutorial starts by itself; the
        /// fixture's default of 1000 would leave it off.
        /// </summary>
        protected FreshGame() : base(0) { }

        protected GameObject Arrow => Tutorial.ArrowPointerDown!;

        /// <summary>
        /// Reads the step from the database, while Tutorial.tutorialState is the manager's own
        /// value; tests that compare both catch the two drifting apart.
        /// </summary>
        protected int StoredState => Db.GetIntSaveObject(TutorialManager.StateKey);

        /// <summary>Where the arrow's tip must stand for a target on the shared interface.</summary>
        protected void AssertArrowAbove(Vector3 target, float offset)
        {
            // Visibility is checked first, because a hidden arrow may still stand at a matching
            // position. The offset is added to the target's height: a target at (0.5, -0.25) with
            // offset 0.5 needs the arrow at (0.5, 0.25), compared to three decimals.
            Assert.True(Arrow.activeSelf, "The arrow is hidden");
            Assert.Equal(target.X, Arrow.transform.position.X, 3);
            Assert.Equal(target.Y + offset, Arrow.transform.position.Y, 3);
        }

        /// <summary>
        /// Uses the target's world position as it is, so it suits popup buttons on the shared
        /// interface. A HUD button lies on another canvas and must be converted through the screen
        /// first.
        /// </summary>
        protected void AssertArrowAbove(GameObject target, float offset) => AssertArrowAbove(target.transform.position, offset);

        /// <summary>
        /// The order of the names is the order of the result, and the tests rely on it: { true,
        /// false, false, false } means that just the Fishing button works.
        /// </summary>
        protected static bool[] HudClickable() =>
            new[] { "ButtonFishing", "ButtonUpgrade", "ButtonSetting", "ButtonDream" }.Select(n => Hud(n).buttonActive).ToArray();

        /// <summary>
        /// Searches inside the named popup, because names such as ButtonClose occur in several
        /// popups and ButtonUpgrade also in the HUD.
        /// </summary>
        protected static GameObject PopupButton(string popup, string button) => Button(PopupNamed(popup), button).gameObject;

        /// <summary>From the start to the third line, where the Fishing button is the way on.</summary>
        protected void UpToTheFishingButton()
        {
            // These 1.75 s outlast her entrance, which ends between 1.6 s and 1.7 s. The two
            // clicks then clear the first two lines, and the third is left typed but not clicked,
            // with the step at 4.
            Host.RunSeconds(0.1f + 1.55f + 0.1f);
            ClickChat();
            ClickChat();
            UntilClickable();
        }

        /// <summary>The guided trip as the other parts call it, up to the shop's second visit.</summary>
        protected void TheGuidedTrip()
        {
            // Ends at step 13 with both trip popups closed again. Tutorial_13, which opens the
            // second visit to the shop, is left to the caller.
            UpToTheFishingButton();
            PopupNamed("PopupChooseLocation").ShowPopup();
            Tutorial.Tutorial_4();
            Host.RunSeconds(0.25f);
            PopupNamed("PopupContinueLocation").ShowPopup();
            Tutorial.Tutorial_5();
            // The repeated call must not move the tutorial further: the step is 6 after both.
            Tutorial.Tutorial_5();
            Tutorial.Tutorial_6();
            Tutorial.Tutorial_7();
            Tutorial.Tutorial_8();
            Tutorial.Tutorial_9();
            PopupNamed("PopupGetFish").ShowPopup();
            Tutorial.Tutorial_10();
            // The arrow comes to the catch popup with a delay, so the popup stays open until it
            // has arrived. Closing sooner is a case of its own in Out_of_turn.
            Host.RunSeconds(0.15f);
            PopupNamed("PopupGetFish").HidePopup();
            PopupNamed("PopupLocationEXP").ShowPopup();
            Tutorial.Tutorial_11();
            PopupNamed("PopupLocationEXP").HidePopup();
            Tutorial.Tutorial_12();
        }
    }

    public class Start : StoryFixture
    {
        /// <summary>
        /// With null the fixture stores no step, so each row of the theory can supply its own.
        /// </summary>
        public Start() : base(null) { }

        /// <summary>
        /// Of the steps tried, 0 starts the tutorial and moves on to 1. The unfinished steps 1, 7
        /// and 19 are dropped to 999, while 20, 999 and 1000 stay as they are; 19 and 20 pin down
        /// where dropping ends.
        /// </summary>
        [Theory]
        [InlineData(0, 1, true)]
        [InlineData(1, 999, false)]
        [InlineData(7, 999, false)]
        [InlineData(19, 999, false)]
        [InlineData(20, 20, false)]
        [InlineData(999, 999, false)]
        [InlineData(1000, 1000, false)]
        public void The_stored_step_starts_drops_or_leaves_the_tutorial(int stored, int after, bool runs)
        {
            // Set the step as the save would hold it, then start again from it.
            Db.SetSaveObject(TutorialManager.StateKey, stored, ObjectSaved.enumCategory.PlayerProgress);
            // The fixture has already run a frame, so pending calls are cancelled and she is
            // hidden before the restart. Otherwise leftovers of that first start could decide the
            // result instead of the stored step.
            Tutorial.CancelInvoke();
            Zelki.HideZelki();
            Tutorial.StartTutorial();
            Host.RunSeconds(0.15f);
            Assert.Equal(after, Tutorial.tutorialState);
            Assert.Equal(after, Db.GetIntSaveObject(TutorialManager.StateKey));
            Assert.Equal(runs, Tutorial.IsActive);
            Assert.Equal(runs, Zelki.gameObject.activeSelf);
            Assert.False(Tutorial.TextTutorialFish!.gameObject.activeSelf);
        }
    }

    public class Shop_part : FreshGame
    {
        [Fact]
        public void She_walks_in_and_greets_when_she_arrives_with_every_button_locked()
        {
            // The three waits add up to 0.1 s, 1.6 s and 1.7 s: she is still at the edge, then
            // still walking without a bubble, then arrived and speaking.
            Host.RunSeconds(0.1f);
            Assert.True(Tutorial.IsActive);
            Assert.Equal(PrefabZelki.ShopOffScreen.X, Zelki.transform.localPosition.X, 2);
            Assert.All(HudClickable(), Assert.False);
            Host.RunSeconds(1.5f);
            Assert.False(Chat.gameObject.activeSelf);
            Host.RunSeconds(0.1f);
            Assert.True(Chat.gameObject.activeSelf);
            Assert.Equal(PrefabZelki.ShopTalkSpot, Zelki.transform.localPosition);
            Assert.Equal(PrefabZelki.IdleFrameTime, Zelki.TimerChangeSprite);
            Assert.StartsWith("Hello~\nI\u2019m Zelki", Chat.TempString);
            Assert.Equal(2, Tutorial.tutorialState);
        }

        [Fact]
        public void After_the_third_line_only_the_fishing_button_works_and_the_arrow_shows_it()
        {
            UpToTheFishingButton();
            Assert.StartsWith("This Corvalen needs", Chat.TempString.Replace("<color=#FFA500><wiggle>Corvalen</wiggle></color>", "Corvalen"));
            Assert.Equal(new[] { true, false, false, false }, HudClickable());
            var fishing = Hud("ButtonFishing").gameObject;
            var canvas = Canvas.Of(fishing.transform)!;
            // The button is drawn by the shop's camera and the arrow by that of the shared
            // interface, so equal world positions would not meet on screen. The button's point
            // goes to screen pixels and back into the interface's world.
            var seenAt = Ui.ScreenToWorld(canvas.WorldToScreen(fishing.transform.position));
            AssertArrowAbove(seenAt, 0.3f);
            Assert.Equal(4, Tutorial.tutorialState);
        }

        [Fact]
        public void The_way_through_the_trip_points_at_each_button_in_turn_and_hides_the_exits()
        {
            UpToTheFishingButton();

            PopupNamed("PopupChooseLocation").ShowPopup();
            Tutorial.Tutorial_4();
            Assert.False(Chat.gameObject.activeSelf);
            Assert.False(Hud("ButtonFishing").buttonActive);
            Assert.False(PopupButton("PopupChooseLocation", "ButtonClose").activeSelf);
            // The arrow is expected once the list has had time to open, not at the moment of the
            // call.
            Host.RunSeconds(0.25f);
            AssertArrowAbove(PopupNamed("PopupChooseLocation").TutorialPosition, 0.5f);

            PopupNamed("PopupContinueLocation").ShowPopup();
            Tutorial.Tutorial_5();
            Tutorial.Tutorial_5();
            AssertArrowAbove(PopupButton("PopupContinueLocation", "ButtonPayChoose"), 0.4f);
            Assert.False(PopupButton("PopupContinueLocation", "ButtonCancelConfirm").activeSelf);
            Assert.Equal(6, Tutorial.tutorialState);

            Tutorial.Tutorial_6();
            Assert.False(Arrow.activeSelf);
            Tutorial.Tutorial_7();
            var hint = Tutorial.TextTutorialFish!;
            Assert.True(hint.gameObject.activeSelf);
            Assert.Equal("<fadefishing>Tap to cast your fishing line", hint.text);
            Assert.False(hint.transform.Find("Buttonicon")!.gameObject.activeSelf);
            // The hint pops in at 1.2 times its size and must have settled at 1 within 0.25 s.
            Assert.Equal(1.2f, hint.transform.localScale.X, 3);
            Host.RunSeconds(0.25f);
            Assert.Equal(1f, hint.transform.localScale.X, 3);
            Tutorial.Tutorial_8();
            Assert.False(hint.gameObject.activeSelf);
            Tutorial.Tutorial_9();

            PopupNamed("PopupGetFish").ShowPopup();
            Tutorial.Tutorial_10();
            Assert.False(Arrow.activeSelf);
            Host.RunSeconds(0.15f);
            AssertArrowAbove(PopupButton("PopupGetFish", "ButtonClose"), 0.3f);

            PopupNamed("PopupGetFish").HidePopup();
            PopupNamed("PopupLocationEXP").ShowPopup();
            Tutorial.Tutorial_11();
            AssertArrowAbove(PopupButton("PopupLocationEXP", "ButtonClose"), 0.3f);
            Assert.False(FishAgain.activeSelf);

            Tutorial.Tutorial_12();
            Assert.False(Arrow.activeSelf);
            Assert.Equal(13, Tutorial.tutorialState);
            Assert.True(Tutorial.IsActive);
        }

        [Fact]
        public void Back_in_the_shop_she_sends_the_player_to_the_upgrades_and_then_off_to_play()
        {
            TheGuidedTrip();
            Tutorial.Tutorial_13();
            // Covers most of her walk back in; UntilClickable then waits for the arrival and the
            // typing.
            Host.RunSeconds(1.6f);
            UntilClickable();
            Assert.Equal("Now that we have some fish,\nwe can open the <color=#FFA500><wiggle>Corvalen</wiggle></color>!", Chat.TempString);
            Assert.All(HudClickable(), Assert.False);
            ClickChat();
            UntilClickable();
            // Second place is the Upgrade button, the only way on at this point.
            Assert.Equal(new[] { false, true, false, false }, HudClickable());
            AssertArrowAbove(Ui.ScreenToWorld(Canvas.Of(Hud("ButtonUpgrade").transform)!.WorldToScreen(Hud("ButtonUpgrade").transform.position)), 0.3f);

            var upgrade = PopupNamed("PopupUpgrade");
            upgrade.ShowPopup();
            Tutorial.Tutorial_16();
            Assert.False(Hud("ButtonUpgrade").buttonActive);
            Assert.False(Chat.gameObject.activeSelf);
            Assert.False(PopupButton("PopupUpgrade", "ButtonClose").activeSelf);
            Host.RunSeconds(0.1f);
            AssertArrowAbove(upgrade.TutorialPosition, 0.4f);

            Tutorial.Tutorial_17();
            // The close button was hidden by Tutorial_16 and returns here, so the player cannot
            // leave the upgrades before this step.
            Assert.True(PopupButton("PopupUpgrade", "ButtonClose").activeSelf);
            AssertArrowAbove(PopupButton("PopupUpgrade", "ButtonClose"), 0.3f);

            upgrade.HidePopup();
            Tutorial.Tutorial_18();
            Assert.False(Arrow.activeSelf);
            UntilClickable();
            Assert.StartsWith("Go and catch more fish\n", Chat.TempString);
            ClickChat();
            UntilClickable();
            Assert.Equal("Don't forget to have fun!!\nGood Luck!", Chat.TempString);
            ClickChat();

            Assert.False(Chat.gameObject.activeSelf);
            Assert.False(Tutorial.IsActive);
            Assert.Equal(1000, Tutorial.tutorialState);
            Assert.Equal(1000, StoredState);
            Assert.All(HudClickable(), Assert.True);
            // The tutorial ends in the shop, where the fish-again button (on the shared canvas) would
            // float over the tank: it stays hidden until the next trip's results offer it.
            Assert.False(FishAgain.activeSelf);
            // The exits hidden during the trip must be given back at the end, or later popups
            // could not be closed by them.
            Assert.True(PopupButton("PopupChooseLocation", "ButtonClose").activeSelf);
            Assert.True(PopupButton("PopupContinueLocation", "ButtonCancelConfirm").activeSelf);
            // After the last click she needs time to walk off, 2.2 s with the margin, before she
            // is hidden.
            Host.RunSeconds(0.55f + 1.55f + 0.1f);
            Assert.False(Zelki.gameObject.activeSelf);
        }

        [Fact]
        public void Every_change_of_step_is_kept_in_the_save_record_without_asking_for_a_save()
        {
            UpToTheFishingButton();
            var record = Db.GetSaveObject(TutorialManager.StateKey);
            // The record keeps its value as text, so step 4 is compared as "4".
            Assert.Equal("4", record.data);
            Assert.Equal(ObjectSaved.enumCategory.PlayerProgress, record.category);
        }

        [Fact]
        public void A_new_game_from_the_settings_starts_it_again()
        {
            TheGuidedTrip();
            // Brings the tutorial from step 13 to its end; the 3 s let delayed calls run out, so
            // the restart below begins from a settled 1000.
            Tutorial.DoneAllTutorial();
            Tutorial.IncrementTutorial();
            Host.RunSeconds(3f);
            Assert.Equal(1000, Tutorial.tutorialState);

            PopupSetting.SharedPopupSetting!.StartNewGame();
            Host.RunSeconds(0.15f);
            Assert.Equal(1, Tutorial.tutorialState);
            Assert.True(Tutorial.IsActive);
            Assert.True(Zelki.gameObject.activeSelf);
            Assert.All(HudClickable(), Assert.False);
        }
    }

    public class Out_of_turn : FreshGame
    {
        [Fact]
        public void Steps_called_after_the_tutorial_change_nothing()
        {
            // Cancelling comes first, because the fixture's start has calls pending that would
            // bring her in after the step is set to 1000.
            Tutorial.CancelInvoke();
            Tutorial.IncrementTutorial(1000);
            foreach (var step in new Action[]
                     {
                         Tutorial.Tutorial_4, Tutorial.Tutorial_5, Tutorial.Tutorial_6, Tutorial.Tutorial_7, Tutorial.Tutorial_8,
                         Tutorial.Tutorial_9, Tutorial.Tutorial_10, Tutorial.Tutorial_11, Tutorial.Tutorial_12, Tutorial.Tutorial_13,
                         Tutorial.Tutorial_15, Tutorial.Tutorial_16, Tutorial.Tutorial_17, Tutorial.Tutorial_18, Tutorial.Tutorial_19,
                         Tutorial.Tutorial_20,
                     })
                step();
            // Several steps act after a delay, so the stage is checked only once such calls would
            // have run.
            Host.RunSeconds(0.5f);
            Assert.Equal(1000, Tutorial.tutorialState);
            Assert.False(Arrow.activeSelf);
            Assert.False(Chat.gameObject.activeSelf);
            Assert.False(Tutorial.TextTutorialFish!.gameObject.activeSelf);
            // In their turn, Tutorial_11 hides this button and Tutorial_16 hides the close button
            // below; both still showing means neither step acted.
            Assert.True(FishAgain.activeSelf);
            Assert.True(PopupButton("PopupUpgrade", "ButtonClose").activeSelf);
        }

        [Fact]
        public void Closing_the_location_result_leads_on_to_the_shop_even_from_an_earlier_step()
        {
            UpToTheFishingButton();
            Tutorial.Tutorial_12();
            Assert.Equal(13, Tutorial.tutorialState);
            Assert.False(Arrow.activeSelf);
        }

        [Fact]
        public void A_purchase_within_the_pointing_delay_leaves_the_arrow_at_the_close_button()
        {
            Tutorial.CancelInvoke();
            // Jumps straight to the step under test, without playing the trip before it.
            Tutorial.IncrementTutorial(16);
            PopupNamed("PopupUpgrade").ShowPopup();
            Tutorial.Tutorial_16();
            Tutorial.Tutorial_17();
            // Runs past the delay of Tutorial_16. If its pointing still took place, the arrow
            // would move from the close button back to the upgrade, at (0.5, 0.15).
            Host.RunSeconds(0.2f);
            AssertArrowAbove(PopupButton("PopupUpgrade", "ButtonClose"), 0.3f);
        }

        [Fact]
        public void Paying_before_the_list_finished_opening_leaves_the_arrow_at_the_pay_button()
        {
            UpToTheFishingButton();
            PopupNamed("PopupChooseLocation").ShowPopup();
            Tutorial.Tutorial_4();
            PopupNamed("PopupContinueLocation").ShowPopup();
            Tutorial.Tutorial_5();
            // Longer than the list's pointing delay, so a late move of the arrow to the first
            // location would be noticed.
            Host.RunSeconds(0.3f);
            AssertArrowAbove(PopupButton("PopupContinueLocation", "ButtonPayChoose"), 0.4f);
        }

        [Fact]
        public void Closing_the_catch_before_the_arrow_reached_it_leaves_the_arrow_on_the_open_popup()
        {
            Tutorial.CancelInvoke();
            Tutorial.IncrementTutorial(10);
            PopupNamed("PopupGetFish").ShowPopup();
            Tutorial.Tutorial_10();
            PopupNamed("PopupGetFish").HidePopup();
            // The pending pointing falls due while its popup is closed, and must not bring up the
            // arrow over nothing.
            Host.RunSeconds(0.2f);
            Assert.False(Arrow.activeSelf);
            PopupNamed("PopupLocationEXP").ShowPopup();
            Tutorial.Tutorial_11();
            Host.RunSeconds(0.2f);
            AssertArrowAbove(PopupButton("PopupLocationEXP", "ButtonClose"), 0.3f);
        }

        [Fact]
        public void The_arrow_is_not_drawn_while_its_popup_is_closed_and_comes_back_with_it()
        {
            Tutorial.CancelInvoke();
            Tutorial.IncrementTutorial(11);
            var result = PopupNamed("PopupLocationEXP");
            result.ShowPopup();
            Tutorial.Tutorial_11();
            result.HidePopup();
            // Showing and hiding the arrow with its popup takes a frame, so each change is
            // followed by a step. Tutorial_11 is not called again: the arrow has to keep its
            // target.
            Host.Step();
            Assert.False(Arrow.activeSelf);
            result.ShowPopup();
            Host.Step();
            AssertArrowAbove(PopupButton("PopupLocationEXP", "ButtonClose"), 0.3f);
        }

        [Fact]
        public void A_trip_whose_catch_step_never_acted_catches_up_when_the_location_result_shows()
        {
            UpToTheFishingButton();
            // The step is set by hand to 8 and then 10, and Tutorial_8 to Tutorial_10 are left
            // out, so nothing has taken down the hint.
            Tutorial.IncrementTutorial(8);
            Tutorial.Tutorial_7();
            Tutorial.IncrementTutorial(10);
            // The catch popup came and went without its step; the hint of the cast still shows.
            PopupNamed("PopupLocationEXP").ShowPopup();
            Tutorial.Tutorial_11();
            // From step 10, Tutorial_11 must still reach 12 and also clear the hint that
            // Tutorial_8 would have hidden.
            Assert.Equal(12, Tutorial.tutorialState);
            Assert.False(Tutorial.TextTutorialFish!.gameObject.activeSelf);
            Assert.False(FishAgain.activeSelf);
            AssertArrowAbove(PopupButton("PopupLocationEXP", "ButtonClose"), 0.3f);
        }
    }
}
