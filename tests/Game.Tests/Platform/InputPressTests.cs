using System.Numerics;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>What the input remembers of a press beyond its levels: how far it travelled, and keys the host took for itself.</summary>
public class InputPressTests
{
    /// <summary>Pointer places a frame each; "*" marks frames with the button held. The travel after the last frame.</summary>
    [Theory]
    [InlineData("0,0* 0,0", 0f, true)]
    [InlineData("0,0* 14,0* 14,0", 14f, true)]
    [InlineData("0,0* 40,0* 0,0", 40f, false)]
    [InlineData("0,0* 0,0* 0,15", 15f, false)]
    // A new press starts counting again from where it went down.
    [InlineData("0,0* 90,0* 90,0 50,50* 50,50", 0f, true)]
    public void A_press_remembers_the_farthest_it_went_from_where_it_began(string frames, float travel, bool stayedPut)
    {
        var input = new InputState();
        foreach (var f in frames.Split(' '))
        {
            bool held = f.EndsWith('*');
            var xy = f.TrimEnd('*').Split(',');
            input.SetPointer(new Vector2(float.Parse(xy[0]), float.Parse(xy[1])));
            input.SetPrimaryButton(held);
            input.BeginFrame();
        }
        Assert.Equal(travel, input.PressTravel, 3);
        Assert.Equal(stayedPut, input.PressStayedPut);
    }

    [Fact]
    public void A_swallowed_key_stays_unseen_until_let_go_and_is_seen_again_on_its_next_press()
    {
        var input = new InputState();
        input.SetKey(Key.Enter, true);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.Enter));
        input.Swallow(Key.Enter);
        Assert.False(input.GetKeyDown(Key.Enter));
        Assert.False(input.GetKey(Key.Enter));
        input.BeginFrame();
        Assert.False(input.GetKey(Key.Enter));
        Assert.False(input.GetKeyDown(Key.Enter));
        input.SetKey(Key.Enter, false);
        input.BeginFrame();
        Assert.False(input.GetKeyUp(Key.Enter));
        input.SetKey(Key.Enter, true);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.Enter));
    }
}
