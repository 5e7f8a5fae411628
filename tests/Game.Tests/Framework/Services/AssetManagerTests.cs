/*
 * Tests how AssetManager finds sprites by path, caches them and logs the ones it can't find. An
 * in-memory store counts the requests that reach it, which tells a cached answer from a fresh
 * load. The static calls work on the manager that the constructor adds to a scene object, so one
 * has to exist before GetSprite is used.
 */
using Game.Framework;
using Game.Platform;

namespace Game.Tests.Framework.Services;

public class AssetManagerTests : EngineTest
{
    readonly MemoryResources _store;
    readonly AssetManager _manager;

    public AssetManagerTests()
    {
        // The cast relies on the base class having set up a MemoryResources; its Requests counter
        // is what the cache tests read.
        _store = (MemoryResources)Engine.Resources;
        _manager = new GameObject("Root").AddComponent<AssetManager>();
    }

    [Fact]
    public void A_sprite_is_loaded_once_and_the_second_request_is_served_from_the_cache()
    {
        var sprite = new Sprite("Fish/Blue Tang", 64, 32);
        _store.Register("Fish/Blue Tang", sprite);
        Assert.Same(sprite, AssetManager.GetSprite("Fish/Blue Tang"));
        Assert.Same(sprite, AssetManager.GetSprite("Fish/Blue Tang"));
        Assert.Equal(1, _store.Requests["Fish/Blue Tang"]);
        Assert.Equal(new[] { "Fish/Blue Tang" }, _manager.ArrayNamaSprite);
    }

    /// <summary>
    /// ignoreNull silences only the helper's "Misc." message; the manager's own error is still
    /// logged on each call. Two calls make two requests because a failed load leaves nothing in the
    /// cache.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_missing_sprite_gives_nothing_is_logged_and_is_not_cached(bool ignoreNull, bool helperMessage)
    {
        Assert.Null(AssetManager.GetSprite("Fish/Nobody", ignoreNull));
        Assert.Null(AssetManager.GetSprite("Fish/Nobody", ignoreNull));
        Assert.Equal(2, _store.Requests["Fish/Nobody"]);
        Assert.Empty(_manager.ArraySprite);
        Assert.Equal(2, Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message == "GetSprite NULL = Fish/Nobody"));
        Assert.Equal(helperMessage, Log.Contains("Misc.GetSprite NULL = 'Fish/Nobody'"));
    }

    [Fact]
    public void Paths_are_compared_exactly()
    {
        _store.Register("UI/Toggle_on", new Sprite("UI/Toggle_on", 8, 8));
        Assert.NotNull(AssetManager.GetSprite("UI/Toggle_on"));
        Assert.Null(AssetManager.GetSprite("ui/toggle_on", true));
    }

    [Fact]
    public void Preloading_a_missing_sprite_logs_it_and_caches_nothing()
    {
        AssetManager.PreloadSprite("UI/Missing");
        Assert.True(Log.Contains("Preload Sprite error = UI/Missing"));
        Assert.Empty(_manager.ArraySprite);
    }

    [Fact]
    public void A_folder_is_cached_under_bare_asset_names_only()
    {
        var sprite = new Sprite("Dream/Lucky Tides", 16, 16);
        var folders = new FolderStore(_store, sprite);
        // The manager was made earlier but must load through this provider, so it has to look up
        // Engine.Resources at the time of the call.
        Engine.Resources = folders;
        _manager.loadFolder("Dream");
        Assert.Same(sprite, AssetManager.GetSprite("Lucky Tides"));
        // The full path is not a cache key, so this request goes on to the inner store, where
        // nothing was registered.
        Assert.Null(AssetManager.GetSprite("Dream/Lucky Tides", true));
    }

    [Fact]
    public void Clearing_empties_both_lists_together()
    {
        _store.Register("A", new Sprite("A", 1, 1));
        AssetManager.GetSprite("A");
        AssetManager.ClearArraySprite();
        // The names and the sprites are parallel lists. Emptying only one would pair names with
        // the wrong sprites.
        Assert.Empty(_manager.ArraySprite);
        Assert.Empty(_manager.ArrayNamaSprite);
    }

    /// <summary>
    /// Adds folder loading to a plain provider. Single loads pass through to the inner one, while
    /// LoadAll yields the one sprite if it is of type T and its name lies under the folder. The
    /// added slash keeps "Dream" from matching a name such as "Dreamland/X".
    /// </summary>
    sealed class FolderStore : IResourceProvider, IFolderResources
    {
        readonly IResourceProvider _inner;
        readonly Sprite _sprite;
        public FolderStore(IResourceProvider inner, Sprite sprite) { _inner = inner; _sprite = sprite; }
        public T? Load<T>(string path) where T : class => _inner.Load<T>(path);
        public IReadOnlyList<T> LoadAll<T>(string folder) where T : class =>
            _sprite is T t && _sprite.name.StartsWith(folder + "/", StringComparison.Ordinal) ? new[] { t } : Array.Empty<T>();
    }
}
