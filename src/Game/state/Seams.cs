using Game.Framework;
using Game.Platform;

namespace Game.State;

/// <summary>
/// Where the game state calls out to parts of the game that sit above it (the game root, the
/// achievements, the shop display, the chat bubble, the owner character, the cameras, the fishing
/// view, the sprite cache). Each hook does nothing until the owning part connects itself at
/// start-up, so the state runs alone in tests; every hook returns to its default on an engine reset.
/// The sprite cache and the chat bubble are reached directly by default: both are static entry
/// points that work (as nothing) while their objects do not exist.
/// </summary>
public static class Seams
{
    static Seams() => Engine.RegisterReset(Reset);

    /// <summary>A save request: the root's 0.5 s save countdown.</summary>
    public static Action SaveGame { get; set; } = Nop;

    /// <summary>
    /// Reports an achievement once. The argument is the achievement's name as the achievement
    /// service declares it ("ACH_Im_A_Millionaire", ...).
    /// </summary>
    public static Action<string> UnlockAchievement { get; set; } = NopText;

    /// <summary>Rewrites the shop's money display, when the shop view exists.</summary>
    public static Action RefreshShopUI { get; set; } = Nop;

    /// <summary>The cached sprite of a resource path; nothing when it is missing.</summary>
    public static Func<string, Sprite?> GetSprite { get; set; } = CachedSprite;

    /// <summary>Types one chat line above the owner (line, row count, called on the click after typing).</summary>
    public static Action<string, int, Action> ShowPopupChat { get; set; } = BubbleChat;

    /// <summary>Hides the chat bubble.</summary>
    public static Action HidePopupChat { get; set; } = HideBubble;

    /// <summary>Puts the owner inside the boat, ready to walk out.</summary>
    public static Action ShowZelkiInsideBoat { get; set; } = Nop;

    /// <summary>Walks the owner out of the boat and calls back on arrival.</summary>
    public static Action<Action> WalkZelkiToOutsideBoat { get; set; } = NopWalk;

    /// <summary>Lets the owner stand idle.</summary>
    public static Action AnimateZelkiIdle { get; set; } = Nop;

    /// <summary>Moves the transition camera to the fishing camera's position.</summary>
    public static Action CameraTransitionFollowCameraFishingGame { get; set; } = Nop;

    /// <summary>The owner walks back into the boat, then the fishing view shows its power bar.</summary>
    public static Action ShowFishingBar_AfterZelkiGoInsideBoat { get; set; } = Nop;

    public static void Reset()
    {
        SaveGame = Nop;
        UnlockAchievement = NopText;
        RefreshShopUI = Nop;
        GetSprite = CachedSprite;
        ShowPopupChat = BubbleChat;
        HidePopupChat = HideBubble;
        ShowZelkiInsideBoat = Nop;
        WalkZelkiToOutsideBoat = NopWalk;
        AnimateZelkiIdle = Nop;
        CameraTransitionFollowCameraFishingGame = Nop;
        ShowFishingBar_AfterZelkiGoInsideBoat = Nop;
    }

    static void Nop() { }
    static void NopText(string _) { }
    static void NopWalk(Action onArrive) { }
    static Sprite? CachedSprite(string path) => AssetManager.GetSprite(path);
    static void BubbleChat(string line, int rows, Action onClick) =>
        PopupChat.SharedPopupChat?.ShowPopupChat(line, rows, onClick.Invoke);
    static void HideBubble() => PopupChat.SharedPopupChat?.HidePopup();
}
