/*
 * Drives the whole game scene through the visit that follows the first Dream Pearl and checks
 * where the chat bubble lands on screen. Each test sets a window size, runs frames so the scene
 * can react, grants pearls, and then calls DelayedTutorial, after which the test waits for a line
 * that accepts clicks. Bubble and HUD panels are both turned into screen rectangles by ScreenRect,
 * so they can be compared even when their canvases render differently. One test clicks through all
 * the lines; the other two measure the first line only, one of them after resizing the window
 * while it is open.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.Tests.SceneBuild;
using Game.Shop;
using Game.State;
using Game.Story;

namespace Game.Tests.Story;

/// <summary>
/// The owner's visits after the tutorial (the first Dream Pearl), as the player sees them in the
/// shop: once pearls are owned their panel shows under the money panel, and no line of the visit,
/// one line tall or several, may cover it or another HUD piece.
/// </summary>
public sealed class VisitBubbleTests : GameSceneTest
{
    static PopupChat Chat => PopupChat.SharedPopupChat!;

    /// <summary>
    /// Corners 0 and 2 are diagonally opposite, so two points are enough for the rectangle. Only a
    /// canvas in Camera mode passes its camera to the conversion; other modes pass null. Min and
    /// Max put the corners in order whichever way round they come out.
    /// </summary>
    static (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rt)
    {
        var canvas = Canvas.Of(rt)!;
        var cam = canvas.renderMode == CanvasRenderMode.Camera ? canvas.worldCamera : null;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        var a = RectTransformUtility.WorldToScreenPoint(cam, corners[0]);
        var b = RectTransformUtility.WorldToScreenPoint(cam, corners[2]);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    [Theory]
    [InlineData(1280, 720, 0, 0)]
    [InlineData(1024, 768, 0, 0)]
    [InlineData(2560, 1080, 0, 0)]
    [InlineData(720, 1280, 0, 0)]
    // Back from a wide window the shop keeps the view it panned to, which puts the owner's talk
    // spot near the left edge, under the pearl panel.
    [InlineData(1280, 720, 2560, 1080)]
    public void Every_line_of_the_first_pearl_visit_leaves_the_HUD_uncovered(int width, int height, int wasWidth, int wasHeight)
    {
        // A zero wasWidth means there was no earlier window. Otherwise the scene must run some
        // frames at the old size first, or there would be no panned view to carry over.
        if (wasWidth > 0)
        {
            Engine.Screen = new FixedScreen(wasWidth, wasHeight);
            Host.Run(10);
        }
        Engine.Screen = new FixedScreen(width, height);
        Host.Run(30);
        var db = PlayerDatabase.SharedPlayerDatabase!;
        db.AddDreamPearl(3);
        Views.Shop.RefreshUI();
        EngineAquarium.SharedEngineAquarium!.DelayedTutorial();
        int lines = 0;
        // The count rises before the measurement, so failure messages number lines from 1, and the
        // click at the end of each pass moves the visit on.
        while (lines < EngineAquarium.ChatGetDreamPearl.Length)
        {
            Assert.True(RunUntil(() => Chat.gameObject.activeInHierarchy && Chat.CanClick, 600), "line " + (lines + 1) + " never waits for a click");
            Host.RunSeconds(0.3f);
            lines++;
            var (min, max) = ScreenRect(Chat.bg!);
            foreach (var name in ShopHud.Panels)
            {
                var go = SceneLookup.FindOutsidePopups(name);
                // Panels that are missing or hidden at this window shape cannot be covered, so
                // they are skipped.
                if (go is null || !go.activeInHierarchy) continue;
                var (hmin, hmax) = ScreenRect((RectTransform)go.transform);
                // Rectangles overlap only if they do so on both axes. The comparisons are strict:
                // a bubble ending at x = 300 beside a panel starting at 300 passes.
                Assert.False(min.X < hmax.X && hmin.X < max.X && min.Y < hmax.Y && hmin.Y < max.Y,
                    $"{width}x{height}, line {lines}: the bubble at {min}..{max} covers {name} at {hmin}..{hmax}");
            }
            Click(ScreenPoint(Object(PopupChat.ConfirmButtonName)));
        }
        // Shows that the pearl panel really was up by the end, since the loop would have skipped
        // it silently if hidden.
        Assert.True(SceneLookup.FindOutsidePopups("HolderDreamPearl")!.activeInHierarchy);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_owners_bubble_stands_at_her_side_at_every_window_shape(int width, int height)
    {
        Engine.Screen = new FixedScreen(width, height);
        Host.Run(30);
        PlayerDatabase.SharedPlayerDatabase!.AddDreamPearl(3);
        EngineAquarium.SharedEngineAquarium!.DelayedTutorial();
        Assert.True(RunUntil(() => Chat.gameObject.activeInHierarchy && Chat.CanClick, 600), "the first line never waits for a click");
        Host.RunSeconds(0.3f);
        var cam = CameraManager.sharedCameraManager!.MainCamera!;
        var her = cam.WorldToScreenPoint(Views.Characters.ZelkiPosition!.Value);
        var (min, _) = ScreenRect(Chat.bg!);
        float away = Vector2.Distance(new Vector2(her.X, her.Y), min);
        // The allowed distance grows with the window: at 1280x720 the diagonal is about 1469 px,
        // so the bubble's lower-left corner must be within about 245 px of the owner.
        float diagonal = MathF.Sqrt(width * width + height * height);
        Assert.True(away < diagonal / 6f, $"{width}x{height}: the bubble's corner {min} stands {away:0} px from the owner at {her}");
    }

    [Theory]
    [InlineData(2560, 1080, 1280, 720)]
    [InlineData(1280, 720, 720, 1280)]
    [InlineData(1280, 720, 2560, 1080)]
    [InlineData(720, 1280, 1280, 720)]
    public void A_window_resized_during_a_line_brings_the_bubble_along(int width, int height, int toWidth, int toHeight)
    {
        Engine.Screen = new FixedScreen(width, height);
        Host.Run(30);
        PlayerDatabase.SharedPlayerDatabase!.AddDreamPearl(3);
        EngineAquarium.SharedEngineAquarium!.DelayedTutorial();
        Assert.True(RunUntil(() => Chat.gameObject.activeInHierarchy && Chat.CanClick, 600), "the first line never waits for a click");
        // The line is left unclicked, so the same open bubble has to follow the new size within
        // five frames.
        Engine.Screen = new FixedScreen(toWidth, toHeight);
        Host.Run(5);
        var (min, max) = ScreenRect(Chat.bg!);
        // Half a pixel of slack on each side absorbs rounding in the projected corners.
        Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= toWidth + 0.5f && max.Y <= toHeight + 0.5f,
            $"the bubble at {min}..{max} leaves the {toWidth}x{toHeight} window");
        // The owner is projected after the resize, because her screen position depends on the new
        // window.
        var cam = CameraManager.sharedCameraManager!.MainCamera!;
        var her = cam.WorldToScreenPoint(Views.Characters.ZelkiPosition!.Value);
        float away = Vector2.Distance(new Vector2(her.X, her.Y), min);
        Assert.True(away < MathF.Sqrt(toWidth * toWidth + toHeight * toHeight) / 6f, $"the bubble's corner {min} stands {away:0} px from the owner at {her}");
        foreach (var name in ShopHud.Panels)
        {
            var go = SceneLookup.FindOutsidePopups(name);
            if (go is null || !go.activeInHierarchy) continue;
            var (hmin, hmax) = ScreenRect((RectTransform)go.transform);
            Assert.False(min.X < hmax.X && hmin.X < max.X && min.Y < hmax.Y && hmin.Y < max.Y, $"the bubble at {min}..{max} covers {name} at {hmin}..{hmax}");
        }
    }
}
