/*
 * Follows effect tags from the source string to the moved vertices. During a layout
 * TextAnimatorManager cuts effect and control tags from the text and records the effects it knows
 * with the range of characters they cover; effect passes then apply the matching AnimationSettings
 * to that range in the drawn mesh. The labels of a test share one manager, which tells them apart
 * by their object's key. Tests therefore run a frame before they read tags, and a few frames
 * before they read animated vertices.
 */
using Game.Framework.TextAnimation;
using Game.Platform;

namespace Game.Tests.Framework.Text;

public class TextAnimatorTests : TextTestBase
{
    /// <summary>
    /// Ranges are recorded during layout, so the frame has to run before TagsOf is asked.
    /// </summary>
    List<TagContent> ParseAfterLayout(string text)
    {
        var t = MakeText(text, animator: true);
        Host.Step();
        return TagsOf(t);
    }

    public class Parsing : TextAnimatorTests
    {
        [Fact]
        public void A_tag_covers_the_laid_out_characters_between_its_brackets()
        {
            var tags = ParseAfterLayout("Uncle Doved, <shake>you're ALIVE !!</shake>");
            var shake = Assert.Single(tags);
            // The 13 characters before the tag put the start at 13, and the 15 inside it give 28.
            // The end is exclusive, and the tags themselves take up no index.
            Assert.Equal(("shake", 13, 28), (shake.tag, shake.startPos, shake.endPos));
        }

        [Fact]
        public void Nested_markup_keeps_effect_tags_in_closing_order_and_drops_the_rest()
        {
            var tags = ParseAfterLayout("<bounce><color=#fff><b><shake>Let's go!!</shake></b></color>");
            // The list follows the order of closing, so the inner shake comes first although
            // bounce opened earlier. The colour and bold tags take up no index either, which
            // leaves 0 to 10 for the ten characters.
            Assert.Equal(new[] { ("shake", 0, 10), ("bounce", 0, 10) }, tags.Select(t => (t.tag, t.startPos, t.endPos)));
        }

        [Fact]
        public void Overlapping_tags_each_close_their_own_name()
        {
            var tags = ParseAfterLayout("<wave>a<shake>b</wave>c</shake>");
            // A closer ends the tag of its own name and not the one opened last: wave covers a and
            // b, shake covers b and c.
            Assert.Equal(new[] { ("wave", 0, 2), ("shake", 1, 3) }, tags.Select(t => (t.tag, t.startPos, t.endPos)));
        }

        [Fact]
        public void A_stray_closer_changes_nothing()
        {
            var t = MakeText("ab</wave>cd", animator: true);
            Host.Step();
            Assert.Empty(TagsOf(t));
            // The closer is still cut from the text, although no range comes of it.
            Assert.Equal("abcd", TA_Extensions.VisibleInput(t.textInfo));
        }

        [Fact]
        public void Markup_shown_literally_counts_as_laid_out_characters()
        {
            var tags = ParseAfterLayout("<foo>ab<wave>c</wave>");
            // The five characters of the unknown tag are drawn, so c stands at 5 + 2 = 7.
            Assert.Equal(("wave", 7, 8), (tags[0].tag, tags[0].startPos, tags[0].endPos));
        }

        /// <summary>
        /// Hiding ignores letter case while the effect lookup does not, so a tag in the wrong case
        /// vanishes from the text and leaves its letters at rest.
        /// </summary>
        [Fact]
        public void A_tag_in_other_letter_case_is_hidden_but_not_animated()
        {
            var t = MakeText("<Wave>ab</Wave>", animator: true);
            Host.Step();
            Assert.Equal("ab", TA_Extensions.VisibleInput(t.textInfo));
            Assert.Empty(TagsOf(t));
        }

        [Fact]
        public void An_unclosed_tag_runs_to_the_end_and_keeps_its_parameters()
        {
            var tags = ParseAfterLayout("ab<wave s=2 d=0.5>cd");
            // With no closer, the end is the character count, 4. The parameter string begins after
            // the blank that follows the name.
            Assert.Equal(("wave", "s=2 d=0.5", 2, 4), (tags[0].tag, tags[0].parameters, tags[0].startPos, tags[0].endPos));
        }
    }

