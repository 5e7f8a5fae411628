/*
 * Runs one theory over a table of ways to touch a sprite's shape, counting in a local how often
 * the maker delegate runs: zero times before the question, once after it, and still once when the
 * other properties have been read.
 */
using System.Numerics;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>A deferred sprite makes its picture once, at the first question about its shape, and never before.</summary>
public class DeferredSpriteTests
{
    public static TheoryData<string, Func<Sprite, object>> Questions => new()
    {
        { "width", s => s.width },
        { "height", s => s.height },
        { "pixels per unit", s => s.pixelsPerUnit },
        { "pivot", s => s.pivot },
        { "size", s => s.size },
        { "bounds", s => s.LocalBounds },
        { "settled by the host", s => { s.Settle(); return 0; } },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void The_picture_is_made_once_at_the_first_question(string label, Func<Sprite, object> ask)
    {
        int made = 0;
        var sprite = new Sprite("Backdrop/Sea", () => { made++; return new SpriteShape(200, 50, 0f, new Vector2(0f, 1f)); });
        // Name and handle must be answerable without the shape, so reading them may not run the
        // maker.
        _ = sprite.name;
        _ = sprite.Handle;
        Assert.Equal(0, made);
        Assert.False(sprite.IsSettled);

        ask(sprite);
        Assert.True(made == 1, label);
        Assert.True(sprite.IsSettled);
        // No pixels-per-unit given reads as the usual 100.
        Assert.Equal((200f, 50f, 100f, new Vector2(0f, 1f)), (sprite.width, sprite.height, sprite.pixelsPerUnit, sprite.pivot));
        // Size is pixels over pixels per unit: 200 / 100 = 2 and 50 / 100 = 0.5.
        Assert.Equal(new Vector2(2f, 0.5f), sprite.size);
        Assert.Equal(1, made);
    }
}
