using System.Numerics;
using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Where the chat bubble meets parts of the game built elsewhere. Until they connect, the bubble
/// works alone: no play time, and it stays where it stands.
/// <list type="bullet">
/// <item>The player database sets <see cref="Playtime"/> to read
/// <c>PlayerDatabase.SharedPlayerDatabase.Playtime</c> (whole seconds).</item>
/// <item>The story characters set <see cref="ZelkiPosition"/> and <see cref="DovedPosition"/> to
/// the world positions of <c>PrefabZelki.SharedPrefabZelki</c> and
/// <c>PrefabDoved.SharedPrefabDoved</c> (null while there is none).</item>
/// <item>The game root's open-popup stack is <see cref="UiSeams.OpenedPopup"/>, which the root
/// connects there.</item>
/// </list>
/// </summary>
public static class TextSeams
{
    static TextSeams() => Engine.RegisterReset(Reset);

    static void Reset()
    {
        Playtime = static () => 0;
        ZelkiPosition = static () => null;
        DovedPosition = static () => null;
    }

    public static Func<int> Playtime { get; set; } = static () => 0;
    public static Func<Vector3?> ZelkiPosition { get; set; } = static () => null;
    public static Func<Vector3?> DovedPosition { get; set; } = static () => null;
}
