/*
 * Tests the Dream Land screen without the rest of the game, on small trees whose numbers can be
 * worked out by hand. DreamLandFixture builds the database, the managers, a camera and the layout
 * in that order, then runs two frames before the test body. Tests write levels and pearls straight
 * into the database, refresh or step a frame, and read the texts; purchases and hovers call the
 * node's methods instead of using a pointer. The nested classes pass their own trees and cover the
 * completion percentage, outside changes and the information popup.
 */
using System.Numerics;
using Game.DreamLand;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.SceneBuild;
using Game.Tests.State;

namespace Game.Tests.DreamLand;

/// <summary>Dream Land on its own, with a tree given by the test: a new game's database, recording seams, one camera.</summary>
public abstract class DreamLandFixture : EngineTest
{
    protected DreamLandFixture(List<DreamTreeEntry>? tree = null)
    {
        // Replaced before the layout is built, so that the sprites it asks for come from the
        // test's own source.
        Engine.Resources = new MemoryResources(new AnyResources(ArtSizes.Sprite));
        Calls = new SeamRecorder();
        Db = new PlayerDatabase();
        Db.Ctr();
        var root = new GameObject("Root");
        root.AddComponent<TweenManager>();
        root.AddComponent<ParticleManager>();
        var cam = new GameObject("CameraPrestige").AddComponent<Camera>();
        cam.orthographicSize = 1.4f;
        // Without a tree from the test, the game's full tree is used.
        Screen = DreamLandLayout.Build(cam, 10, Vector3.Zero, tree ?? DreamTree.Create());
        Host.Run(2);
    }

    protected SeamRecorder Calls { get; }
    protected PlayerDatabase Db { get; }
    protected EnginePrestige Screen { get; }
    protected PopupPrestigeNodeInfo Popup => PopupPrestigeNodeInfo.SharedPopupPrestigeNodeInfo!;

    protected PrefabPrestigeChoice Choice(string name) => Screen.ArrayPrefabPrestigeChoice.Single(c => c.ThisPrestigeNode!.Name == name);
    /// <summary>
    /// Stores the level as given, with no check against the maximum or the price, so a test can
    /// also store a level that could not be bought.
    /// </summary>
    protected void Level(string node, int level) => Db.SetSaveObject(node + "_Level", level, ObjectSaved.enumCategory.PlayerProgress);
    protected void Pearls(int n) => Db.SetSaveObject("DreamPearl", n, ObjectSaved.enumCategory.PlayerProgress);

    /// <summary>
    /// Both tables are indexed by level and so have max + 1 entries, with slot 0 for the unbought
    /// state. By default level n costs n pearls and the numbers are zero. The position comes from
    /// the name's length and the number of requirements, so names of equal length can share a spot;
    /// the tests call the node's methods instead of clicking on it.
    /// </summary>
    protected static DreamTreeEntry Entry(string name, int max, string tag = "", int[]? numbers = null, int[]? prices = null,
        string line = "&numb1 -> &numb2", params string[] requires) =>
        new(new PrestigeNode
        {
            Name = name,
            MaxLevel = max,
            Tag = tag,
            EffectDescription = "Does " + name + ".",
            EffectNumberDescription = line,
            DreamPrice = prices ?? Enumerable.Range(0, max + 1).ToArray(),
            DreamNumber = numbers ?? new int[max + 1],
        }, new Vector2(requires.Length * 100f, name.Length * 7f), requires);
}

public class DreamLandScreenTests
{
    public class Completion : DreamLandFixture
    {
        /// <summary>
        /// Odd nodes get a maximum of 2 and even ones a maximum of 1.
        /// </summary>
        public Completion() : base(Enumerable.Range(1, 8).Select(i => Entry("N" + i, i % 2 + 1)).ToList()) { }

        [Fact]
        public void Three_of_eight_at_their_maximum_read_37_percent_in_grey()
        {
            // N1, N2 and N3 are full, and N5 at 1 of 2 counts for nothing. 3 / 8 is 37.5 percent,
            // and the fraction is cut, not rounded.
            Level("N1", 2);
            Level("N2", 1);
            Level("N3", 2);
            Level("N4", 0);
            Level("N5", 1); // below its maximum of 2
            Screen.RefreshUI();
            Assert.Equal("37%", Screen.TextPercentage!.text);
            Assert.Equal(EnginePrestige.PercentageGrey, Screen.TextPercentage.color);
            Assert.False(Screen.TextPercentage_Effect!.gameObject.activeSelf);
            Assert.DoesNotContain(AchievementManager.ACH_Dreamland_Done, Calls.Achievements);
        }

