using Game.Framework;
using Game.Platform;

namespace Game.State;

/// <summary>
/// Where the game state calls out to the services above it: the root's save countdown, the
/// achievements, the sprite cache, the chat bubble and the cameras. Each hook does nothing until
/// its owner connects itself at start-up, so the state runs alone in tests; every hook returns to
/// its default on an engine reset. The sprite cache and the chat bubble are reached directly by
/// default: both are static entry points that work (as nothing) while their objects do not exist.
/// Calls into the views go through <see cref="Views"/>.
/// </summary>
public static class Seams
{
    static Seams()
    {
        Reset();
        Engine.RegisterReset(Reset);
    }

    /// <summary>A save request: the root's 0.5 s save countdown.</summary>
    public static Action SaveGame { get; set; } = null!;

    /// <summary>
    /// Reports an achievement once. The argument is the achievement's name as the achievement
    /// service declares it ("ACH_Im_A_Millionaire", ...).
    /// </summary>
    public static Action<string> UnlockAchievement { get; set; } = null!;

    /// <summary>The cached sprite of a resource path; nothing when it is missing.</summary>
    public static Func<string, Sprite?> GetSprite { get; set; } = null!;

    /// <summary>Types one chat line above the owner (line, row count, called on the click after typing).</summary>
    public static Action<string, int, Action> ShowPopupChat { get; set; } = null!;

    /// <summary>Hides the chat bubble.</summary>
    public static Action HidePopupChat { get; set; } = null!;

    /// <summary>Moves the transition camera to the fishing camera's position.</summary>
    public static Action CameraTransitionFollowCameraFishingGame { get; set; } = null!;

    public static void Reset()
    {
        SaveGame = Nop;
        UnlockAchievement = NopText;
        GetSprite = CachedSprite;
        ShowPopupChat = BubbleChat;
        HidePopupChat = HideBubble;
        CameraTransitionFollowCameraFishingGame = Nop;
    }

    static void Nop() { }
    static void NopText(string _) { }
    static Sprite? CachedSprite(string path) => AssetManager.GetSprite(path);
    static void BubbleChat(string line, int rows, Action onClick) =>
        PopupChat.SharedPopupChat?.ShowPopupChat(line, rows, onClick.Invoke);
    static void HideBubble() => PopupChat.SharedPopupChat?.HidePopup();
}
