/*
 * Plays Dream Land inside the full game scene and checks the screen, the database and the save
 * file together. InDreamLand waits for loading to end and starts recording achievements; a test
 * then usually sets pearls or levels, calls Enter to pass the curtain, and acts by pointer, key or
 * direct method call. Purchases go through a node's click, and leaving goes from the exit button
 * to the shared confirmation popup, whose yes resets the run. State lives in shared singletons, so
 * the helpers look it up again on each use.
 */
using System.Numerics;
using Game.Core;
using Game.DreamLand;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.DreamLand;

/// <summary>Dream Land in the whole game scene, entered through the curtain and played with the pointer.</summary>
public class DreamLandInSceneTests
{
    public abstract class InDreamLand : GameSceneTest
    {
        protected InDreamLand()
        {
            Host.RunSeconds(2f); // the loading cover is gone
            // Recording begins after the loading time has run, so unlocks made during loading are
            // not in the list.
            Achievements = new List<string>();
            Seams.UnlockAchievement = Achievements.Add;
        }

        protected List<string> Achievements { get; }
        protected static PlayerDatabase Db => PlayerDatabase.SharedPlayerDatabase!;
        protected static EnginePrestige Screen => EnginePrestige.SharedEnginePrestige!;
        protected static PopupTransition Curtain => PopupTransition.SharedPopupTransition!;
        /// <summary>
        /// Single throws when the name is absent or doubled, and the lookup reads the node of the
        /// choices it passes, so a choice left with a null node would break later calls.
        /// </summary>
        protected static PrefabPrestigeChoice Choice(string name) => Screen.ArrayPrefabPrestigeChoice.Single(c => c.ThisPrestigeNode!.Name == name);
        protected static int LevelOf(string node) => Db.GetLevelDream(node);

        /// <summary>
        /// The curtain works over several frames. The two seconds let it finish, so the Prestige
        /// camera is on when the test continues.
        /// </summary>
        protected void Enter()
        {
            Curtain.ChangeScenePrestige();
            Host.RunSeconds(2f);
        }

        /// <summary>
        /// Sets the balance instead of adding to it, and does not refresh the screen. Tests that
        /// call it after Enter call RefreshUI themselves before looking at nodes.
        /// </summary>
        protected void Pearls(int n) => Db.SetSaveObject("DreamPearl", n, ObjectSaved.enumCategory.PlayerProgress);
    }

    public class Entering : InDreamLand
    {
        [Fact]
        public void The_view_is_connected_and_the_entry_starts_at_0_6_over_the_middle()
        {
            Assert.Same(Screen, Views.DreamLand);
            // Checked before Enter: the nodes are built with the scene, not on the first visit.
            Assert.Equal(48, Screen.ArrayPrefabPrestigeChoice.Count);
            Enter();
            Assert.Equal("Prestige", Curtain.sceneName);
            Assert.True(CameraManager.sharedCameraManager!.CameraPrestige!.gameObject.activeSelf);
            // ZoomContent is an index into the scales: 0 is 0.4, 1 is 0.6 and 3 is 1.0. Index 1 is
            // at neither end, so both buttons are active.
            Assert.Equal(1, Screen.ZoomContent);
            Assert.Equal(0.6f, Screen.HolderPrestige!.transform.localScale.X, 3);
            Assert.Equal(Vector3.Zero, Screen.HolderPrestige.transform.localPosition);
            Assert.True(Screen.ButtonZoomPlus!.buttonActive);
            Assert.True(Screen.ButtonZoomMinus!.buttonActive);
            Assert.Contains(AchievementManager.ACH_Deep_Sleep, Achievements);
            Assert.Empty(Errors);
        }

