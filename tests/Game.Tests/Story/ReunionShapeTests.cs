using System.Numerics;
using Game.Fishing;
using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Story;
using Game.Tests.SceneBuild;

namespace Game.Tests.Story;

/// <summary>
/// The reunion through the real scene at the window shapes players use, with every picture at the
/// size the desktop paints it (the sphere, the characters and the bubbles decide what covers what):
/// the uncle is seen whenever he speaks, and each of the 17 bubbles lies whole in the camera's view
/// beside its speaker.
/// </summary>
public class ReunionShapeTests
{
    /// <summary>Every picture at its painted size.</summary>
    sealed class PaintedSizes : IResourceProvider
    {
        public T? Load<T>(string path) where T : class
        {
            if (typeof(T) == typeof(Sprite)) return ArtSizes.Sprite(path) as T;
            if (typeof(T) == typeof(AudioClip)) return new AudioClip(path, 0.01f) as T;
            return null;
        }
    }

    sealed class Ending : GameSceneTest
    {
        public Ending(int width, int height) : base(width, height) => Engine.Resources = new MemoryResources(new PaintedSizes());

        public HeadlessHost H => Host;
        public bool Until(Func<bool> done, float seconds) => RunUntil(done, (int)MathF.Ceiling(seconds * 60f));
        public IEnumerable<(LogLevel Level, string Message)> ErrorLines => Errors;
    }

    /// <summary>
    /// A late save's deepest cast hooks the bathysphere; once the slow lift has begun the bait is
    /// set just under the surface and the credits at their end, so the real lift's last stretch,
    /// the swing to the boat and the reunion follow as in play.
    /// </summary>
    static void LiftTheSphereToTheBoat(Ending game)
    {
        var host = game.H;
        host.RunSeconds(2f);
        var db = PlayerDatabase.SharedPlayerDatabase!;
        db.SetSaveObject("Level_MaxDepth", 99, ObjectSaved.enumCategory.PlayerProgress);
        db.SetSaveObject("GameOverDone", 0, ObjectSaved.enumCategory.PlayerProgress);
        db.PlayerMoney = 1e15;
        foreach (var l in db.ArrayLocation)
        {
            l.IsUnlocked = true;
            db.SetSaveObject(l.Name + "_ChatZelki", 99, ObjectSaved.enumCategory.PlayerProgress);
        }
        var pay = Game.Shop.PopupContinueLocation.SharedPopupContinueLocation!;
        pay.SelectedLocation = db.ArrayLocation.Single(l => l.Name == HolderFishGame.DeepestLocation);
        Assert.True(pay.PayAndStart());
        var trip = EngineFishingGame.SharedEngineFishingGame!;
        Assert.True(game.Until(() => trip.IsWavingBoat, 6f), "the power bar never ran");
        var bar = trip.boxFishingBar!;
        bar.speed = 0f;
        bar.elapsedTime = bar.rightPosition.X - bar.leftPosition.X;
        host.Step();
        Assert.True(trip.FuncClick());
        Assert.True(game.Until(() => HolderFishGame.SharedHolderFishGame!.CaughtBathysphere, 20f), "the bait never met the bathysphere");
        host.RunSeconds(1.1f);
        var boat = trip.ThisPrefabBoat!;
        Assert.True(boat.BaitGoUp);
        boat.FishingBait!.transform.localPosition = new Vector3(0f, boat.MaxBaitReelUP - 0.3f, 0f);
        HolderGameOver.SharedHolderGameOver!.Scroller!.transform.localPosition = new Vector3(0f, HolderGameOver.ScrollEnd + 1f, 0f);
    }

    /// <summary>What an orthographic camera sees, in world units.</summary>
    static Rect ViewOf(Camera cam)
    {
        float h = cam.orthographicSize, w = h * Engine.Screen.Width / Engine.Screen.Height;
        var p = cam.transform.position;
        return new Rect(p.X - w, p.Y - h, 2f * w, 2f * h);
    }