    public class Tag_removal : TextAnimatorTests
    {
        /// <summary>
        /// An opener matches when its name merely begins with a known one, and blanks may stand
        /// before the name. A closer must carry the whole name directly after the slash, so the
        /// waves case loses its opener and keeps its closer. Colour and bold have to survive,
        /// because the label itself still needs to read them.
        /// </summary>
        [Theory]
        [InlineData("<wave>a</wave>", "a")]
        [InlineData("<WAVE>a</Wave>", "a")]
        [InlineData("< wave s=2>a</wave>", "a")]
        [InlineData("<fadefishing>Tap", "Tap")]
        [InlineData("<waves>a</waves>", "a</waves>")]
        [InlineData("a<wait=1.5>b<call=Ping>c", "abc")]
        [InlineData("<color=#FFA500><b>a</b></color>", "<color=#FFA500><b>a</b></color>")]
        [InlineData("<unknown>a</unknown>", "<unknown>a</unknown>")]
        [InlineData("</ wave>a", "</ wave>a")]
        public void Effect_and_control_tags_are_removed_ignoring_case_and_matching_longer_names(string text, string expected)
        {
            Assert.Equal(expected, TextAnimatorManager.ProcessText(text));
        }
    }

    /// <summary>
    /// Derives from EngineTest and not from TextTestBase, whose constructor would register the
    /// asset by default.
    /// </summary>
    public class Without_the_asset : EngineTest
    {
        [Fact]
        public void Only_control_tags_are_removed_and_the_error_is_logged_once()
        {
            // Effect names come from the asset, so without it wave is unknown and stays in the
            // text, while wait is recognised regardless.
            Assert.Equal("<wave>a</wave>", TextAnimatorManager.ProcessText("<wave>a<wait=1></wave>"));
            // Misses the asset a second time, which must not add a second line to the log.
            TextAnimatorManager.ProcessText("<wave>b</wave>");
            Assert.Single(Log.Lines, l => l.Message == TextAnimatorManager.MissingAssetMessage);
        }

        [Fact]
        public void An_animated_text_still_lays_out_and_runs()
        {
            var go = new GameObject("L", ui: true);
            var t = go.AddComponent<RichText>();
            go.AddComponent<TextAnimator>();
            t.text = "<shake>hey</shake>";
            Host.Run(3);
            // The tags are drawn as text, 7 + 3 + 8 = 18 characters, and three frames with a
            // TextAnimator but no settings must get this far.
            Assert.Equal("<shake>hey</shake>".Length, t.textInfo.characterCount);
        }
    }

    public class Parameters : TextAnimatorTests
    {
        /// <summary>
        /// The two values fall back to 1 independently, so d=3 leaves the speed at 1. Blanks around
        /// the sign and a bare decimal point are accepted, and a negative delay is kept as given. A
        /// word that starts with s but has no sign sets nothing.
        /// </summary>
        [Theory]
        [InlineData("", 1f, 1f)]
        [InlineData("s=2 d=0.5", 2f, 0.5f)]
        [InlineData("s=2 d=-1", 2f, -1f)]
        [InlineData("s = .5", 0.5f, 1f)]
        [InlineData("d=3", 1f, 3f)]
        [InlineData("speed", 1f, 1f)]
        public void Speed_and_delay_default_to_one(string parameters, float speed, float delay)
        {
            TextAnimatorManager.GetParametersFromString(parameters, out var s, out var d);
            Assert.Equal((speed, delay), (s, d));
        }

        /// <summary>
        /// The string is what follows the tag name, sign included. A missing or unreadable number
        /// counts as one second and not as no wait.
        /// </summary>
        [Theory]
        [InlineData("=1.5", 1.5f)]
        [InlineData("= 0.25", 0.25f)]
        [InlineData("", 1f)]
        [InlineData("=soon", 1f)]
        public void A_wait_without_a_number_waits_one_second(string parameters, float expected) =>
            Assert.Equal(expected, Typewriter.GetWaitTimeFromString(parameters));

