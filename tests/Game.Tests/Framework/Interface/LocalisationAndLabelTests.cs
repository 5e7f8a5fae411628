/*
 * Checks the language lookup, the labels that depend on it, the scaling of the game holder to the
 * screen ratio, and the loading overlay. The tests sit in nested classes that inherit shared
 * helpers from the outer one. Much of the state is reached through statics such as the stored
 * preferences, the current language, the UI lists and the engine's screen, so a test sets these
 * before it adds the component that reads them. Components that need settings at creation are
 * built on an inactive object and activated afterwards.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Framework.Interface;

public class LocalisationAndLabelTests : InterfaceTest
{
    /// <summary>
    /// Must be called before StartManager, since the manager picks its language while starting.
    /// </summary>
    void SystemLanguage(string language) => ((HeadlessApplication)Engine.App).SystemLanguage = language;

    LanguageManager StartManager()
    {
        var manager = Root.AddComponent<LanguageManager>();
        // Runs one frame so the manager's start-up work is done before a test looks at the
        // language or its tables.
        Frames(1);
        return manager;
    }

    public class LanguageChoice : LocalisationAndLabelTests
    {
        /// <summary>
        /// Italian, English and Swahili devices all start at 0, so 0 also serves device languages
        /// without a choice of their own. Value 5 does stand for Italian when it is already stored,
        /// as the next test shows.
        /// </summary>
        [Theory]
        [InlineData("French", 3)]
        [InlineData("Indonesian", 1)]
        [InlineData("Dutch", 2)]
        [InlineData("German", 4)]
        [InlineData("Japanese", 6)]
        [InlineData("Korean", 7)]
        [InlineData("Italian", 0)]
        [InlineData("English", 0)]
        [InlineData("Swahili", 0)]
        public void A_first_start_takes_the_device_language_and_stores_it(string system, int expected)
        {
            SystemLanguage(system);
            StartManager();
            Assert.Equal((LanguageManager.EnumLanguage)expected, LanguageManager.currentLanguage);
            // The default of -1 is not a language value, so a missing entry cannot pass for the
            // expected 0.
            Assert.Equal(expected, PlayerPrefs.GetInt("bahasa", -1));
        }

        [Fact]
        public void A_stored_language_wins_over_the_device_language()
        {
            // The stored value and the device language disagree on purpose: 5 is Italian, while a
            // French device alone would give 3.
            PlayerPrefs.SetInt("bahasa", 5);
            SystemLanguage("French");
            StartManager();
            Assert.Equal(LanguageManager.EnumLanguage.Italian, LanguageManager.currentLanguage);
            Assert.True(Log.Contains("Total languages added: 1"));
        }

        [Fact]
        public void The_manager_registers_itself_when_created()
        {
            var manager = Root.AddComponent<LanguageManager>();
            // No frame has run yet, so registration has to happen while the component is being
            // created.
            Assert.Same(manager, LanguageManager.SharedLanguageManager());
        }
    }

    public class Lookup : LocalisationAndLabelTests
    {
        /// <summary>
        /// A word table built from pairs. The language goes into the inherited idx, which tells the
        /// manager whose words these are.
        /// </summary>
        sealed class Table : _LanguageParent
        {
            readonly (string, string)[] _words;
            public Table(LanguageManager.EnumLanguage language, params (string, string)[] words) { idx = language; _words = words; }
            public override void CreateWords()
            {
                // The test never calls this itself, so the words are found only if the manager
                // calls it when it needs the table.
                foreach (var (k, w) in _words) ArrayWord.Add(new LanguageObject(k, w));
            }
        }

        [Fact]
        public void Before_the_manager_exists_every_key_reads_as_empty()
        {
            // With no manager the result is an empty string, unlike the next test, where a running
            // manager without the word returns the key.
            Assert.Equal("", LanguageManager.GetString("Upgrade"));
        }

        [Fact]
        public void Without_word_tables_a_key_reads_as_itself()
        {
            StartManager();
            Assert.Equal("Upgrade", LanguageManager.GetString("Upgrade"));
        }

        /// <summary>
        /// "Shop" is in both tables and the current language wins; "Fish" is only in the English
        /// one; "Boat" is in neither and comes back unchanged.
        /// </summary>
        [Theory]
        [InlineData("Shop", "Toko")]
        [InlineData("Fish", "Fish (en)")]
        [InlineData("Boat", "Boat")]
        public void A_key_reads_from_the_current_language_then_from_English_then_as_itself(string key, string expected)
        {
            var manager = StartManager();
            // Drops whatever the manager added at start, so the two tables below are the only
            // sources of words.
            manager.ArrayLanguage.Clear();
            manager.ArrayLanguage.Add(new Table(LanguageManager.EnumLanguage.English, ("Fish", "Fish (en)"), ("Shop", "Shop (en)")));
            manager.ArrayLanguage.Add(new Table(LanguageManager.EnumLanguage.Indonesia, ("Shop", "Toko")));
            // 1 is the value an Indonesian device gets. The change comes after the tables are
            // added so that it can pick up the new ones.
            LanguageManager.ChangeLanguage(1);
            Assert.Equal(expected, LanguageManager.GetString(key));
        }

        [Fact]
        public void A_stored_language_without_a_table_falls_back_to_English_and_then_the_key()
        {
            // 6 is the value a Japanese device gets. No table serves it here, so the manager's
            // word list stays empty and the lookup ends at the key.
            PlayerPrefs.SetInt("bahasa", 6);
            StartManager();
            Assert.Empty(LanguageManager._sharedObject!.ArrayObject);
            Assert.Equal("Catch", LanguageManager.GetString("Catch"));
        }
    }

    public class Labels : LocalisationAndLabelTests
    {
        [Fact]
        public void A_translated_label_shows_its_key_registers_itself_and_refreshes_when_enabled_again()
        {
            StartManager();
            var go = Rect("Label", Canvas.transform, Centre, new Vector2(200f, 40f), image: false).gameObject;
            // Inactive while it is put together, so the keyword and the text component are in
            // place when the translator first runs.
            go.SetActive(false);
            var text = go.AddComponent<UIText>();
            go.AddComponent<TextLanguageTranslator>().TextKeyword = "Settings";
            go.SetActive(true);
            Frames(1);
            Assert.Equal("Settings", text.text);
            Assert.Single(UiLists.ArrayTextLanguage);
            // Overwrites the label so that only a fresh write by the translator can restore it. No
            // frame runs after the toggle, so the refresh has to happen during enabling.
            text.text = "changed";
            go.SetActive(false);
            go.SetActive(true);
            Assert.Equal("Settings", text.text);
        }

        [Fact]
        public void The_version_label_reads_the_game_version()
        {
            var go = new GameObject("Version", ui: true);
            go.SetActive(false);
            var text = go.AddComponent<UIText>();
            go.AddComponent<VersionDisplay>();
            go.SetActive(true);
            Assert.Equal("Game Version: Qo-1.1", text.text);
        }

        [Fact]
        public void The_frame_time_label_hides_itself_outside_debug_builds()
        {
            var go = new GameObject("Fps", ui: true);
            go.AddComponent<UIText>();
            var fps = go.AddComponent<FPSDisplay>();
            // The object was active when the component was added and no frame has run, so the
            // label hides itself during creation, after it has already stored its text component.
            Assert.False(go.activeSelf);
            Assert.NotNull(fps.thisText);
        }
    }

    public class Fitting : LocalisationAndLabelTests
    {
        /// <summary>
        /// The last two ratios fall in no band and scale in proportion instead, as ratio / 1.6 with
        /// no vertical shift: 1.5 / 1.6 = 0.9375 and 1.9 / 1.6 = 1.1875. The 20:9 case is the one
        /// here where the vertical scale differs from the horizontal.
        /// </summary>
        [Theory]
        [InlineData(1.26f, 0.81f, 0.81f, -0.4f)]
        [InlineData(1.333f, 0.9f, 0.9f, -0.6f)]
        [InlineData(1.62f, 0.95f, 0.95f, -0.2f)]
        [InlineData(1.65f, 1f, 1f, -0.55f)]
        [InlineData(16f / 9f, 0.95f, 0.95f, 0f)]
        [InlineData(2.0f, 1f, 1f, -0.7f)]
        [InlineData(20f / 9f, 1.2f, 1f, -0.7f)]
        [InlineData(1.5f, 0.9375f, 0.9375f, 0f)]
        [InlineData(1.9f, 1.1875f, 1.1875f, 0f)]
        public void Each_ratio_takes_the_first_band_that_holds_it(float ratio, float s, float ys, float y)
        {
            var fit = ScalerHolderGame.Fit(ratio);
            Assert.Equal(s, fit.Scale, 4);
            Assert.Equal(ys, fit.YScale, 4);
            Assert.Equal(y, fit.WorldY, 4);
        }

        [Theory]
        [InlineData(1920, 1080, 0.95f, 0.95f, 0f, null)]
        [InlineData(2000, 1000, 1f, 1f, -0.7f, "16:8 ratio screens")]
        [InlineData(2400, 1080, 1.2f, 1f, -0.7f, "16:7 ratio screens")]
        public void The_holder_is_scaled_and_placed_on_its_first_frame(int w, int h, float s, float ys, float y, string? line)
        {
            Engine.Screen = new FixedScreen(w, h);
            var holder = new GameObject("HolderGame");
            // Three different coordinates show that only Y is replaced by the fit, while X and Z
            // keep their 3 and 7. In the scale, Z follows the horizontal factor.
            holder.transform.position = new Vector3(3f, 5f, 7f);
            holder.AddComponent<ScalerHolderGame>();
            Frames(1);
            Assert.Equal(new Vector3(s, ys, s), holder.transform.localScale);
            Assert.Equal(new Vector3(3f, y, 7f), holder.transform.position);
            Assert.True(Log.Contains("playerRatio = "));
            if (line is not null) Assert.True(Log.Contains(line));
            else Assert.False(Log.Contains("ratio screens"));
        }

        [Fact]
        public void Resizing_the_window_fits_the_holder_again()
        {
            var screen = new FixedScreen(1920, 1080);
            Engine.Screen = screen;
            var holder = new GameObject("HolderGame");
            holder.AddComponent<ScalerHolderGame>();
            Frames(1);
            // Changes the same screen object in place, so the holder has to compare sizes rather
            // than object references. 2400 / 1080 is about 2.22, which gives 1.2 across and 1
            // upwards.
            screen.Width = 2400;
            Frames(1);
            Assert.Equal(new Vector3(1.2f, 1f, 1.2f), holder.transform.localScale);
            Assert.Equal(-0.7f, holder.transform.position.Y, 4);
        }

        [Fact]
        public void The_update_flag_fits_again_once_and_clears_itself()
        {
            var holder = new GameObject("HolderGame");
            var scaler = holder.AddComponent<ScalerHolderGame>();
            Frames(1);
            // The screen size stays the same, so the flag alone must bring the scale back from 3
            // to 0.95.
            holder.transform.localScale = Vector3.One * 3f;
            scaler.UpdateScreen = true;
            Frames(1);
            Assert.False(scaler.UpdateScreen);
            Assert.Equal(0.95f, holder.transform.localScale.X, 4);
        }
    }

    public class Loading : LocalisationAndLabelTests
    {
        LoadingScene Overlay(bool startActive)
        {
            var rt = Rect("LoadingScene", Canvas.transform, Centre, new Vector2(1280f, 720f));
            // Kept inactive until TextLoading and StartActive are set, because the overlay reads
            // them when it starts.
            rt.gameObject.SetActive(false);
            var text = Rect("TextLoading", rt, Vector2.Zero, new Vector2(400f, 80f), image: false).gameObject.AddComponent<UIText>();
            var overlay = rt.gameObject.AddComponent<LoadingScene>();
            overlay.TextLoading = text;
            overlay.StartActive = startActive;
            // A later sibling would be drawn over the overlay, so the overlay has to move itself
            // to the end to cover everything.
            Rect("AfterIt", Canvas.transform, Centre, new Vector2(10f, 10f));
            rt.gameObject.SetActive(true);
            return overlay;
        }

        [Fact]
        public void At_start_the_overlay_covers_the_screen_then_fades_out_and_hides_itself()
        {
            var overlay = Overlay(startActive: true);
            Frames(1);
            Assert.Same(overlay, LoadingScene.sharedLoadingScene);
            Assert.Equal(overlay.transform.parent!.childCount - 1, overlay.transform.GetSiblingIndex());
            // The times add up from the first frame: fully opaque at about 0.85 s, part way
            // through the fade at 1.25 s, and hidden by 1.75 s. The wide range in the middle
            // leaves room for the easing and frame rounding.
            Host.RunSeconds(0.85f);
            Assert.Equal(1f, overlay.GetComponent<UIImage>()!.color.a);
            Host.RunSeconds(0.4f);
            Assert.InRange(overlay.GetComponent<UIImage>()!.color.a, 0.2f, 0.8f);
            Host.RunSeconds(0.5f);
            Assert.False(overlay.gameObject.activeSelf);
            Assert.Equal(0f, overlay.TextLoading!.color.a, 3);
        }

        [Fact]
        public void Without_start_active_the_overlay_hides_on_its_first_frame()
        {
            var overlay = Overlay(startActive: false);
            Frames(1);
            Assert.False(overlay.gameObject.activeSelf);
        }

        [Fact]
        public void An_instant_scene_change_empties_the_root_lists_shows_LOADING_and_loads_after_half_a_second()
        {
            var overlay = Overlay(startActive: false);
            Frames(1);
            // Keeps the old list objects, because the scene change must put new lists in their
            // place and not just clear them. Code that holds on to a list across a scene change
            // would be left with the old one.
            var popups = UiLists.OpenedPopup;
            var labels = UiLists.ArrayTextLanguage;
            popups.Add(overlay.gameObject.AddComponent<PopupParent>());
            overlay.changeScene("Game", instant: true);
            // The overlay had hidden itself on its first frame, so changeScene must activate it
            // again before anything can be shown.
            Assert.True(overlay.gameObject.activeSelf);
            Assert.NotSame(popups, UiLists.OpenedPopup);
            Assert.NotSame(labels, UiLists.ArrayTextLanguage);
            Assert.Empty(UiLists.OpenedPopup);
            Assert.Equal("LOADING", overlay.TextLoading!.text);
            // The two checks, at about 0.45 s and 0.55 s after the call, bracket the half-second
            // delay.
            Host.RunSeconds(0.45f);
            Assert.False(Log.Contains("startChanging"));
            Host.RunSeconds(0.1f);
            Assert.True(Log.Contains("startChanging"));
        }
    }
}
