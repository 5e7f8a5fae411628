using Game.Platform;

namespace Game.State;

/// <summary>
/// Where the game state calls out to the services above it: the root's save countdown, the
/// achievements, the sprite cache, the chat bubble and the cameras. Each hook does nothing until
/// the root connects it at start-up, so the state runs alone in tests; every hook returns to its
/// default on an engine reset. Calls into the views go through <see cref="Views"/>.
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

    /// <summary>Writes the save at once, taking a pending request with it.</summary>
    public static Action SaveNow { get; set; } = null!;

    /// <summary>The music option: on unless switched off.</summary>
    public static Func<bool> OptionMusic { get; set; } = null!;

    /// <summary>Switches the music on or off.</summary>
    public static Action<bool> SetOptionMusic { get; set; } = null!;

    /// <summary>The sound effects option: on unless switched off.</summary>
    public static Func<bool> OptionSFX { get; set; } = null!;

    /// <summary>Switches the sound effects on or off.</summary>
    public static Action<bool> SetOptionSFX { get; set; } = null!;

    public static void Reset()
    {
        SaveGame = Nop;
        UnlockAchievement = NopText;
        GetSprite = NoSprite;
        ShowPopupChat = NopChat;
        HidePopupChat = Nop;
        CameraTransitionFollowCameraFishingGame = Nop;
        SaveNow = Nop;
        OptionMusic = On;
        SetOptionMusic = NopSwitch;
        OptionSFX = On;
        SetOptionSFX = NopSwitch;
    }

    static void Nop() { }
    static void NopText(string _) { }
    static void NopSwitch(bool _) { }
    static bool On() => true;
    static Sprite? NoSprite(string _) => null;
    static void NopChat(string line, int rows, Action onClick) { }
}
