using Game.Content.Audio;
using Game.Platform;

namespace Game.Tests.Smoke;

/// <summary>The sounds made ahead on worker threads, handed to the resources when first asked for.</summary>
public sealed class SoundsAheadTests
{
    static SoundsAhead Started()
    {
        var ahead = SoundsAhead.Start(cache: null);
        Assert.True(ahead.Done.Wait(TimeSpan.FromSeconds(60)), "The sounds were not made.");
        return ahead;
    }

    [Fact]
    public void Hands_each_named_sound_over_once_and_leaves_other_names_to_the_caller()
    {
        var ahead = Started();
        var clips = new SilentAudio();

        var effect = ahead.ClipFor("SFX/BuyUpgrade", clips)!;
        Assert.False(effect.IsStream);
        Assert.InRange(effect.length, 0.1f, 2f);
        var track = ahead.ClipFor("Music/EndingMusic", clips)!;
        Assert.True(track.IsStream);

        // The caller keeps what it was given: asked again, or for a name nobody registered, it makes the sound itself.
        Assert.Null(ahead.ClipFor("SFX/BuyUpgrade", clips));
        Assert.Null(ahead.ClipFor("SFX/NoSuchSound", clips));
    }
}
