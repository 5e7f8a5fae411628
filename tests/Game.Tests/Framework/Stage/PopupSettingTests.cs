/*
 * Tests the settings popup and the yes/no confirmation it uses for a new game and for exit. The
 * fixture builds both popups, the curtain and the joystick manager, steps once and clears the
 * recorded calls and sounds. Tests send button names to a popup and follow the effect into the
 * save records of Db, PlayerPrefs, the curtain and the recorded calls. Dangerous actions take two
 * stages: the settings popup hands the confirmation a question and an action, and the action runs
 * only after ButtonYes. Effects that take time, such as messages, the delayed save and the play
 * time line, need Host.RunSeconds before they can be checked.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Tests.Framework.Stage;

public class PopupSettingTests : ViewsTest
{
    protected readonly PopupConfirmation Confirmation;
    protected readonly PopupSetting Setting;
    protected readonly PopupTransition Curtain;
    protected readonly JoystickManager Joystick;

    public PopupSettingTests()
    {
        Confirmation = BuildConfirmation();
        Setting = BuildSetting();
        Curtain = BuildCurtain();
        Joystick = BuildJoystick();
        // Step first, then clear, so that what the components do on starting is not counted by
        // tests that expect an exact number of sounds or calls.
        Host.Step();
        Calls.Clear();
        Audio.Plays.Clear();
    }

    /// <summary>
    /// Sends the name of the shop's settings button, then steps so the popup has had a frame before
    /// it is used. This works only while the curtain's view is the shop, as it is after the
    /// constructor. Opening plays a click.
    /// </summary>
    protected void OpenSettings()
    {
        Setting.ButtonClick("ButtonSetting");
        Host.Step();
    }

    public class Confirmations : PopupSettingTests
    {
        [Fact]
        public void Yes_hides_the_question_before_its_action_runs_once()
        {
            var seen = new List<bool>();
            // The action notes whether the popup is still showing when it runs. A list with a
            // single false therefore proves two things: it ran once, and after the question was
            // hidden. That order lets an action ask a second question in the same popup.
            Confirmation.ShowPopup("Sure?", () => seen.Add(Confirmation.IsActive));
            Assert.Equal("Sure?", Confirmation.TextConfirmation!.text);
            // 220 by 110 is the size used when the caller gives none; the next test passes its
            // own.
            Assert.Equal(new Vector2(220, 110), Confirmation.bg!.sizeDelta);
            Click(Confirmation, "ButtonYes");
            Assert.Equal(new[] { false }, seen);
            Assert.Equal("", Confirmation.TextConfirmation.text);
            Assert.Empty(UiLists.OpenedPopup);
            Assert.Equal(1, Played("SfxClick"));
        }

        [Theory]
        [InlineData("ButtonNo")]
        [InlineData("Cancel")]
        public void No_and_Cancel_hide_it_without_the_action(string how)
        {
            int ran = 0;
            Confirmation.ShowPopup("Sure?", () => ran++, new Vector2(340, 160));
            Assert.Equal(new Vector2(340, 160), Confirmation.bg!.sizeDelta);
            // Cancel goes through the joystick manager and No through the popup's own button, yet
            // both must close it with a single back sound.
            if (how == "Cancel") Joystick.ButtonCancel();
            else Click(Confirmation, how);
            Assert.Equal(0, ran);
            Assert.False(Confirmation.IsActive);
            Assert.Equal(1, Played("SfxBack"));
        }

        [Fact]
        public void Other_names_do_nothing()
        {
            // The action throws, so running it by mistake would fail the test on the spot.
            Confirmation.ShowPopup("Sure?", () => throw new InvalidOperationException());
            Confirmation.ButtonClick("ButtonClose");
            Assert.True(Confirmation.IsActive);
        }

        [Fact]
        public void The_controller_pointer_starts_on_the_first_answer_at_every_show()
        {
            // Without controller mode there would be no pointer to check.
            Joystick.ActivateJoystickManager();
            Confirmation.ShowPopup("Sure?", () => { });
            Host.Step();
            Assert.Equal("ButtonNo", Joystick.ActivePointer!.name);
            Joystick.ButtonDirection(JoystickManager.JoystickDirection.Right);
            Assert.Equal("ButtonYes", Joystick.ActivePointer!.name);
            // The pointer was left on Yes. Ordinary popups return to their last button, but this
            // one must start on No again, so a quick Confirm on the next question does not accept
            // it.
            Confirmation.HidePopup();
            Confirmation.ShowPopup("Again?", () => { });
            Host.Step();
            Assert.Equal("ButtonNo", Joystick.ActivePointer!.name);
        }
    }

    public class NewGame : PopupSettingTests
    {
        /// <summary>
        /// Gives everything the reset touches a value that differs from a fresh game: money,
        /// pearls, progress records, a fish and play time. The two PlayerPrefs entries are set as
        /// well, because those must survive.
        /// </summary>
        void PlayedAWhile()
        {
            Db.AddPlayerMoney(1_000_000);
            Db.AddDreamPearl(4);
            Db.SetSaveObject("ReelSFX", 1, ObjectSaved.enumCategory.PlayerProgress);
            Db.SetSaveObject("TutorialState", 1000, ObjectSaved.enumCategory.PlayerProgress);
            Db.SetSaveObject("GameOverDone", 1, ObjectSaved.enumCategory.PlayerProgress);
            Db.ArrayFish.Add(Db.ArrayLocation[0].ArrayFish[0]);
            Db.Playtime = 3600;
            PlayerPrefs.SetInt("OptionMusic", 1);
            PlayerPrefs.SetInt("bahasa", 2);
            Joystick.PreviouslySelectedButtonAquarium = Joystick.ArrayButtonAquarium.FirstOrDefault();
        }

        /// <summary>
        /// Step 1 answers No to the first question and step 2 to the second, after a Yes.
        /// </summary>
        [Theory]
        [InlineData(1)]
        [InlineData(2)]
        public void No_at_either_step_changes_nothing(int step)
        {
            PlayedAWhile();
            OpenSettings();
            Click(Setting, "ButtonNewGame");
            Assert.Contains("Delete ALL", Confirmation.TextConfirmation!.text);
            // The two questions ask for different sizes, 250 by 160 and then 220 by 130, so the
            // second must not keep the size of the first.
            Assert.Equal(new Vector2(250, 160), Confirmation.bg!.sizeDelta);
            if (step == 2)
            {
                Click(Confirmation, "ButtonYes");
                Assert.StartsWith("Confirm once more!", Confirmation.TextConfirmation.text);
                Assert.Equal(new Vector2(220, 130), Confirmation.bg.sizeDelta);
            }
            Click(Confirmation, "ButtonNo");
            // The four pearls and the one fish from PlayedAWhile are still there, and the curtain
            // has not started to move.
            Assert.Equal(4, Db.GetDreamPearl());
            Assert.Single(Db.ArrayFish);
            Assert.True(Setting.IsActive);
            Assert.False(Curtain.gameObject.activeSelf);
        }

        [Fact]
        public void Two_yeses_start_over_but_keep_the_money_ever_gathered_and_the_preferences()
        {
            PlayedAWhile();
            // Read before the reset, since the total ever gathered has to come through it
            // unchanged while the money in hand goes back to 5.
            var gathered = Db.PlayerGatheredMoney;
            OpenSettings();
            Click(Setting, "ButtonNewGame");
            Click(Confirmation, "ButtonYes");
            // The first Yes only puts the second question into the same popup; this one runs the
            // reset.
            Click(Confirmation, "ButtonYes");

            // Order matters here: these are the first three records that a fresh save is given, so
            // the record list was built anew and not just emptied of progress.
            Assert.Equal(new[] { "MusicVolume", "SFXVolume", "Level_CustomerPerMinute" }, Db.ArrayObjectSaved.Select(r => r.index).Take(3));
            Assert.DoesNotContain(Db.ArrayObjectSaved, r => r.index is "DreamPearl" or "ReelSFX" or "TutorialState" or "GameOverDone");
            Assert.True(Db.PlayerMoney == 5);
            Assert.True(Db.PlayerGatheredMoney == gathered);
            Assert.Empty(Db.ArrayFish);
            Assert.Equal(0, Db.Playtime);
            Assert.Equal(11, Db.ArrayLocation.Count);
            Assert.Equal(0, Db.CustomerPerMin);
            Assert.Equal(1, PlayerPrefs.GetInt("OptionMusic"));
            Assert.Equal(2, PlayerPrefs.GetInt("bahasa"));
            // A timer above zero means a save is scheduled but not yet written.
            Assert.True(Boss.timerSaveGame > 0f);

            Assert.False(Setting.IsActive);
            Assert.False(Confirmation.IsActive);
            Assert.Empty(UiLists.OpenedPopup);
            Assert.Null(Joystick.PreviouslySelectedButtonAquarium);
            Assert.True(Curtain.gameObject.activeSelf);
            Assert.Equal("Aquarium", Curtain.TextSceneName!.text);
            // The exact order is checked: both fishing displays are put away before the shop is
            // reloaded and restarted, and the tutorial begins last.
            Assert.Equal(new[] { "hide fish again", "fishing view off", "reload aquarium", "restart aquarium", "start tutorial" }, Calls);

            // The save file gets the fresh state half a second later.
            Host.RunSeconds(0.6f);
            // Reads the raw text of the stored save, so it checks what was written and not what Db
            // holds in memory.
            var file = ((MemoryFileStore)Engine.Files).Files["VudaroVeziridid_0"];
            Assert.DoesNotContain("\"DreamPearl\"", file);
            Assert.Contains("\"PlayerMoney\":{\"_Value\":5", file);
        }
    }

    public class Options : PopupSettingTests
    {
        /// <summary>
        /// The preferences are stored the other way round from the check box: 0 is on and 1 is off,
        /// so a preference that was never set counts as on.
        /// </summary>
        [Theory]
        [InlineData("MusicButton", "OptionMusic")]
        [InlineData("SfxButton", "OptionSFX")]
        public void Option_buttons_switch_their_preference_and_check_box(string button, string key)
        {
            OpenSettings();
            var box = button == "MusicButton" ? Setting.CheckboxMusic! : Setting.CheckboxSFX!;
            Assert.Equal("UI/Checkbox_on", box.sprite!.name);
            Click(Setting, button);
            Assert.Equal(1, PlayerPrefs.GetInt(key));
            Assert.Equal("UI/Checkbox_off", box.sprite!.name);
            Click(Setting, button);
            Assert.Equal(0, PlayerPrefs.GetInt(key));
            Assert.Equal("UI/Checkbox_on", box.sprite!.name);
        }

        [Fact]
        public void Switching_effects_off_is_silent_and_switching_them_on_clicks()
        {
            OpenSettings();
            // Opening the settings plays a click itself, which would spoil the counts below.
            Audio.Plays.Clear();
            // The sound follows the new state: switching off is silent because effects are already
            // off by then, and switching on can be heard.
            Click(Setting, "SfxButton");
            Assert.Equal(0, Played("SfxClick"));
            Click(Setting, "SfxButton");
            Assert.Equal(1, Played("SfxClick"));
        }

        [Fact]
        public void The_reel_button_toggles_its_record_without_a_save()
        {
            OpenSettings();
            // Lets a save that is still pending run out, so that a timer above zero after the
            // click could only come from the click.
            Host.RunSeconds(1f);
            Click(Setting, "ReelButton");
            // The same inverted meaning as the preferences, 1 for off, but kept as a progress
            // record in the save, so a new game clears it.
            Assert.Equal(1, Db.GetIntSaveObject("ReelSFX"));
            Assert.Equal(ObjectSaved.enumCategory.PlayerProgress, Db.GetSaveObject("ReelSFX").category);
            Assert.Equal("UI/Checkbox_off", Setting.CheckboxReel!.sprite!.name);
            Assert.True(Boss.timerSaveGame <= 0f);
            Click(Setting, "ReelButton");
            Assert.Equal(0, Db.GetIntSaveObject("ReelSFX"));
            Assert.Equal("UI/Checkbox_on", Setting.CheckboxReel.sprite!.name);
        }

        [Fact]
        public void The_hidden_button_resets_the_ending_once_and_silently()
        {
            OpenSettings();
            Audio.Plays.Clear();
            // There is no finished ending to reset yet, so the button must not show a message.
            Click(Setting, "HiddenButtonGameOver");
            Assert.Null(InfoShown);
            Db.SetSaveObject("GameOverDone", 1, ObjectSaved.enumCategory.PlayerProgress);
            Click(Setting, "HiddenButtonGameOver");
            Assert.Equal("Uncle Doved reset", InfoShown);
            Assert.Equal(0, Db.GetIntSaveObject("GameOverDone"));
            // Waits until the message has gone; otherwise the third click could not be told from
            // the second. The record is 0 again by now, so that click does nothing.
            Host.RunSeconds(6f);
            Click(Setting, "HiddenButtonGameOver");
            Assert.Null(InfoShown);
            // Covers all three clicks, since the list was cleared before the first.
            Assert.Empty(Audio.Plays);
        }

        [Theory]
        [InlineData("Aquarium", true)]
        [InlineData("Fishing", false)]
        [InlineData("Prestige", false)]
        public void The_settings_open_only_in_the_shop(string view, bool opens)
        {
            Curtain.sceneName = view;
            // Calls the popup directly, as OpenSettings would add a step that is not needed. A
            // refused opening makes no click sound either.
            Setting.ButtonClick("ButtonSetting");
            Assert.Equal(opens, Setting.IsActive);
            Assert.Equal(opens ? 1 : 0, Played("SfxClick"));
        }

        [Fact]
        public void The_controller_label_follows_the_mode_while_the_popup_is_open()
        {
            Joystick.ActivateJoystickManager();
            OpenSettings();
            Assert.Equal("CONTROLLER ON", Setting.TextController!.text);
            Assert.Equal(Vector3.Zero, Setting.TextController.transform.localPosition);
            // The mode is already on, so connecting changes nothing. It is needed so that the pad
            // can then be taken away, which switches the mode off while the popup stays open.
            Host.Input.SetPadConnected(0, true);
            Host.Step();
            Host.Input.SetPadConnected(0, false);
            Host.Step();
            Assert.Equal("CONTROLLER OFF", Setting.TextController.text);
            Assert.Equal("UI/Button_Joystick_Off", Setting.ButtonJoystick!.sprite!.name);
            // In the off state the label sits 4 units higher and is greyed to 160 of 255, to go
            // with the other button picture.
            Assert.Equal(new Vector3(0, 4, 0), Setting.TextController.transform.localPosition);
            Assert.Equal(160 / 255f, Setting.TextController.color.r, 4);
            // Switching from inside the popup must update the label in the same call, as no step
            // follows.
            Click(Setting, "ButtonJoystick");
            Assert.True(JoystickManager.IsActive);
            Assert.Equal("CONTROLLER ON", Setting.TextController.text);
        }

        [Fact]
        public void Statistics_lines_show_only_once_there_is_something_to_count()
        {
            OpenSettings();
            Assert.False(Setting.TextPrestigeCount!.gameObject.activeSelf);
            Assert.False(Setting.TextShinyCount!.gameObject.activeSelf);
            // The counts are raised while the popup is closed and read after the next show, which
            // is when the lines have to appear.
            Setting.HidePopup();
            Db.AddPrestigeCount();
            var fish = Db.ArrayLocation[0].ArrayFish[0];
            Db.AddShinyFish(fish);
            OpenSettings();
            Assert.Equal("Dreaming Count: 1x", Setting.TextPrestigeCount.text);
            Assert.True(Setting.TextPrestigeCount.gameObject.activeSelf);
            Assert.Equal("Unique Shiny Fish Caught: 1", Setting.TextShinyCount.text);
            Assert.True(Setting.TextShinyCount.gameObject.activeSelf);
        }

        /// <summary>
        /// A ticker that started with the first show only would leave the text still after the
        /// popup had been closed and opened again.
        /// </summary>
        [Fact]
        public void Play_time_keeps_ticking_every_second_after_a_second_show()
        {
            OpenSettings();
            Click(Setting, "ButtonClose");
            Host.RunSeconds(2f);
            OpenSettings();
            string first = Setting.TextPlayTime!.text;
            // Slightly more than a second, so one tick is sure to fall inside the wait.
            Host.RunSeconds(1.05f);
            Assert.StartsWith("Play Time: ", first);
            Assert.NotEqual(first, Setting.TextPlayTime.text);
        }

        [Fact]
        public void Exit_writes_the_save_at_once_and_quits()
        {
            OpenSettings();
            // Changes the money right before leaving, with no waiting afterwards. The loaded save
            // can match only if Exit writes it immediately and does not leave it to the delayed
            // save.
            Db.AddPlayerMoney(123456);
            Click(Setting, "ButtonExitGame");
            Assert.Equal("Exit the Game?", Confirmation.TextConfirmation!.text);
            Assert.Equal(new Vector2(220, 110), Confirmation.bg!.sizeDelta);
            // Asking the question must not quit yet; that is left to the Yes.
            Assert.False(Engine.App.QuitRequested);
            Click(Confirmation, "ButtonYes");
            Assert.True(Engine.App.QuitRequested);
            var saved = SaveLoad.LoadGame("VudaroVeziridid_0");
            Assert.NotNull(saved);
            Assert.True(saved!.PlayerMoney == Db.PlayerMoney);
        }

        [Fact]
        public void V_toggles_the_raw_money_readout_while_the_popup_is_shown()
        {
            // The popup is closed here, so the whole press and release of V must leave the record
            // at 0.
            Host.Run(1, (_, i) => i.SetKey(Key.V, true));
            Host.Run(1, (_, i) => i.SetKey(Key.V, false));
            Assert.Equal(0, Db.GetIntSaveObject("TestKey"));
            OpenSettings();
            Host.Run(1, (_, i) => i.SetKey(Key.V, true));
            Assert.Equal(1, Db.GetIntSaveObject("TestKey"));
            Assert.Equal("current Money 5 - 0", InfoShown);
            // Lets the message disappear, so that the last assert can show that switching off
            // brings up no new one.
            Host.RunSeconds(6f);
            // V has been held since the press above. It needs a frame up before it can count as
            // pressed again.
            Host.Run(1, (_, i) => i.SetKey(Key.V, false));
            Host.Run(1, (_, i) => i.SetKey(Key.V, true));
            Assert.Equal(0, Db.GetIntSaveObject("TestKey"));
            Assert.Null(InfoShown);
        }
    }
}
