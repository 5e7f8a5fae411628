using Game.Content.Art;
using Game.Fishing;

namespace Game.Tests.SceneBuild;

/// <summary>
/// The sea walls are stacked from pieces picked at random for every segment of the dive: where
/// one piece meets the next, the rock's inner edge must stand at the same place in every piece,
/// or the wall shows a hard step at each join.
/// </summary>
public sealed class WallArtTests
{
    /// <summary>The columns of a row that hold rock: from the outer side to its inner edge.</summary>
    static int RockReach(PixelImage image, int row)
    {
        int reach = 0;
        for (int x = 0; x < image.Width; x++)
            if (image.Pixels[row * image.Width + x].A > 127) reach = x + 1;
        return reach;
    }

    [Fact]
    public void Every_sea_wall_piece_meets_the_next_at_one_edge()
    {
        var pieces = Enumerable.Range(1, PrefabParallaxSea.WallSprites).Select(k => ArtGenerators.Generate("Fishing_Game/Sea_Walls_" + k)).ToList();
        var edges = pieces.SelectMany(p => new[] { RockReach(p, 0), RockReach(p, p.Height - 1) }).ToList();
        Assert.True(edges.Max() - edges.Min() <= 1, "the pieces' edges at their joins: " + string.Join(", ", edges));
        // And the edge is ragged between the joins, not a straight cut.
        Assert.All(pieces, p => Assert.True(Enumerable.Range(0, p.Height).Select(y => RockReach(p, y)).Distinct().Count() > 5));
    }
}