        [Fact]
        public void Zoom_buttons_stop_at_1_0_and_at_0_4()
        {
            Enter();
            // Both points are read once, before any zoom. The later clicks still have to land on
            // them, so the buttons must not move with the map.
            var plus = ScreenPoint(Screen.ButtonZoomPlus!.gameObject);
            var minus = ScreenPoint(Screen.ButtonZoomMinus!.gameObject);
            // Two clicks take the index from 1 to 3, the top step.
            Click(plus);
            Click(plus);
            // Gives the scale time to reach its new value before it is read.
            Host.RunSeconds(0.2f);
            Assert.Equal(3, Screen.ZoomContent);
            Assert.Equal(1f, Screen.HolderPrestige!.transform.localScale.X, 3);
            Assert.False(Screen.ButtonZoomPlus.buttonActive);
            // A click on the inactive button must leave the index at 3.
            Click(plus);
            Assert.Equal(3, Screen.ZoomContent);

            // Three clicks go from 3 down to 0.
            Click(minus);
            Click(minus);
            Click(minus);
            Host.RunSeconds(0.2f);
            Assert.Equal(0, Screen.ZoomContent);
            Assert.Equal(0.4f, Screen.HolderPrestige.transform.localScale.X, 3);
            Assert.False(Screen.ButtonZoomMinus.buttonActive);
            Assert.True(Screen.ButtonZoomPlus.buttonActive);
            Click(minus);
            // Calls the handler directly, past the button's inactive state, so the lower limit has
            // to hold in the screen's own code as well.
            Screen.ButtonClick("ButtonZoomMinus");
            Assert.Equal(0, Screen.ZoomContent);

            // The next entry starts at 0.6 again.
            Screen.ReloadScene();
            Assert.Equal(1, Screen.ZoomContent);
        }

        [Fact]
        public void With_nothing_bought_the_roots_are_dark_silhouettes_and_the_rest_is_hidden_with_its_paths()
        {
            Enter();
            foreach (var c in Screen.ArrayPrefabPrestigeChoice)
            {
                // A root is a node with no requirement. It is shown from the start, while other
                // nodes stay hidden along with their lines until something is bought.
                bool root = c.RequirementPreviousNode.Count == 0;
                Assert.Equal(root, c.gameObject.activeSelf);
                Assert.All(c.LineRequirement, l => Assert.Equal(root, l.activeSelf));
                // The dark icon colour is set on hidden nodes too, so a node that opens later
                // needs no first-time setup to look unbought.
                Assert.Equal(Misc.GetColor(0, 0, 0, 0.7f), c.Icon!.color);
                Assert.False(c.ActiveImage!.gameObject.activeSelf);
                // The sprite path is built from the node's name, so renaming a node means renaming
                // its art as well.
                Assert.Equal("Dream/" + c.ThisPrestigeNode!.Name, c.Icon.sprite!.name);
            }
            Assert.Equal("0%", Screen.TextPercentage!.text);
            Assert.Equal(EnginePrestige.PercentageGrey, Screen.TextPercentage.color);
        }
    }

    public class Outside_a_purchase : InDreamLand
    {
        [Fact]
        public void The_pearl_cheat_code_typed_in_Dream_Land_shows_the_new_balance_at_once()
        {
            Pearls(10);
            Enter();
            Assert.Equal("10", Screen.TextPearlNumber!.text);
            // The keys count in this order, and one wrong or early step would spoil the sequence.
            var code = new[] { Key.LeftArrow, Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow, Key.DownArrow, Key.RightArrow, Key.LeftArrow };
            foreach (var key in code)
            {
                Press(key);
                Host.RunSeconds(0.25f); // past the code's cooldown between steps
            }
            // The code adds 3 pearls to the 10. No purchase or RefreshUI follows, so the text has
            // to pick up the new balance by itself.
            Assert.Equal(13, Db.GetDreamPearl());
            Assert.Equal("13", Screen.TextPearlNumber.text);
            Assert.Empty(Errors);
        }
    }