    static Rect WorldRect(RectTransform box)
    {
        var c = new Vector3[4];
        box.GetWorldCorners(c);
        float x0 = c.Min(v => v.X), x1 = c.Max(v => v.X), y0 = c.Min(v => v.Y), y1 = c.Max(v => v.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static bool Inside(Rect inner, Rect outer) =>
        inner.xMin >= outer.xMin - 1e-3f && inner.xMax <= outer.xMax + 1e-3f && inner.yMin >= outer.yMin - 1e-3f && inner.yMax <= outer.yMax + 1e-3f;

    /// <summary>How far apart two rectangles are (0 when they touch or overlap).</summary>
    static float Gap(Rect a, Rect b) =>
        MathF.Max(MathF.Max(a.xMin - b.xMax, b.xMin - a.xMax), MathF.Max(MathF.Max(a.yMin - b.yMax, b.yMin - a.yMax), 0f));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_uncle_is_seen_whenever_he_speaks_and_every_bubble_lies_whole_on_screen_beside_its_speaker(int width, int height)
    {
        using var game = new Ending(width, height);
        LiftTheSphereToTheBoat(game);

        // The sphere reaches the boat with his face in the window; it stays there while he rises
        // behind the sphere and goes once he stands in the hatch.
        var doved = PrefabDoved.SharedPrefabDoved!;
        Assert.True(game.Until(() => doved.gameObject.activeSelf, 20f), "the uncle never came");
        var sphere = HolderFishGame.SharedHolderFishGame!.ArrayPrefabFishGame.Single(f => f.IsBathysphere);
        var face = sphere.ThisSprite!.transform.Find(HolderGameOver.DovedInsideName)!.gameObject;
        Assert.True(face.activeSelf, "the face left the window before he came up");
        Assert.True(sphere.gameObject.activeSelf);

        var cams = CameraManager.sharedCameraManager!;
        var chat = PopupChat.SharedPopupChat!;
        var zelki = PrefabZelki.SharedPrefabZelki!;
        var dovedPicture = doved.GetComponent<SpriteRenderer>()!;
        var zelkiPicture = zelki.GetComponent<SpriteRenderer>()!;
        var spherePicture = sphere.ThisSprite!;
        var uncle = new List<bool>();
        string last = "";
        Assert.True(game.Until(() => chat.gameObject.activeSelf, 5f), "the talk never began");
        while (game.Until(() => chat.CanClick || !chat.gameObject.activeSelf, 12f) && chat.gameObject.activeSelf)
        {
            if (chat.TempString != last)
            {
                last = chat.TempString;
                int n = uncle.Count + 1;
                uncle.Add(chat.DovedTalking);
                var view = ViewOf(cams.CameraFishingGame!);
                // The interface camera that draws the bubble looks where the fishing camera does.
                Assert.Equal(ViewOf(cams.CameraTransition!), view);
                var bubble = WorldRect(chat.bg!);
                Assert.True(Inside(bubble, view), $"bubble {n} ({bubble}) runs off the view {view}: {last}");

                Rect speaker;
                if (chat.DovedTalking)
                {
                    speaker = dovedPicture.bounds;
                    Assert.True(doved.gameObject.activeInHierarchy, $"bubble {n}: the uncle is hidden");
                    // He stands in the hatch, head and coat over the sphere that is drawn over him,
                    // within the view; his face has left the window.
                    Assert.True(speaker.yMax - spherePicture.bounds.yMax >= 0.2f, $"bubble {n}: the sphere covers the uncle ({speaker} under {spherePicture.bounds})");
                    Assert.True(Inside(speaker, view), $"bubble {n}: the uncle ({speaker}) is out of the view {view}");
                    Assert.False(face.activeSelf, $"bubble {n}: the uncle is in the window and in the hatch at once");
                }
                else if (zelki.gameObject.activeInHierarchy)
                {
                    speaker = zelkiPicture.bounds;
                    Assert.True(Inside(speaker, view), $"bubble {n}: the owner ({speaker}) is out of the view {view}");
                }
                else
                {
                    // Inside the boat, unseen: the bubble stands at her place in the boat.
                    var at = zelki.transform.position;
                    speaker = new Rect(at.X, at.Y, 0f, 0f);
                }
                Assert.True(Gap(bubble, speaker) <= 0.5f, $"bubble {n} ({bubble}) is far from its speaker ({speaker})");
                // The bubble never hides the speaker's head.
                var head = new Vector2(speaker.center.X, speaker.yMax - 0.12f);
                Assert.False(speaker.height > 0f && bubble.Contains(head), $"bubble {n} covers its speaker's head");
            }
            game.H.RunSeconds(0.2f);
            chat.ClickPopupChat();
            Assert.True(uncle.Count <= 17, "more bubbles than the talk has");
        }
        bool[] script = { false, false, true, false, false, true, true, false, true, false, false, false, true, false, false, true, true };
        Assert.Equal(script, uncle.ToArray());
        Assert.Empty(game.ErrorLines);
    }
}
