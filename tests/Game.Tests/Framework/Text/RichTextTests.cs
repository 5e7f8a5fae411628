/*
 * Checks how a rich-text label turns its string into laid-out characters, lines and mesh corners.
 * A test builds a label with MakeText, lays it out at once with ForceMeshUpdate or through a frame
 * with Host.Step, then reads textInfo or the drawn meshes. Expected positions rest on the base
 * class's metrics, where a character at size 10 is 5 wide and 7 tall. The nested classes derive
 * from the outer one to inherit its helpers, so a test put directly in the outer class would run
 * again in every nested one.
 */
using Game.Platform;

namespace Game.Tests.Framework.Text;

public class RichTextTests : TextTestBase
{
    public class Markup : RichTextTests
    {
        /// <summary>
        /// Tag and colour names match in any letter case, but a colour name must match whole:
        /// Yellow is taken, while yellowish leaves its tag in the text. A refused tag does not
        /// disturb the text around it, which is still laid out.
        /// </summary>
        [Theory]
        [InlineData("<b>ab</b>c", "abc")]
        [InlineData("<i>a</i><size=20>b</size><color=#FFA500>c</color>", "abc")]
        [InlineData("<B>a</B><COLOR=red>b</color>", "ab")]
        [InlineData("<foo>a</foo>", "<foo>a</foo>")]
        [InlineData("<color=nonsense>a", "<color=nonsense>a")]
        [InlineData("<color=Yellow>a</color><color=yellowish>b", "a<color=yellowish>b")]
        [InlineData("a < b > c", "a < b > c")]
        [InlineData("a<b", "a<b")]
        [InlineData("x\ny", "x\ny")]
        public void Known_markup_is_removed_and_anything_else_is_shown_as_written(string text, string laidOut)
        {
            var t = MakeText(text);
            t.ForceMeshUpdate();
            Assert.Equal(laidOut, Game.Framework.TextAnimation.TA_Extensions.VisibleInput(t.textInfo));
        }

        [Fact]
        public void Styles_reach_the_characters()
        {
            var t = MakeText("<b>a</b><i>b</i><size=20>c</size><color=#FFA500>d</color>e");
            t.ForceMeshUpdate();
            var ci = t.textInfo.characterInfo;
            Assert.True(ci[0].bold);
            // Bold glyphs sit in a second mesh, so a bold character's corners have to be looked up
            // through its material index and not in mesh 0.
            Assert.Equal(1, ci[0].materialReferenceIndex);
            Assert.Equal(0, ci[1].materialReferenceIndex);
            Assert.True(ci[1].italic);
            Assert.True(Corner(t, 1, 1).X > Corner(t, 1, 0).X, "italics lean the top of the glyph forward");
            Assert.Equal(20f, ci[2].pointSize);
            Assert.Equal(new Color32(255, 165, 0, 255), VertexColor(t, 3));
            Assert.Equal(new Color32(255, 255, 255, 255), VertexColor(t, 4));
        }

        [Fact]
        public void The_label_alpha_multiplies_markup_colours()
        {
            var t = MakeText("<color=#FF0000>a</color>");
            t.color = new Color(1, 1, 1, 0f);
            t.ForceMeshUpdate();
            // The markup red is opaque (255), so a label alpha of 0 gives 255 x 0 = 0. A markup
            // colour that replaced the label's outright would leave 255.
            Assert.Equal(0, VertexColor(t, 0).a);
        }

        [Fact]
        public void Blanks_and_line_breaks_are_characters_without_pictures()
        {
            var t = MakeText("a b\nc");
            t.ForceMeshUpdate();
            // The blank and the line break both count: a, blank, b, break, c make five, so indexes
            // into characterInfo stay in step with the text.
            Assert.Equal(5, t.textInfo.characterCount);
            Assert.Equal(new[] { true, false, true, false, true }, t.textInfo.characterInfo.Take(5).Select(c => c.isVisible));
            Assert.Equal(2, t.textInfo.lineCount);
        }
    }