    public class Buying : InDreamLand
    {
        [Fact]
        public void A_click_with_enough_pearls_buys_a_level_and_opens_the_next_nodes_with_a_flash()
        {
            Pearls(10);
            Enter();
            var node = Choice("Spare Savings");
            // DreamPrice is indexed by the level being bought, so entry 1 is the cost of going
            // from level 0 to 1.
            int price = node.ThisPrestigeNode!.DreamPrice[1];
            Assert.True(node.CanLevelup);
            Click(ScreenPoint(node.gameObject));
            Host.RunSeconds(0.1f); // a click inside the scrolling map is checked 0.05 s after release

            Assert.Equal(1, LevelOf("Spare Savings"));
            Assert.Equal(10 - price, Db.GetDreamPearl());
            // An owned node trades the dark silhouette for this almost white tint.
            Assert.Equal(Misc.GetColor(255, 255, 251, 1), node.Icon!.color);
            Assert.True(node.ActiveImage!.gameObject.activeSelf);
            // The percentage counts nodes at their maximum: one of 48 is 2.08, cut to 2. Spare
            // Savings has a single level, so one purchase completes it.
            Assert.Equal("2%", Screen.TextPercentage!.text);
            Assert.Equal((10 - price).ToString(), Screen.TextPearlNumber!.text);
            // Both nodes open as soon as Spare Savings is owned. Their white flash is looked for
            // at once, while it is still running.
            foreach (var next in new[] { "Cheap Reset", "Stronger Start" })
            {
                var c = Choice(next);
                Assert.True(c.gameObject.activeSelf);
                Assert.All(c.LineRequirement, l => Assert.True(l.activeSelf));
                Assert.True(c.WhiteEffect!.activeSelf);
            }
            // Opening goes one step at a time: a node further along stays hidden.
            Assert.False(Choice("Keep Setup").gameObject.activeSelf);
            Assert.Empty(Errors);
        }

        [Fact]
        public void Too_few_pearls_or_the_maximum_change_nothing()
        {
            // One pearl is below the price of 2, so neither the click nor the refresh may change
            // the level or the balance.
            Pearls(1);
            Enter();
            var more = Choice("Spare Savings");
            Assert.False(more.CanLevelup);
            Click(ScreenPoint(more.gameObject));
            Host.RunSeconds(0.1f);
            Assert.Equal(0, LevelOf("Spare Savings"));
            Assert.Equal(1, Db.GetDreamPearl());

            // Levels are stored under the node's name plus "_Level". Writing the key directly puts
            // the node at its maximum without paying, so the 100 pearls show that the maximum, not
            // the price, blocks the next purchase.
            Db.SetSaveObject("Spare Savings_Level", 1, ObjectSaved.enumCategory.PlayerProgress);
            Pearls(100);
            Screen.RefreshUI();
            Assert.False(more.CanLevelup);
            // Called directly, so the refusal has to come from the purchase code and not from a
            // click that missed.
            more.FuncClick();
            Assert.Equal(1, LevelOf("Spare Savings"));
            Assert.Equal(100, Db.GetDreamPearl());
        }

        [Fact]
        public void A_node_without_data_takes_clicks_and_hovers_without_failing()
        {
            Enter();
            var stray = Choice("Hype Wave");
            // The node is kept and put back afterwards, because Choice and other code that walks
            // the list read it.
            var data = stray.ThisPrestigeNode;
            stray.ThisPrestigeNode = null;
            stray.FuncClick();
            stray.RefreshUI();
            stray.ThisPrestigeNode = data;
            Assert.Empty(Errors);
        }

        [Fact]
        public void Buying_Trieste_reports_its_achievement()
        {
            Enter();
            // With these two levels stored, RefreshUI shows Trieste. The order matters: levels and
            // pearls first, then the refresh, then the click.
            Db.SetSaveObject("Deep Dive_Level", 1, ObjectSaved.enumCategory.PlayerProgress);
            Db.SetSaveObject("Aqua Life_Level", 1, ObjectSaved.enumCategory.PlayerProgress);
            Pearls(500);
            Screen.RefreshUI();
            Assert.True(Choice("Trieste").gameObject.activeSelf);
            Choice("Trieste").FuncClick();
            Assert.Equal(1, LevelOf("Trieste"));
            Assert.Contains(AchievementManager.ACH_Final_Destination, Achievements);
        }
    }

