using Game.Core;
using Game.Platform;

namespace Game.Framework;

/// <summary>A resource store that can also list a folder (optional; the sprite cache uses it to preload one).</summary>
public interface IFolderResources
{
    IReadOnlyList<T> LoadAll<T>(string folder) where T : class;
}

/// <summary>
/// The sprite cache on the game root: each resource path is loaded once and kept for the run.
/// A missing sprite is logged and not kept, so a later request looks for it again.
/// </summary>
public sealed class AssetManager : Behaviour
{
    public static AssetManager? sharedAssetManager { get => Shared<AssetManager>.Instance; set => Shared<AssetManager>.Instance = value; }

    public List<Sprite> ArraySprite = new();
    /// <summary>The key of each cached sprite, at the same index as the sprite.</summary>
    public List<string> ArrayNamaSprite = new();

    protected override void Awake() => Share<AssetManager>();

    protected override void OnEnable()
    {
        if (sharedAssetManager is null) Share<AssetManager>();
    }

    public static Sprite? GetSprite(string path) => GetSprite(path, false);

    public static Sprite? GetSprite(string path, bool ignoreNull)
    {
        var m = sharedAssetManager;
        Sprite? sprite = null;
        if (m is not null)
        {
            for (int i = 0; i < m.ArrayNamaSprite.Count; i++)
                if (m.ArrayNamaSprite[i] == path) { sprite = m.ArraySprite[i]; break; }
        }
        if (sprite is null)
        {
            sprite = Misc.GetSprite(path, ignoreNull);
            if (sprite is not null && m is not null)
            {
                m.ArraySprite.Add(sprite);
                m.ArrayNamaSprite.Add(path);
            }
        }
        if (sprite is null)
        {
            Debug.LogError("GetSprite NULL = " + path);
            return null;
        }
        return sprite;
    }

    public static void PreloadSprite(string path)
    {
        var sprite = Misc.GetSprite(path, false);
        if (sprite is null)
        {
            Debug.LogError("Preload Sprite error = " + path);
            return;
        }
        var m = sharedAssetManager;
        if (m is null) return;
        m.ArraySprite.Add(sprite);
        m.ArrayNamaSprite.Add(path);
    }

    /// <summary>Caches every sprite of a resource folder under its own asset name (not its path).</summary>
    public void loadFolder(string folder)
    {
        if (Engine.Resources is not IFolderResources store)
        {
            Debug.LogWarning("Resource folders cannot be listed here: " + folder);
            return;
        }
        foreach (var sprite in store.LoadAll<Sprite>(folder))
        {
            ArraySprite.Add(sprite);
            ArrayNamaSprite.Add(AssetName(sprite.name));
        }
    }

    public static void ClearArraySprite()
    {
        var m = sharedAssetManager;
        if (m is null) return;
        m.ArraySprite.Clear();
        m.ArrayNamaSprite.Clear();
    }

    static string AssetName(string name)
    {
        int slash = name.LastIndexOf('/');
        return slash < 0 ? name : name[(slash + 1)..];
    }
}
