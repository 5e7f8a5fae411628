namespace Game.Platform;

/// <summary>Checks that a storage name is a plain file name, so no caller can reach outside its folder.</summary>
public static class FileNames
{
    public static bool IsPlain(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        if (name.IndexOfAny(['/', '\\', ':', '\0']) >= 0) return false;
        if (Path.IsPathRooted(name)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    public static void RequirePlain(string? name, string paramName = "name")
    {
        if (!IsPlain(name)) throw new ArgumentException("Not a plain file name: '" + name + "'", paramName);
    }
}
