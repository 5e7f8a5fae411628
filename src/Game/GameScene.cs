using Game.DreamLand;
using Game.Framework;
using Game.Framework.Layouts;
using Game.Framework.TextAnimation;
using Game.Platform;
using Game.Shop;
using Game.State;
using Game.Story;

namespace Game;

/// <summary>
/// The game's one scene, built in code. The order matters: the event system first (its pointer
/// events reach the buttons before their own frame), then the game root, which attaches the
/// services and loads the save, then the persistent managers, the views with their cameras, the
/// shared interface and its popups, and the overlays above them.
/// </summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        EventSystem.Install();
        // The text effects' settings are made in code; a host that keeps its own store may already hold them.
        if (Engine.Resources is MemoryResources resources && resources.Load<AnimationsScriptable>(TextAnimatorManager.AssetPath) is null)
            resources.Register(TextAnimatorManager.AssetPath, TextAnimationsList.Create());
        new GameObject("BossManager").AddComponent<BossManager>();

        var cameras = StageLayout.Cameras();
        var joystick = new GameObject("JoystickManager").AddComponent<JoystickManager>();
        new GameObject("CheatManager").AddComponent<CheatManager>();

        var shop = ShopLayout.View();
        var fishing = Fishing.FishingLayout.Build(cameras, joystick);
        DreamLandLayout.Build(cameras.CameraPrestige!, CameraManager.LayerPrestige, StageLayout.DreamLandCenter);

        // The shared interface is drawn through the transition camera, so world-placed pieces
        // (the chat bubble at its speaker) line up with whichever view is shown.
        int ui = CameraManager.LayerInterface;
        var canvas = UiKit.Canvas("CanvasUI", cameras.CameraTransition, SortingOrders.Popups, ui);
        var settings = SettingsLayout.Build(canvas.transform);
        ConfirmationLayout.Build(canvas.transform);
        Fishing.ResultsLayout.Build(canvas.transform);
        PopupChat.Create(canvas.transform);
        TooltipLayout.Build(canvas.transform, cameras.CameraTransition);
        OverlayLayout.FrameTime(canvas.transform);
        joystick.PointerButton = OverlayLayout.PointerFrame(canvas.transform);

        ShopLayout.Build(shop, canvas, cameras.MainCamera!, settings, joystick);
        StoryLayout.Build(canvas.transform, shop, fishing.gameObject);

        PopupTextInfo.Create();
        CurtainLayout.Build(ui);
        OverlayLayout.Loading(SortingOrders.Loading, ui);
    }
}
