/*
 * Counts the pre-render events of a label as its layouts, and compares plain, changed, hidden and
 * animated labels over a number of frames. The counting tests run the label for a frame or more
 * before they attach a Counter, so its first layout is left out.
 */
using Game.Framework.TextAnimation;
using Game.Platform;
using Game.Tests.Framework.Text;

namespace Game.Tests.Shop;

/// <summary>The shop's many labels: only the ones that change or animate are laid out each frame.</summary>
public class LabelCostTests : TextTestBase
{

    sealed class Counter
    {
        public int Layouts;
        public Counter(RichText t) => t.OnPreRenderText += _ => Layouts++;
    }

    [Fact]
    public void A_plain_label_is_laid_out_only_when_its_text_changes()
    {
        var t = MakeText("$5", animator: true);
        Host.Run(3);
        var count = new Counter(t);
        Host.Run(10);
        Assert.Equal(0, count.Layouts);
        t.text = "$6";
        Host.Run(10);
        Assert.Equal(1, count.Layouts);
        Assert.Equal("$6", TA_Extensions.VisibleInput(t.textInfo));
    }

    [Fact]
    public void A_hidden_animated_label_costs_nothing_and_animates_again_once_shown()
    {
        var t = MakeText("<wave>The Bay</wave>", animator: true);
        Host.Step();
        var count = new Counter(t);
        Host.Run(3);
        // A waving label is laid out once a frame, so three frames give three.
        Assert.Equal(3, count.Layouts);
        t.gameObject.SetActive(false);
        count.Layouts = 0;
        Host.Run(10);
        Assert.Equal(0, count.Layouts);
        t.gameObject.SetActive(true);
        Host.Run(2);
        // Only a lower bound, because showing the label may add a layout to those of the two
        // frames.
        Assert.True(count.Layouts >= 2);
        Assert.Single(TagsOf(t));
    }

    [Fact]
    public void A_label_that_gains_a_tag_animates()
    {
        var t = MakeText("Shallow Reef", animator: true);
        Host.Step();
        Assert.Empty(TagsOf(t));
        // The tag is left open on purpose: it still applies to the rest of the text.
        t.text = "<wave>Shallow Reef";
        Host.Run(2);
        Assert.Equal("wave", Assert.Single(TagsOf(t)).tag);
        Assert.Equal("Shallow Reef", TA_Extensions.VisibleInput(t.textInfo));
    }
}
