using System.Diagnostics.CodeAnalysis;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Where the interface framework meets the game root and the controller navigation, which are
/// built elsewhere. Until they connect, the lists live here, so popups and labels work alone.
/// <list type="bullet">
/// <item>The game root points <see cref="OpenedPopupSource"/> at its <c>OpenedPopup</c> list and
/// <see cref="ArrayTextLanguageSource"/> at its <c>ArrayTextLanguage</c> list, and sets
/// <see cref="ResetRootLists"/> to give itself a new empty list of each.</item>
/// <item>The controller navigation sets <see cref="RefreshPointerPosition"/> to its
/// <c>RefreshPointerPosition()</c>.</item>
/// </list>
/// </summary>
public static class UiSeams
{
    static List<PopupParent> _popups;
    static List<TextLanguageTranslator> _labels;

    static UiSeams()
    {
        Reset();
        Engine.RegisterReset(Reset);
    }

    [MemberNotNull(nameof(_popups), nameof(_labels), nameof(OpenedPopupSource), nameof(ArrayTextLanguageSource), nameof(ResetRootLists), nameof(RefreshPointerPosition))]
    static void Reset()
    {
        _popups = new();
        _labels = new();
        OpenedPopupSource = static () => _popups;
        ArrayTextLanguageSource = static () => _labels;
        ResetRootLists = static () => { _popups = new(); _labels = new(); };
        RefreshPointerPosition = static () => { };
    }

    /// <summary>The open-popup stack, last entry on top.</summary>
    public static List<PopupParent> OpenedPopup => OpenedPopupSource();

    /// <summary>The translated labels that have run their first frame.</summary>
    public static List<TextLanguageTranslator> ArrayTextLanguage => ArrayTextLanguageSource();

    public static Func<List<PopupParent>> OpenedPopupSource { get; set; }
    public static Func<List<TextLanguageTranslator>> ArrayTextLanguageSource { get; set; }

    /// <summary>Gives the root a new empty open-popup stack and a new empty list of translated labels.</summary>
    public static Action ResetRootLists { get; set; }

    /// <summary>Puts the controller pointer on the buttons navigable now.</summary>
    public static Action RefreshPointerPosition { get; set; }
}