    public class Placement : RichTextTests
    {
        [Fact]
        public void Word_wrap_breaks_at_the_last_blank_that_fits()
        {
            var t = MakeText("aaaa bbbb cccc");
            ((RectTransform)t.transform).sizeDelta = new System.Numerics.Vector2(50, 100);
            t.ForceMeshUpdate();
            var lines = t.textInfo.characterInfo.Take(14).Select(c => c.lineNumber).ToArray();
            // At 5 a character the 50-wide box holds ten, and two words with their blanks fill
            // indexes 0 to 9 exactly. The blank at the break stays on the first line, so the third
            // word starts at index 10.
            Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1 }, lines);
            // A blank carried over to the second line would push its first letter away from the
            // left edge.
            Assert.Equal(Corner(t, 0, 0).X, Corner(t, 10, 0).X);
        }

        [Fact]
        public void A_word_wider_than_the_box_is_broken_between_letters()
        {
            var t = MakeText("aaaaaaaaaaaa");
            ((RectTransform)t.transform).sizeDelta = new System.Numerics.Vector2(20, 100);
            t.ForceMeshUpdate();
            // Twelve letters need 60 units and a line of 20 holds four, which gives three lines.
            Assert.Equal(3, t.textInfo.lineCount);
        }

        [Theory]
        [InlineData(TextAnchor.UpperLeft, -200f, 50f)]
        [InlineData(TextAnchor.MiddleCenter, -5f, 6f)]
        [InlineData(TextAnchor.LowerRight, 190f, -50f + 12f)]
        public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float firstLeft, float lineTop)
        {
            // 400 x 100 box centred on the origin; "ab" is 10 wide, one line is 12 tall with the baseline 8 below its top.
            var t = MakeText("ab");
            t.alignment = anchor;
            t.ForceMeshUpdate();
            // For MiddleCenter the left edge is -10 / 2 = -5 and the top 12 / 2 = 6, so the
            // baseline lies at -2. For LowerRight they are 200 - 10 = 190 and -38, with the
            // baseline at -46.
            Assert.Equal(firstLeft, Corner(t, 0, 0).X, 3);
            Assert.Equal(lineTop - 8f, Corner(t, 0, 0).Y, 3);
        }

        [Fact]
        public void The_shown_count_limits_the_drawn_characters()
        {
            var t = MakeText("abc");
            t.ForceMeshUpdate();
            // Set after the layout with no new one following, so the limit has to act by itself.
            // It is a count and not an index: 2 shows indexes 0 and 1.
            t.maxVisibleCharacters = 2;
            Assert.True(t.IsCharacterShown(1));
            Assert.False(t.IsCharacterShown(2));
        }
    }

    public class Layout_passes : RichTextTests
    {
        [Fact]
        public void A_changed_text_is_laid_out_once_in_the_next_frame_and_notifies()
        {
            var t = MakeText("abc");
            int notified = 0;
            t.OnPreRenderText += _ => notified++;
            // The first step lays out the new label; the second finds nothing changed and must not
            // notify again.
            Host.Step();
            Host.Step();
            Assert.Equal(1, notified);
            t.text = "abcd";
            Host.Step();
            Assert.Equal(2, notified);
            Assert.Equal(4, t.textInfo.characterCount);
        }

        /// <summary>
        /// The vertices in textInfo.meshInfo are a working copy. Edits reach drawnMeshes when
        /// UpdateVertexData runs, and a new layout puts the unedited corners back.
        /// </summary>
        [Fact]
        public void Edited_vertices_are_drawn_only_after_upload_and_a_fresh_layout_resets_them()
        {
            var t = MakeText("a");
            t.ForceMeshUpdate();
            var rest = Corner(t, 0, 0);
            t.textInfo.meshInfo[0].vertices[0].X += 3f;
            Assert.Equal(rest, t.drawnMeshes[0].vertices[0]);
            t.UpdateVertexData();
            Assert.Equal(rest.X + 3f, t.drawnMeshes[0].vertices[0].X);
            t.ForceMeshUpdate();
            Assert.Equal(rest, t.drawnMeshes[0].vertices[0]);
        }

        [Fact]
        public void The_preprocessor_changes_what_is_laid_out_but_not_the_string()
        {
            var t = MakeText("hello");
            t.textPreprocessor = new Upper();
            t.ForceMeshUpdate();
            // Only the parsed text takes the change. Writing it back to text would send it through
            // the preprocessor again at the next layout.
            Assert.Equal("HELLO", t.parsedText);
            Assert.Equal("hello", t.text);
        }

        sealed class Upper : ITextPreprocessor
        {
            public string PreprocessText(string text) => text.ToUpperInvariant();
        }

        [Fact]
        public void A_copied_label_lays_out_on_its_own()
        {
            var t = MakeText("abc");
            t.ForceMeshUpdate();
            // Cloned after a layout, when the original already holds results. If the two shared
            // them, the original's count would drop from 3 to 1.
            var copy = EngineObject.Instantiate(t.gameObject).GetComponent<RichText>()!;
            copy.text = "z";
            copy.ForceMeshUpdate();
            Assert.Equal(3, t.textInfo.characterCount);
            Assert.Equal(1, copy.textInfo.characterCount);
        }
    }
}
