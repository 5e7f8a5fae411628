using System.Reflection;
using Game.Content.Art;

namespace Game.Tests.Smoke;

/// <summary>
/// Where the sprite atlas puts a picture: a view's wall or sky in the atlas would double it on
/// each side (the software renderer keeps every texel in memory), so a picture longer than 640 on
/// a side gets a texture of its own, and the atlas stays at what the small pictures need.
/// </summary>
public sealed class SpriteAtlasTests
{
    static readonly Type AtlasType = DesktopCode.Type("Game.Desktop.SpriteAtlas");

    static int Int(object o, string name) => (int)o.GetType().GetProperty(name)!.GetValue(o)!;

    static bool InAtlas(object region) =>
        (bool)region.GetType().GetProperty("InAtlas", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(region)!;

    [Theory]
    [InlineData("the shop's wall", 1040, 770, false)]
    [InlineData("the awning: long and thin", 1100, 44, false)]
    [InlineData("a tall strip", 40, 700, false)]
    [InlineData("at the limit", 640, 640, true)]
    [InlineData("a visitor's keeper", 240, 300, true)]
    public void Large_pictures_get_their_own_texture_and_leave_the_atlas_small(string what, int w, int h, bool inAtlas)
    {
        var atlas = Activator.CreateInstance(AtlasType)!;
        var add = AtlasType.GetMethod("Add")!;
        int before = Int(atlas, "RegionCount");

        var region = add.Invoke(atlas, new object[] { new PixelImage(w, h) })!;
        // A small picture after it still goes in the atlas.
        var icon = add.Invoke(atlas, new object[] { new PixelImage(64, 64) })!;

        Assert.True(InAtlas(region) == inAtlas, what);
        Assert.True(InAtlas(icon), what);
        Assert.Equal(before + (inAtlas ? 2 : 1), Int(atlas, "RegionCount"));
        if (!inAtlas)
        {
            // Only the icon and the white block: the atlas keeps its starting size.
            Assert.Equal(1024, Int(atlas, "Width"));
            Assert.Equal(256, Int(atlas, "Height"));
        }
        else Assert.True(Int(atlas, "Width") >= w + 4 && Int(atlas, "Height") >= h + 4, what);
    }
}
