/*
 * Follows a fishing trip from the curtain to the power bar, and the curtain's behaviour when the
 * view behind it fails. Scene time moves only through Host.RunSeconds, so each check holds for the
 * sum of the steps before it, and changing one step shifts all later ones. The first nested class
 * uses the real trip, while the second connects FailingView in its place.
 */
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Tests.Fishing;

public class ArrivalTests
{
    public class Arrival : FishingSceneTest
    {
        /// <summary>Seconds from the curtain's start to the boat's arrival (it grows, holds and shrinks).</summary>
        const float Curtain = 1.8f;

        [Theory]
        [InlineData(0, true)]
        [InlineData(3, false)]
        public void A_first_visit_plays_the_owners_chat_before_the_bar(int linesShown, bool chat)
        {
            var bay = Location("The Bay");
            // The saved count of lines shown decides the path: 0 plays the chat, 3 goes straight
            // to the bar.
            Db.SetSaveObject(bay.Name + "_ChatZelki", linesShown, ObjectSaved.enumCategory.PlayerProgress);
            PopupTransition.SharedPopupTransition!.ChangeSceneFishing(bay);
            Host.RunSeconds(Curtain + 0.05f);
            Assert.True(Boat.gameObject.activeSelf);
            Assert.Equal(1, Played("BoatSound"));
            // Now 2.9 s in, 1.1 s after arrival, and the bar is still hidden on both paths. The
            // next step reaches 1.4 s, where it shows only if there is no chat.
            Host.RunSeconds(1.05f);
            Assert.False(Game.HolderFishingBar!.activeSelf);
            Host.RunSeconds(0.3f);
            Assert.Equal(!chat, Game.HolderFishingBar.activeSelf);
            Host.RunSeconds(0.7f);
            Assert.Equal(chat, Fakes.Calls.Contains("zelki walks out"));
            if (!chat) { Assert.True(Game.IsWavingBoat); return; }

            // After the last line the owner walks back in and the bar comes half a second later.
            Game.ShowFishingBar_AfterZelkiGoInsideBoat();
            Assert.Contains("zelki walks in", Fakes.Calls);
            // The two steps bracket the half second: hidden at 0.45 s, running by 0.75 s.
            Host.RunSeconds(0.45f);
            Assert.False(Game.HolderFishingBar.activeSelf);
            Host.RunSeconds(0.3f);
            Assert.True(Game.IsWavingBoat);
        }

        [Fact]
        public void The_trip_hides_the_trip_popups_and_the_credits_while_it_is_prepared()
        {
            // Called directly, without the curtain, so the state read below is that of the
            // preparation alone: boat and bar are still hidden.
            Game.StartFishing(Location("The Bay"));
            Assert.Contains("credits hidden", Fakes.Calls);
            Assert.False(((IEnding)Fakes).IsActive);
            Assert.False(Boat.gameObject.activeSelf);
            Assert.False(Game.HolderFishingBar!.activeSelf);
            Assert.Equal("0/" + Db.GetStats_MaxFishing(), Game.TextFishNumber!.text);
            Assert.Equal(0f, Game.FillAmount);
        }
    }

    /// <summary>A fishing view whose start after the curtain throws.</summary>
    sealed class FailingView : IFishingView
    {
        public GameObject? ViewObject => null;
        public _Location? ThisLocation => null;
        public int CurrentFishing => 0;
        public int Starts;
        public void StartFishing(_Location location) => Starts++;
        /// <summary>
        /// Thrown when the curtain starts the trip it has covered; StartFishing before it succeeds
        /// and is counted.
        /// </summary>
        public void DelayedStartFishing() => throw new InvalidOperationException("broken view");
        public void SetActiveFishingGame(bool active) { }
        public bool FuncClick() => false;
        public void ShowButtonFishAgain() { }
        public void HideButtonFishAgain() { }
        public void ShowFishingBar_AfterZelkiGoInsideBoat() { }
        public void HideAllFish_CreditRoll() { }
    }

    public class Curtain_failure : FishingSceneTest
    {
        [Fact]
        public void A_failing_view_start_leaves_the_curtain_idle_and_logged()
        {
            var view = new FailingView();
            // Connect the view before the change of scene, so that the curtain calls this one.
            Views.Connect(view);
            var curtain = PopupTransition.SharedPopupTransition!;
            curtain.ChangeSceneFishing(Location("The Bay"));
            // Long enough to pass the 1.8 s arrival, where the view throws, and let the curtain
            // finish.
            Host.RunSeconds(2.2f);
            Assert.False(curtain.gameObject.activeSelf);
            Assert.Contains(Errors, e => e.Message.Contains("broken view"));
            // The next change is accepted.
            curtain.ChangeSceneFishing(Location("The Bay"));
            Assert.True(curtain.gameObject.activeSelf);
            // No time runs after the second change, so StartFishing is called within
            // ChangeSceneFishing itself.
            Assert.Equal(2, view.Starts);
        }
    }
}
