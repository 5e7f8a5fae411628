using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.Story;

namespace Game.Tests.Story;

/// <summary>
/// The owner's bubble in a new game's tutorial, as the player sees it in the shop: it leaves the
/// HUD uncovered at every window shape, and once a line is typed a blinking arrow says that a
/// click goes on.
/// </summary>
public sealed class TutorialBubbleTests : TutorialWalk
{
    GameObject Cue => Chat.ClickCue!;

    /// <summary>The shop's HUD pieces that are drawn now, with their screen rectangles.</summary>
    IEnumerable<(string Name, Vector2 Min, Vector2 Max)> DrawnHud()
    {
        foreach (var name in ShopHud.Panels)
        {
            var go = SceneLookup.FindOutsidePopups(name);
            if (go is null || !go.activeInHierarchy) continue;
            var (min, max) = ScreenRect((RectTransform)go.transform);
            yield return (name, min, max);
        }
    }

    void AssertBubbleClearOfHudAndOnScreen(string what)
    {
        var (min, max) = ScreenRect(Chat.bg!);
        Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= Engine.Screen.Width + 0.5f && max.Y <= Engine.Screen.Height + 0.5f,
            $"{what}: the bubble at {min}..{max} leaves the {Engine.Screen.Width}x{Engine.Screen.Height} screen");
        foreach (var (name, hmin, hmax) in DrawnHud())
            Assert.False(min.X < hmax.X && hmin.X < max.X && min.Y < hmax.Y && hmin.Y < max.Y,
                $"{what}: the bubble at {min}..{max} covers {name} at {hmin}..{hmax}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2560, 720)]
    public void The_tutorials_lines_in_the_shop_leave_the_HUD_uncovered(int width, int height)
    {
        Engine.Screen = new FixedScreen(width, height);
        int lines = 0;
        while (Tutorial.tutorialState < 4)
        {
            Until(() => ChatWaitsForClick || Tutorial.tutorialState >= 4, "the next line");
            if (!ChatWaitsForClick) break;
            // The bubble has popped in: measured at its final size.
            Host.RunSeconds(0.3f);
            AssertBubbleClearOfHudAndOnScreen($"{width}x{height}, line {++lines}");
            ClickChat();
        }
        Assert.True(lines >= 2, "only " + lines + " lines were shown before the arrow");
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_typed_line_blinks_its_cue_until_the_click_and_a_typing_line_shows_none()
    {
        Until(() => Chat.gameObject.activeInHierarchy && !Chat.CanClick, "the first line typing");
        Host.Step();
        Assert.False(Cue.activeSelf, "the cue shows while the line is still typing");
        Until(() => ChatWaitsForClick, "the first line typed");
        Host.Step();
        Assert.True(Cue.activeSelf, "no cue once the line is typed");
        // Blinks: hidden for the rest of each beat, shown again at the next.
        Host.RunSeconds(PopupChat.CueShown + 0.05f);
        Assert.False(Cue.activeSelf);
        Host.RunSeconds(PopupChat.CueBlink - PopupChat.CueShown);
        Assert.True(Cue.activeSelf);
        // The cue lies on the bubble's lower right rim, where it is seen with the bubble.
        var (bmin, bmax) = ScreenRect(Chat.bg!);
        var (cmin, cmax) = ScreenRect((RectTransform)Cue.transform);
        var centre = (cmin + cmax) * 0.5f;
        Assert.InRange(centre.X, bmin.X + (bmax.X - bmin.X) * 0.75f, bmax.X);
        Assert.InRange(centre.Y, bmin.Y - (cmax.Y - cmin.Y), bmin.Y + (bmax.Y - bmin.Y) * 0.5f);

        ClickChat();
        Host.Step();
        Assert.False(Cue.activeSelf, "the cue stays after the click, while the next line types");
    }

    [Fact]
    public void A_line_with_nothing_after_it_shows_no_cue()
    {
        Until(() => ChatWaitsForClick, "the first line typed");
        Chat.ShowPopupChat("Just a word.", 1, null);
        Until(() => Chat.CanClick, "the word typed");
        Host.RunSeconds(PopupChat.CueBlink * 2f);
        Assert.False(Cue.activeSelf);
    }
}