        /// <summary>
        /// The name ends at the next blank, and a call without a name gives an empty string instead
        /// of failing.
        /// </summary>
        [Theory]
        [InlineData("=ChangeColor1", "ChangeColor1")]
        [InlineData("= Ping extra", "Ping")]
        [InlineData("", "")]
        public void A_call_names_the_first_word_after_the_sign(string parameters, string expected) =>
            Assert.Equal(expected, Typewriter.GetActionNameFromString(parameters));
    }

    public class Effect_pass : TextTestBase
    {
        /// <summary>
        /// Leaves out the game's asset so that Animated can register one holding a single known
        /// effect.
        /// </summary>
        public Effect_pass() : base(withAsset: false) { }

        /// <summary>
        /// A constant curve gives the same pose at every time, so results do not depend on how many
        /// frames have run.
        /// </summary>
        static AnimationCurve Flat(float v) => AnimationCurve.Constant(0f, 1f, v);

        /// <summary>
        /// Registers the asset before it asks for the manager, then lets the label run three frames
        /// so that its drawn vertices carry the effect. A timeMultiplier of 0 stops the effect
        /// clock, which leaves a character's own delay as the one thing that moves it along the
        /// curve.
        /// </summary>
        RichText Animated(string text, AnimationSettings a, float timeMultiplier = 1f)
        {
            Resources.Register(TextAnimatorManager.AssetPath, new AnimationsScriptable { animations = new[] { a } });
            TextAnimatorManager.GetOrCreate().timeMultiplier = timeMultiplier;
            var t = MakeText(text, animator: true);
            Host.Run(3);
            return t;
        }

        [Fact]
        public void Steps_run_move_before_scale_each_on_the_corners_the_last_left()
        {
            var a = new AnimationSettings { tag = "fx" };
            a.movement.moveXEnabled = true;
            a.movement.moveX = new FloatCurve { curve = Flat(1f) };
            a.scale.scaleXEnabled = true;
            a.scale.scaleX = new AnchoredCurve { curve = Flat(2f), anchor = 0f };
            var t = Animated("<fx>a</fx>", a);
            var plain = MakeText("a");
            plain.ForceMeshUpdate();
            float x0 = Corner(plain, 0, 0).X;
            // Moved one width (5) first, then doubled about its new left edge.
            Assert.Equal(x0 + 5f, t.drawnMeshes[0].vertices[0].X, 3);
            // The move takes the right edge from x0 + 5 to x0 + 10, and the scale takes it to x0 +
            // 15. Scaling first would make the box 10 wide, and a move by that width would put the
            // left edge at x0 + 10.
            Assert.Equal(x0 + 15f, t.drawnMeshes[0].vertices[2].X, 3);
        }

        /// <summary>
        /// Every pass has to start from the resting corners. The constant move is one height, 7
        /// units, so building on the previous pass would lift the letter by 7 each time, and the
        /// five extra frames would show it.
        /// </summary>
        [Fact]
        public void Effects_do_not_accumulate_across_passes()
        {
            var a = new AnimationSettings { tag = "fx" };
            a.movement.moveYEnabled = true;
            a.movement.moveY = new FloatCurve { curve = Flat(1f) };
            var t = Animated("<fx>ab</fx>", a);
            var first = t.drawnMeshes[0].vertices[0];
            Host.Run(5);
            Assert.Equal(first, t.drawnMeshes[0].vertices[0]);
        }

        [Fact]
        public void A_turn_about_the_centre_keeps_the_centre()
        {
            var a = new AnimationSettings { tag = "fx" };
            a.rotation.rotateZEnabled = true;
            a.rotation.rotateZ = new AnchoredVectorCurve { curve = Flat(90f) };
            var t = Animated("<fx>a</fx>", a);
            var v = t.drawnMeshes[0].vertices;
            // Corners 0 and 2 are opposite, so their mean is the centre whatever the angle.
            var centre = (v[0] + v[2]) / 2f;
            var plain = MakeText("a");
            plain.ForceMeshUpdate();
            var restCentre = (Corner(plain, 0, 0) + Corner(plain, 0, 2)) / 2f;
            Assert.Equal(restCentre.X, centre.X, 3);
            Assert.Equal(restCentre.Y, centre.Y, 3);
            // A quarter turn counter-clockwise of the 5 x 7 box: bottom-left ends right of the centre and below it.
            Assert.Equal(restCentre.X + 3.5f, v[0].X, 3);
            // Seen from the centre the corner starts at (-2.5, -3.5). A quarter turn maps (x, y)
            // to (-y, x), which gives (3.5, -2.5).
            Assert.Equal(restCentre.Y - 2.5f, v[0].Y, 3);
        }

