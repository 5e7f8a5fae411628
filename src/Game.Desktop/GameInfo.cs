namespace Game.Desktop;

/// <summary>The program's name in one place: the window title and the folder its files go in.</summary>
public static class GameInfo
{
    public const string Title = "Corvalen Aquarium";
    public const string FolderName = "CorvalenAquarium";
}
