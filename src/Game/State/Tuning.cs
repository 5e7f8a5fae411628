namespace Game.State;

/// <summary>
/// Build constants and switches, fixed when the class is first used. The balance formulas, which
/// read the player database, are the other half of this class (Tuning.Formulas.cs).
/// </summary>
public static partial class Tuning
{
    public static readonly string gameVersion = "1.1";

    /// <summary>Keeps the frame-rate label visible.</summary>
    public static readonly bool isDebugVersion = false;

    /// <summary>The save countdown stamps "LastPlay" but writes no file.</summary>
    public static readonly bool disableSaveGame = false;

    /// <summary>Start-up keeps the new-game defaults instead of loading the save file.</summary>
    public static readonly bool disableLoadGame = false;

    /// <summary>The tutorial starts finished and trips start without the owner's arrival chat.</summary>
    public static readonly bool SkipTutorial = false;

    /// <summary>Every trip counts the location's arrival chat as unseen.</summary>
    public static readonly bool AlwaysShowTextFishing = false;

    /// <summary>Prefix of the save file's name; the slot number follows.</summary>
    public static readonly string SaveFileName = "VudaroVeziridid_";

    public static readonly string stringDreamPearl = "<garland><color=#de29ff>Dream Pearl</color></garland>";

    public static readonly string stringDreamLand = "<color=#8d00e6><b>Dream Land</b></color>";
}
