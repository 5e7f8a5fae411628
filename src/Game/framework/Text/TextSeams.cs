using Game.Platform;

namespace Game.Framework;

/// <summary>
/// Where the chat bubble reads the play time. The player database sets <see cref="Playtime"/> to
/// read <c>PlayerDatabase.SharedPlayerDatabase.Playtime</c> (whole seconds); until then it is 0.
/// The speakers' positions come from <see cref="Game.State.Views.Characters"/>.
/// </summary>
public static class TextSeams
{
    static TextSeams()
    {
        Reset();
        Engine.RegisterReset(Reset);
    }

    static void Reset() => Playtime = static () => 0;

    public static Func<int> Playtime { get; set; } = null!;
}