    /// <summary>
    /// A purchase and the reset are on disk at once, with no frame for the save delay and no quit
    /// to flush them: what the next start reads when the game is killed straight after.
    /// </summary>
    public class Saving : InDreamLand
    {
        /// <summary>
        /// Reads the active slot's file from storage instead of the live database. A missing file
        /// throws with its own message, so it is not mistaken for a wrong value.
        /// </summary>
        static PlayerDatabase OnDisk()
        {
            var name = Tuning.SaveFileName + BossManager.sharedBossManager!.activeSlot;
            return SaveLoad.LoadGame(name) ?? throw new InvalidOperationException("no save file");
        }

        void AfterTheSaveDelay() => Host.RunSeconds(BossManager.SaveDelay + 0.1f);

        [Fact]
        public void A_node_purchase_and_the_reset_reach_the_save_file_at_once()
        {
            Db.PlayerMoney = 1000;
            Pearls(2);
            Enter();
            // Lets any save still pending from the setup be written first. No frame runs between
            // the purchase and the read, so the new level can reach the file only through the
            // purchase's own save.
            AfterTheSaveDelay();
            Choice("Spare Savings").FuncClick();
            Assert.Equal(1, LevelOf("Spare Savings"));
            var saved = OnDisk();
            Assert.Equal(1, saved.GetLevelDream("Spare Savings"));
            Assert.Equal(0, saved.GetDreamPearl());

            // The exit button just opens the question; the yes button performs the reset.
            Screen.ButtonClick("ButtonExit");
            PopupConfirmation.SharedPopupConfirmation!.ButtonClick("ButtonYes");
            Assert.Equal(1, Db.GetPrestigeCount());
            saved = OnDisk();
            Assert.Equal(1, saved.GetPrestigeCount());
            // Money is held as a value and a power of ten: 1.05 with a count of 2 is 105. Rounding
            // comes before the cast, because a result of 104.9999 would otherwise be cut to 104.
            Assert.Equal(105, (int)Math.Round(saved.PlayerMoney._Value * Math.Pow(10, saved.PlayerMoney._ZeroCount)));
            // After the reset, The Bay is the one location left unlocked.
            Assert.All(saved.ArrayLocation, l => Assert.Equal(l.Name == "The Bay", l.IsUnlocked));
        }
    }

    public class Leaving : InDreamLand
    {
        [Fact]
        public void No_to_the_exit_question_changes_nothing()
        {
            // Money and pearls are given non-zero amounts so that an unwanted reset would be
            // visible.
            Db.PlayerMoney = 1000;
            Pearls(7);
            Enter();
            Screen.ButtonClick("ButtonExit");
            var question = PopupConfirmation.SharedPopupConfirmation!;
            Assert.True(question.IsActive);
            Assert.Equal(EnginePrestige.ExitQuestion, question.TextConfirmation!.text);
            Assert.Equal(new Vector2(340f, 160f), question.bg!.sizeDelta);
            question.ButtonClick("ButtonNo");
            // As long as Enter gives the curtain, so a transition started by mistake would have
            // finished by now.
            Host.RunSeconds(2f);

            Assert.False(question.IsActive);
            Assert.Equal("Prestige", Curtain.sceneName);
            Assert.True(CameraManager.sharedCameraManager!.CameraPrestige!.gameObject.activeSelf);
            Assert.Equal(0, Db.GetPrestigeCount());
            Assert.Equal(7, Db.GetDreamPearl());
            Assert.Equal(1000, (int)(Db.PlayerMoney._Value * Math.Pow(10, Db.PlayerMoney._ZeroCount)));
        }