        [Fact]
        public void Buying_the_last_level_reads_100_percent_in_white_with_the_animated_copy()
        {
            // All nodes are filled first and N8 is then emptied, leaving 7 / 8 = 87.5, shown as
            // 87. N8 has one level costing 1 pearl, so a single click completes the tree.
            for (int i = 1; i <= 8; i++) Level("N" + i, i % 2 + 1);
            Level("N8", 0);
            Pearls(50);
            Screen.RefreshUI();
            Assert.Equal("87%", Screen.TextPercentage!.text);
            Choice("N8").FuncClick();
            Assert.Equal(1, Db.GetLevelDream("N8"));
            Assert.Equal("100%", Screen.TextPercentage.text);
            Assert.Equal(Color.white, Screen.TextPercentage.color);
            Assert.True(Screen.TextPercentage_Effect!.gameObject.activeSelf);
            Assert.Equal("<fade>100%", Screen.TextPercentage_Effect.text);
            Assert.Contains(AchievementManager.ACH_Dreamland_Done, Calls.Achievements);
        }
    }

    public class Outside_a_purchase : DreamLandFixture
    {
        /// <summary>
        /// Four nodes of equal weight, so each one at its maximum adds 25 percent.
        /// </summary>
        public Outside_a_purchase() : base(Enumerable.Range(1, 4).Select(i => Entry("N" + i, 2)).ToList()) { }

        [Theory]
        // pearls added, node levels set from outside, the balance and percentage shown a frame later
        [InlineData(3, 0, "3", "0%")]
        [InlineData(1500, 0, "1,500", "0%")]
        [InlineData(0, 2, "0", "50%")]
        [InlineData(7, 4, "7", "100%")]
        public void The_balance_and_percentage_follow_changes_made_without_a_purchase(int pearls, int nodesAtMax, string balance, string percentage)
        {
            // Sets a known start of "0". From here on, a single frame has to bring the new values
            // in, with no second refresh.
            Screen.RefreshUI();
            Assert.Equal("0", Screen.TextPearlNumber!.text);
            // Skipped for 0, so that case changes levels alone and shows that the percentage is
            // followed without a new balance.
            if (pearls > 0) Db.AddDreamPearl(pearls);
            for (int i = 1; i <= nodesAtMax; i++) Level("N" + i, 2);
            Host.Step();
            Assert.Equal(balance, Screen.TextPearlNumber.text);
            Assert.Equal(percentage, Screen.TextPercentage!.text);
        }

        [Fact]
        public void With_nothing_changed_the_texts_are_not_rewritten()
        {
            Screen.RefreshUI();
            // A marker no real balance could produce: if the screen rewrote its text in any of the
            // five frames, the marker would be gone.
            Screen.TextPearlNumber!.text = "untouched";
            Host.Run(5);
            Assert.Equal("untouched", Screen.TextPearlNumber.text);
        }
    }

    public class Popup_numbers : DreamLandFixture
    {
        /// <summary>
        /// CatchA and CatchB share a tag, so their numbers are shown as one sum. Plain has no tag,
        /// and Quiet has no number line.
        /// </summary>
        public Popup_numbers() : base(new List<DreamTreeEntry>
        {
            Entry("Plain", 2, numbers: new[] { 0, 10, 25 }, prices: new[] { 0, 3, 1200 }),
            Entry("CatchA", 3, "MaxFishing", new[] { 0, 2, 5, 7 }),
            Entry("CatchB", 3, "MaxFishing", new[] { 0, 1, 2, 9 }),
            Entry("Quiet", 1, line: ""),
        }) { }

        /// <summary>
        /// The numbers stand on the second line of the description. With a single line this gives
        /// an empty string instead of throwing.
        /// </summary>
        string EffectLine => Popup.TextDesc!.text.Split('\n').ElementAtOrDefault(1) ?? "";
        /// <summary>
        /// The row is the parent of the cost text, so hiding it also hides whatever else sits
        /// beside the number.
        /// </summary>
        bool CostRowShown => Popup.TextCost!.transform.parent!.gameObject.activeSelf;

