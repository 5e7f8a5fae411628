using Game.Framework;
using Game.Platform;
using Game.State;
using Game.Tests.Framework.Text;

namespace Game.Tests.State;

/// <summary>
/// The catalogue's pictures and the arrival chat reach the real sprite cache and chat bubble
/// through the root's wiring, without a test double: those calls were once left unconnected, so
/// pictures came back empty and the chat never showed.
/// </summary>
public class ConnectedSeamsTests : TextTestBase
{
    readonly PlayerDatabase db = new();

    public ConnectedSeamsTests()
    {
        db.Ctr();
        BossManager.ConnectSeams();
    }

    _Location Location(string name) => db.ArrayLocation.Single(l => l.Name == name);

    [Fact]
    public void Fish_and_location_pictures_come_from_the_sprite_cache()
    {
        new GameObject("Root").AddComponent<AssetManager>();
        var anchovy = new Sprite("Fish/Anchovy", 32, 16);
        var bay = new Sprite("Location/The Bay", 64, 64);
        Resources.Register("Fish/Anchovy", anchovy);
        Resources.Register("Location/The Bay", bay);

        Assert.Same(anchovy, Location("The Bay").ArrayFish[0].GetSprite());
        Assert.Same(bay, Location("The Bay").GetSprite());
        Assert.Contains("Fish/Anchovy", AssetManager.sharedAssetManager!.ArrayNamaSprite);
    }

    [Fact]
    public void The_arrival_chat_types_its_lines_in_the_bubble_and_hides_it_after_the_last()
    {
        new GameObject("Root").AddComponent<TweenManager>();
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var chat = PopupChat.Create(canvas.transform);
        Host.Step();

        var reef = Location("Shallow Reef");
        reef.FirstChat();
        for (int i = 0; i < reef.ArrayChatZelki.Count; i++)
        {
            Assert.True(chat.gameObject.activeSelf);
            Assert.Equal(reef.ArrayChatZelki[i], chat.TempString);
            chat.FuncCallback!();
        }

        Assert.False(chat.gameObject.activeSelf);
        Assert.Equal(3, reef.HasChat());
    }

    [Fact]
    public void Without_a_bubble_or_a_cache_nothing_fails()
    {
        var reef = Location("Shallow Reef");
        reef.FirstChat();
        Assert.Equal(1, reef.HasChat());
        Assert.Null(reef.ArrayFish[0].GetSprite());
    }
}

/// <summary>Every hook of the contract table is connected by the root, so none is left as its stand-in.</summary>
public class RootConnectsEveryHookTests : EngineTest
{
    public static TheoryData<string> Hooks()
    {
        var data = new TheoryData<string>();
        foreach (var p in typeof(Seams).GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)) data.Add(p.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Hooks))]
    public void The_root_replaces_the_stand_in(string hook)
    {
        var property = typeof(Seams).GetProperty(hook)!;
        Seams.Reset();
        var standIn = (Delegate)property.GetValue(null)!;
        BossManager.ConnectSeams();
        var connected = (Delegate)property.GetValue(null)!;
        Assert.NotEqual(standIn.Method, connected.Method);
    }
}
