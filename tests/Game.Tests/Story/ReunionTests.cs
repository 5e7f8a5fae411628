/*
 * Plays the reunion scene on the fixture's stage and checks who speaks, which line shows and where
 * the two characters stand. Each test begins with StartReunion, which hands the first chat step to
 * her walk out of the boat; then UntilClickable waits for a line and a click moves on. Script
 * holds the expected dialogue, and its indexes mark positions in the scene: after n calls of
 * ClickChat, Script[n] comes next.
 */
using System.Numerics;
using Game.Framework;
using Game.Platform;
using Game.State;

namespace Game.Tests.Story;

public class ReunionTests : StoryFixture
{
    const string Z = "Zelki", D = "Doved";

    /// <summary>
    /// Seventeen lines in the order they must appear, with markup as the bubble holds it except
    /// around Corvalen. Adding or removing a line shifts the indexes and click counts used by the
    /// tests below.
    /// </summary>
    static readonly (string Speaker, string Line)[] Script =
    {
        (Z, "Uncle Doved, <shake>you're ALIVE !!</shake>"),
        (Z, "I thought I lost you forever!"),
        (D, "My dear Zelki?! Is that really you? Oh, I must be dreaming!"),
        (Z, "You're not dreaming! I came all this way to find you!"),
        (Z, "Wait! I'll go get a rope to get you out!"),
        (D, "Take your time, dear. It's not like I can go anywhere else."),
        (D, "The sky is so beautiful, dear... I don't think I'll ever see it again."),
        (Z, "<bigshake>(rummaging)</bigshake>\nWhere did I put that rope..."),
        (D, "You have some solid food in there, dear? I've been eating those disgusting rations for quite some time."),
        (Z, "I have some chocolate, rice and soy sauce."),
        (Z, "Wait, let's not get distracted! I'll cook you some Salmon Teriyaki Bowl later, Uncle!"),
        (Z, "Now, first... where's that rope?"),
        (D, "Ah, your legendary, weirdly delicious Salmon Teriyaki Bowl.. I can\u2019t believe I missed it."),
        (Z, "Found the rope, Uncle! Okay, hang tight, I\u2019m getting you out of there!"),
        (Z, "You're going to love my Corvalen, Uncle!"),
        (D, "Let's go anywhere, dear! Anywhere but the ocean sounds good to me!"),
        (D, "But I will come back for you again, <wave><color=#5DA0E3>Challenger Deep</color></wave>!!"),
    };

    /// <summary>The bathysphere has reached the boat: she steps out, he rises beside it.</summary>
    void StartReunion()
    {
        Views.Characters.ShowZelkiInsideBoat();
        Views.Characters.WalkToOutsideBoat(Views.Characters.ChatMeetDoved_1);
        Views.Characters.DovedShowOnScreen();
    }

    /// <summary>
    /// Only the Corvalen markup is stripped, so tags such as shake and wave are still compared.
    /// </summary>
    string ShownLine() => Chat.TempString.Replace("<color=#FFA500><wiggle>Corvalen</wiggle></color>", "Corvalen");

    /// <summary>
    /// Counts by reference, because the list can hold the same bubble repeatedly: each line shown
    /// adds an entry, so a line run twice shows up as one too many.
    /// </summary>
    int ChatEntries() => UiLists.OpenedPopup.Count(p => ReferenceEquals(p, Chat));

    [Fact]
    public void Seventeen_bubbles_alternate_between_the_speakers_then_the_curtain_takes_the_stage()
    {
        StartReunion();
        var heard = new List<(string, string)>();
        for (int i = 0; i < Script.Length; i++)
        {
            UntilClickable();
            // UntilClickable gives up quietly at its time limit, so this assert is what reports a
            // stalled scene.
            Assert.True(Chat.CanClick, "Stuck before line " + (i + 1));
            string speaker = Chat.DovedTalking ? D : Z;
            heard.Add((speaker, ShownLine()));
            var at = speaker == D ? WorldOf(Doved.gameObject) : WorldOf(Zelki.gameObject);
            Assert.Equal(at.X + Chat.OffsetPosition.X, Chat.transform.position.X, 3);
            Assert.Equal(at.Y + Chat.OffsetPosition.Y, Chat.transform.position.Y, 3);
            // Outside the boat she faces her uncle.
            if (speaker == Z && Zelki.gameObject.activeSelf) Assert.Equal(-1f, Zelki.transform.localScale.X);
            if (i == Script.Length - 1) Assert.Equal(Script.Length, ChatEntries());
            Click();
        }
        Assert.Equal(Script, heard.ToArray());

        // The last click: the curtain back to the shop closes over the fishing view, the bubble goes.
        var curtain = PopupTransition.SharedPopupTransition!;
        Assert.True(curtain.gameObject.activeSelf);
        Assert.Equal("Aquarium", curtain.sceneName);
        Assert.False(Chat.gameObject.activeSelf);
        Assert.False(Chat.DovedTalking);
        // The views change behind the curtain between 0.3 s and 0.45 s after the click: he is
        // still there at the first check, and both are gone at the second.
        Host.RunSeconds(0.3f);
        Assert.True(Doved.gameObject.activeSelf);
        Host.RunSeconds(0.15f);
        Assert.False(Doved.gameObject.activeSelf);
        Assert.False(Zelki.gameObject.activeSelf);
    }

    [Fact]
    public void She_goes_in_for_the_rope_while_he_talks_and_speaks_unseen_from_inside()
    {
        StartReunion();
        for (int i = 0; i < 5; i++) ClickChat();
        // Her walk back in runs with his lines.
        UntilClickable();
        Assert.True(Chat.DovedTalking);
        Assert.False(Zelki.gameObject.activeSelf);
        // This is the inner end of her walk; climbing out later starts from the same spot.
        Assert.Equal(new Vector3(0.66f, 0.72f, 0f), Zelki.transform.localPosition);
        // These two clicks clear his Script[5] and Script[6], leaving her rummaging line,
        // Script[7].
        ClickChat();
        ClickChat();
        UntilClickable();
        Assert.StartsWith("<bigshake>(rummaging)", Chat.TempString);
        Assert.False(Zelki.gameObject.activeSelf);
    }

    [Fact]
    public void A_click_while_she_climbs_out_again_does_not_run_her_next_lines_twice()
    {
        StartReunion();
        for (int i = 0; i < 12; i++) ClickChat();
        UntilClickable();
        Assert.Equal(Script[12].Line, ShownLine());
        // Taken while Script[12] is showing, so its entry is already counted and only one more may
        // follow.
        int before = ChatEntries();
        Click();
        // She is back in the boat and climbing out; the bubble keeps his last line meanwhile.
        Assert.True(Zelki.gameObject.activeSelf);
        Assert.Equal(Script[12].Line, ShownLine());
        Click();
        // Sent out once more while climbing: the walk starts anew and the replaced one never arrives.
        Host.RunSeconds(0.1f);
        Zelki.ChatMeetDoved_5();
        Assert.Equal(new Vector3(0.66f, 0.72f, 0f), Zelki.transform.localPosition);
        UntilClickable();
        Assert.Equal(Script[13].Line, ShownLine());
        Assert.Equal(new Vector3(0.45f, 0.72f, 0f), Zelki.transform.localPosition);
        // The extra second gives a replaced walk time to arrive; if it did, its line would push
        // the count past before + 1.
        Host.RunSeconds(1f);
        Assert.Equal(before + 1, ChatEntries());
    }
}