        [Fact]
        public void An_untagged_node_from_level_0_to_its_maximum()
        {
            Pearls(5000);
            Screen.RefreshUI();
            var plain = Choice("Plain");
            plain.FuncHover(false);
            Assert.True(Popup.gameObject.activeSelf);
            Assert.Equal("<wave>Plain", Popup.TextPrestigeName!.text);
            Assert.Equal("Level: 0/2", Popup.TextLevel!.text);
            // The first placeholder takes the number at the current level, 0, and the second the
            // number at the next level, 10.
            Assert.Equal("Does Plain.\n0 -> 10", Popup.TextDesc!.text);
            Assert.True(CostRowShown);
            Assert.Equal("3", Popup.TextCost!.text);
            Assert.Equal(Color.white, Popup.outline!.outlineColor);
            Assert.Equal(1f, Popup.outline.outlineWidth);

            // Buying updates the open popup without a new hover. The price shown is now entry 2 of
            // the table, 1200, with a thousands separator.
            plain.FuncClick();
            Assert.Equal("Level: 1/2", Popup.TextLevel.text);
            Assert.Equal("10 -> 25", EffectLine);
            Assert.Equal("1,200", Popup.TextCost.text);
            Assert.Equal(PopupPrestigeNodeInfo.OutlineOwned, Popup.outline.outlineColor);
            Assert.Equal(4f, Popup.outline.outlineWidth);

            // At the maximum there is no next entry to read, so the line shrinks to the current
            // number and the cost row goes away.
            plain.FuncClick();
            Assert.Equal("Max Level", Popup.TextLevel.text);
            Assert.Equal("25", EffectLine);
            Assert.False(CostRowShown);
            Assert.Equal(5000 - 3 - 1200, Db.GetDreamPearl());
        }

        [Fact]
        public void A_tagged_node_shows_the_group_sum_from_the_start_value()
        {
            Level("CatchA", 2); // 5
            Level("CatchB", 2); // 2
            Screen.RefreshUI();
            Choice("CatchA").FuncHover(false);
            // 3 + 5 + 2, then the next level of CatchA adds 7 - 5.
            Assert.Equal("10 -> 12", EffectLine);
            // The present sum is the same 10 from either node. CatchB's own next step adds 9 - 2 =
            // 7, which makes 17.
            Choice("CatchB").FuncHover(false);
            Assert.Equal("10 -> 17", EffectLine);
        }

        [Fact]
        public void A_node_without_a_number_line_shows_its_sentence_alone()
        {
            Choice("Quiet").FuncHover(false);
            // An empty number line adds no line break after the sentence.
            Assert.Equal("Does Quiet.", Popup.TextDesc!.text);
        }

        [Fact]
        public void A_level_beyond_the_tables_reads_as_the_maximum()
        {
            // Level 9 lies past the last index, 2, of both tables. It has to be read as the
            // maximum, giving 25, instead of running out of range.
            Level("Plain", 9);
            Screen.RefreshUI();
            Choice("Plain").FuncHover(false);
            Assert.Equal("Max Level", Popup.TextLevel!.text);
            Assert.Equal("25", EffectLine);
            Assert.True(Choice("Plain").ActiveImage!.gameObject.activeSelf);
        }

        [Fact]
        public void With_a_mouse_the_hover_end_hides_the_popup_one_frame_later_and_a_second_hide_only_warns()
        {
            Choice("Plain").FuncHover(false);
            Choice("Plain").FuncExit();
            // Leaving a node does not hide the popup at once; the hide happens on the next frame.
            // A further hide on the inactive popup logs a warning and does nothing else.
            Assert.True(Popup.gameObject.activeSelf);
            Host.Step();
            Assert.False(Popup.gameObject.activeSelf);
            Popup.HidePopup();
            Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("already inactive"));
        }

        [Fact]
        public void The_controller_pointer_moving_between_nodes_keeps_the_popup()
        {
            JoystickManager.IsActive = true;
            Choice("Plain").FuncHover(false);
            Host.RunSeconds(0.2f);
            // The pointer leaves the old node and enters the new one within a single frame, so the
            // new hover has to cancel the hide still waiting. Two steps follow, enough for a
            // leftover hide to have taken effect.
            Choice("Plain").FuncExit();
            Choice("CatchA").FuncHover(false);
            Host.Step();
            Host.Step();
            Assert.True(Popup.gameObject.activeSelf);
            Assert.Same(Choice("CatchA"), Popup.SelectedPrefabPrestigeChoice);
        }

        [Fact]
        public void With_a_mouse_the_popup_stands_above_the_node()
        {
            var node = Choice("Plain");
            node.FuncHover(false);
            // Gives the popup time to settle at its place before the corners are measured.
            Host.RunSeconds(0.3f);
            var bg = (RectTransform)Popup.transform.Find("bg")!;
            Span<Vector3> popup = stackalloc Vector3[4];
            Span<Vector3> button = stackalloc Vector3[4];
            bg.GetWorldCorners(popup);
            ((RectTransform)node.transform).GetWorldCorners(button);
            // World corners run from the lower left to the upper left and on round, so index 0
            // gives the panel's bottom edge and index 1 the node's top edge.
            Assert.True(popup[0].Y > button[1].Y, "the panel's lower edge is above the node's upper edge");
        }
    }
}