        /// <summary>
        /// 0.5 x 255 is 127.5, which the alpha-only path cuts to 127 and the full-colour path
        /// rounds to 128. Red tells the paths apart: alpha only keeps the green from the markup, so
        /// red stays 0, while a full colour takes the gradient's 255.
        /// </summary>
        [Theory]
        [InlineData(true, 127)]
        [InlineData(false, 128)]
        public void Alpha_only_truncates_and_a_full_colour_rounds(bool onlyAlpha, byte alpha)
        {
            var a = new AnimationSettings { tag = "fx" };
            a.color.colorEnabled = true;
            var g = new Gradient();
            // One colour key and one alpha key make the gradient the same at every time.
            g.SetKeys(new[] { new GradientColorKey(Color.red, 0f) }, new[] { new GradientAlphaKey(0.5f, 0f) });
            a.color.color = new ColorCurve { colorCurve = g, useOnlyAlpha = onlyAlpha };
            var t = Animated("<color=#00FF00><fx>a</fx></color>", a);
            var c = t.drawnMeshes[0].colors32[0];
            Assert.Equal(alpha, c.a);
            Assert.Equal(onlyAlpha ? (byte)0 : (byte)255, c.r);
        }

        [Fact]
        public void Blanks_are_skipped_and_do_not_advance_the_character_delay()
        {
            var a = new AnimationSettings { tag = "fx", characterDelay = 1f };
            a.movement.moveYEnabled = true;
            // This curve returns its own time, so the number of heights moved reads directly as
            // the number of delays.
            a.movement.moveY = new FloatCurve { curve = AnimationCurve.Linear(0f, 0f, 10f, 10f) };
            var t = Animated("<fx>a b</fx>", a, timeMultiplier: 0f);
            var plain = MakeText("a b");
            plain.ForceMeshUpdate();
            // The first visible letter has no delay, and with the clock stopped it stays at curve
            // time 0, unmoved.
            Assert.Equal(Corner(plain, 0, 0).Y, t.drawnMeshes[0].vertices[t.textInfo.characterInfo[0].vertexIndex].Y, 3);
            // The second visible letter is one delay along the curve: moved by one height (7).
            Assert.Equal(Corner(plain, 2, 0).Y + 7f, t.drawnMeshes[0].vertices[t.textInfo.characterInfo[2].vertexIndex].Y, 3);
        }

        /// <summary>
        /// The tag's d multiplies the effect's characterDelay: the second letter sits at 1 x 2 = 2
        /// on the curve for d=2 and at 3 for d=3. Both labels use the same effect, so a delay kept
        /// per effect and not per tag would lift them equally.
        /// </summary>
        [Fact]
        public void Each_tag_uses_its_own_delay_parameter()
        {
            var a = new AnimationSettings { tag = "fx", characterDelay = 1f };
            a.movement.moveYEnabled = true;
            a.movement.moveY = new FloatCurve { curve = AnimationCurve.Linear(0f, 0f, 10f, 10f) };
            var two = Animated("<fx d=2>ab</fx>", a, timeMultiplier: 0f);
            // Animated has already registered the effect, so the second label only has to be built
            // and run.
            var three = MakeText("<fx d=3>ab</fx>", animator: true);
            Host.Run(3);
            var plain = MakeText("ab");
            plain.ForceMeshUpdate();
            float rest = Corner(plain, 1, 0).Y;
            // One visible letter along, at two and at three delays: moved by two and three heights (7 each).
            Assert.Equal(rest + 14f, two.drawnMeshes[0].vertices[two.textInfo.characterInfo[1].vertexIndex].Y, 3);
            Assert.Equal(rest + 21f, three.drawnMeshes[0].vertices[three.textInfo.characterInfo[1].vertexIndex].Y, 3);
        }
    }

