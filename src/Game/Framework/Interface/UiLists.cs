using Game.Platform;

namespace Game.Framework;

/// <summary>
/// The interface's two shared lists: the open-popup stack and the translated labels. The game root
/// shows them as its own <c>OpenedPopup</c> and <c>ArrayTextLanguage</c> and gives itself new
/// ones when it starts; a scene change empties them through <see cref="NewLists"/>.
/// </summary>
public static class UiLists
{
    static UiLists()
    {
        NewLists();
        Engine.RegisterReset(NewLists);
    }

    /// <summary>The open-popup stack, last entry on top.</summary>
    public static List<PopupParent> OpenedPopup { get; set; } = null!;

    /// <summary>The translated labels that have run their first frame.</summary>
    public static List<TextLanguageTranslator> ArrayTextLanguage { get; set; } = null!;

    /// <summary>Puts a new empty open-popup stack and a new empty list of translated labels in place.</summary>
    public static void NewLists()
    {
        OpenedPopup = new List<PopupParent>();
        ArrayTextLanguage = new List<TextLanguageTranslator>();
    }
}
