using Game.Framework;
using Game.Platform;
using Game.Tests.SceneBuild;

namespace Game.Tests.Polish;

/// <summary>The closed curtain hides the whole window at every shape, corners too, though its circle is painted a little inside its square.</summary>
public class CurtainCoverTests
{
    sealed class Game1 : GameSceneTest
    {
        public Game1(int width, int height) : base(width, height) { }
        public HeadlessHost H => Host;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 720)]
    [InlineData(720, 1280)]
    [InlineData(1024, 768)]
    public void The_closed_curtain_reaches_past_every_corner(int width, int height)
    {
        using var game = new Game1(width, height);
        game.H.RunSeconds(2f);
        PopupTransition.SharedPopupTransition!.ChangeScenePrestige();
        game.H.RunSeconds(0.9f);
        var circle = (RectTransform)PopupTransition.SharedPopupTransition.bg!.transform;
        var panel = ((RectTransform)circle.parent!).rect;
        float halfDiagonal = MathF.Sqrt(panel.width * panel.width + panel.height * panel.height) * 0.5f;
        // The circle's art fills 98 % of its square.
        Assert.True(circle.sizeDelta.X * 0.5f * 0.98f >= halfDiagonal,
            $"{width}x{height}: a {circle.sizeDelta.X} circle leaves the corners of a {panel.width}x{panel.height} panel bare");
    }
}
