using System.Numerics;
using Game.Framework;
using Game.Framework.Layouts;
using Game.Framework.TextAnimation;
using Game.Platform;
using Game.State;

namespace Game;

/// <summary>
/// The game's one scene, built in code. The order matters: the event system first (its pointer
/// events reach the buttons before their own frame), then the game root, which attaches the
/// services and loads the save, then the persistent managers, the views with their cameras, the
/// shared interface and its popups, and the overlays above them.
/// </summary>
public static class GameScene
{
    /// <summary>Sorting orders of the interface: the shop's panel, the shared popups, then the overlays (info 100, curtain 1000).</summary>
    public const int HudOrder = 0;
    public const int PopupOrder = 10;
    public const int LoadingOrder = 2000;

    public static void Build(Scene scene)
    {
        EventSystem.Install();
        // The text effects' settings are made in code; a host that keeps its own store may already hold them.
        if (Engine.Resources is MemoryResources resources && resources.Load<AnimationsScriptable>(TextAnimatorManager.AssetPath) is null)
            resources.Register(TextAnimatorManager.AssetPath, TextAnimationsList.Create());
        new GameObject("BossManager").AddComponent<BossManager>();

        var cameras = ViewsLayout.Cameras();
        var joystick = new GameObject("JoystickManager").AddComponent<JoystickManager>();
        new GameObject("CheatManager").AddComponent<CheatManager>();

        Game.Shop.ShopLifeLayout.Build(ViewsLayout.Shop());
        ViewsLayout.Fishing();
        ViewsLayout.DreamLand();

        // The shared interface is drawn through the transition camera, so world-placed pieces
        // (the chat bubble at its speaker) line up with whichever view is shown.
        int ui = CameraManager.LayerInterface;
        var canvas = UiKit.Canvas("CanvasUI", cameras.CameraTransition, PopupOrder, ui);
        var settings = SettingsLayout.Build(canvas.transform);
        ConfirmationLayout.Build(canvas.transform);
        var chat = PopupChat.Create(canvas.transform);
        // Until a speaker stands in the shop, the bubble waits where the owner talks.
        chat.transform.position = new Vector3(-1.65f + chat.OffsetPosition.X, 0.19f + chat.OffsetPosition.Y, chat.transform.position.Z);
        TooltipLayout.Build(canvas.transform, cameras.CameraTransition);
        OverlayLayout.FrameTime(canvas.transform);
        joystick.PointerButton = OverlayLayout.PointerFrame(canvas.transform);

        var hud = HudLayout.Build(cameras.MainCamera!, settings, CameraManager.LayerAquarium);
        joystick.ArrayButtonAquarium = new List<GenericButtonBehaviour>(hud.GetComponentsInChildren<GenericButtonBehaviour>(true));

        PopupTextInfo.Create();
        CurtainLayout.Build(ui);
        OverlayLayout.Loading(LoadingOrder, ui);
    }
}