        [Fact]
        public void Yes_resets_the_run_once_and_the_curtain_returns_to_the_shop()
        {
            Db.PlayerMoney = 1000;
            Db.SetSaveObject("Spare Savings_Level", 1, ObjectSaved.enumCategory.PlayerProgress);
            Enter();
            var calls = RecordingViews.Connect();
            // The dream view stays connected; only the shop's reload is recorded here.
            Views.Connect(Screen);
            Screen.ButtonClick("ButtonExit");
            PopupConfirmation.SharedPopupConfirmation!.ButtonClick("ButtonYes");

            // The reset is done inside the click itself, with no frame run in between. The curtain
            // then needs its two seconds before the shop's camera is on.
            Assert.Equal(1, Db.GetPrestigeCount());
            Assert.Equal(105, (int)Math.Round(Db.PlayerMoney._Value * Math.Pow(10, Db.PlayerMoney._ZeroCount)));
            Assert.Equal("Aquarium", Curtain.sceneName);
            Assert.Contains("reload aquarium", calls.Calls);

            // While the curtain runs, the exit asks nothing and a stray yes cannot reset again.
            Screen.ButtonClick("ButtonExit");
            Assert.False(PopupConfirmation.SharedPopupConfirmation.IsActive);
            Screen.ExitPrestige();
            Assert.Equal(1, Db.GetPrestigeCount());

            Host.RunSeconds(2f);
            Assert.True(CameraManager.sharedCameraManager!.MainCamera!.gameObject.activeSelf);
            Assert.Empty(Errors);
        }

        [Fact]
        public void The_controller_Cancel_asks_the_exit_question()
        {
            Enter();
            // Cancel on the controller leads to the same question as the exit button, so it cannot
            // leave without asking.
            JoystickManager.sharedJoystickManager!.ButtonCancel();
            Assert.True(PopupConfirmation.SharedPopupConfirmation!.IsActive);
        }
    }

    public class Controller : InDreamLand
    {
        [Fact]
        public void The_navigation_offers_the_nodes_then_exit_and_the_zoom_buttons()
        {
            var buttons = Screen.NavigationButtons();
            Assert.Equal(51, buttons.Count);
            // The nodes come first and in the array's own order, followed by three buttons: 48 + 3
            // = 51. Controller navigation depends on this list, so a new button changes the count.
            Assert.Equal(Screen.ArrayPrefabPrestigeChoice, buttons.Take(48));
            Assert.Equal(new[] { "ButtonExit", "ButtonZoomMinus", "ButtonZoomPlus" }, buttons.Skip(48).Select(b => b.gameObject.name));
        }

        [Fact]
        public void Focus_on_a_node_moves_the_map_so_the_node_is_centred()
        {
            Enter();
            // Controller mode has to be on before the hover, since with a mouse the hover does not
            // take over the map.
            JoystickManager.IsActive = true;
            var node = Choice("More Catch");
            node.FuncHover(false);
            Host.RunSeconds(0.3f);
            var holder = Screen.HolderPrestige!.transform;
            var c = node.transform.localPosition;
            // The holder is scaled by 0.6, so a node at (100, 50) appears at (60, 30) from its
            // centre. Moving the holder to (-60, -30) brings that node to the middle.
            Assert.Equal(-0.6f * c.X, holder.localPosition.X, 2);
            Assert.Equal(-0.6f * c.Y, holder.localPosition.Y, 2);
            // Scrolling is off while controller focus places the map, and reloading the scene
            // turns it on again.
            Assert.False(Screen.PrestigeScrollRect!.enabled);
            // The popup sits at its fixed place in controller mode.
            Assert.Equal(new Vector3(0f, 70f, 0f), PopupPrestigeNodeInfo.SharedPopupPrestigeNodeInfo!.transform.localPosition);

            Screen.ReloadScene();
            Assert.True(Screen.PrestigeScrollRect.enabled);
        }
    }
}