    public class Records : TextAnimatorTests
    {
        [Fact]
        public void A_destroyed_text_is_forgotten_without_failing()
        {
            var t = MakeText("<wave>hi</wave>", animator: true);
            Host.Step();
            // The object goes while the manager still holds a record of it. The frames that follow
            // have to drop the record without logging an error.
            EngineObject.Destroy(t.gameObject);
            Host.Run(2);
            Assert.Empty(TextAnimatorManager.GetOrCreate().textAnimatorTags);
            Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        }

        [Fact]
        public void An_object_with_both_components_has_one_record()
        {
            var t = MakeText("<wave>hi</wave>", animator: true, typewriter: true);
            Host.Step();
            // Records are kept per object and not per component, so the typewriter joins the
            // animator's record and the tag is listed once.
            var record = Assert.Single(TextAnimatorManager.GetOrCreate().textAnimatorTags).Value;
            Assert.NotNull(record.typeWriter);
            Assert.Equal("wave", Assert.Single(record.tags).tag);
        }
    }

    /// <summary>Texts are parsed at every layout; an unchanged one reuses its result, a changed one must not.</summary>
    public class Reused_results : TextAnimatorTests
    {
        [Fact]
        public void A_changed_text_is_parsed_again()
        {
            var t = MakeText("<wave>ab</wave>cd", animator: true);
            Host.Step();
            var before = TagsOf(t);
            Host.Step();
            // Being the same list object proves that the result was reused; a list with equal
            // contents would not.
            Assert.Same(before, TagsOf(t));
            t.text = "ab<shake>cd</shake>";
            Host.Step();
            Assert.Equal(("shake", 2, 4), (TagsOf(t)[0].tag, TagsOf(t)[0].startPos, TagsOf(t)[0].endPos));
            // A new parse makes a new list. Refilling the old one would change it under code that
            // still holds it.
            Assert.Equal(("wave", 0, 2), (before[0].tag, before[0].startPos, before[0].endPos));
        }

        [Fact]
        public void A_new_effect_in_the_asset_is_hidden_and_animated_from_the_next_layout()
        {
            var t = MakeText("<zap>ab</zap>", animator: true);
            Host.Step();
            Assert.Equal("<zap>ab</zap>", TA_Extensions.VisibleInput(t.textInfo));
            Assert.Empty(TagsOf(t));
            var manager = TextAnimatorManager.GetOrCreate();
            // The asset is swapped while the text stays as it is, so reuse has to depend on the
            // set of effects as well as on the string. The new effect moves nothing, since only
            // its tag matters here.
            manager.animations = new AnimationsScriptable
            {
                animations = manager.animations!.animations.Append(new AnimationSettings { tag = "zap" }).ToArray(),
            };
            Host.Step();
            Assert.Equal("ab", TA_Extensions.VisibleInput(t.textInfo));
            Assert.Equal(("zap", 0, 2), (TagsOf(t)[0].tag, TagsOf(t)[0].startPos, TagsOf(t)[0].endPos));
        }

        [Fact]
        public void A_renamed_effect_stops_being_hidden_and_animated()
        {
            var t = MakeText("<wave>ab</wave>", animator: true);
            Host.Step();
            // Renames the entry in place, so the asset and its array are still the same objects. A
            // check that compared only references would miss the change.
            TextAnimatorManager.GetOrCreate().GetAnimation("wave")!.tag = "wavy";
            Host.Step();
            Host.Step();
            Assert.Equal("<wave>ab</wave>", TA_Extensions.VisibleInput(t.textInfo));
            Assert.Empty(TagsOf(t));
        }

        [Fact]
        public void A_copy_parses_its_own_text()
        {
            var t = MakeText("<wave>ab</wave>", animator: true);
            Host.Step();
            // Cloned after the first parse, when there is a result to carry over. The copy must
            // still get its own range, 1 to 3, and leave the original's 0 to 2 alone.
            var copy = EngineObject.Instantiate(t.gameObject).GetComponent<RichText>()!;
            copy.text = "x<shake>yz</shake>";
            Host.Run(2);
            Assert.Equal(("wave", 0, 2), (TagsOf(t)[0].tag, TagsOf(t)[0].startPos, TagsOf(t)[0].endPos));
            Assert.Equal(("shake", 1, 3), (TagsOf(copy)[0].tag, TagsOf(copy)[0].startPos, TagsOf(copy)[0].endPos));
        }
    }
}
