/*
 * Runs the catch popup, the location popup and the credits inside the full game scene, with only
 * the fishing view's side faked. The constructor lets the scene start, gives the recording fake a
 * location and a load of 3, and connects it before the real popups, since a later Connect takes
 * over the slots it shares with an earlier one. The tests then go through Views and real screen
 * clicks, and read the outcome from the scene objects, the recorded calls or the saved file.
 */
using Game.Fishing;
using Game.Platform;
using Game.State;
using Game.Tests.SceneBuild;

namespace Game.Tests.Fishing;

/// <summary>The result popups and the credits in the whole game scene, clicked through the event system.</summary>
public class ResultsSceneTests : GameSceneTest
{
    readonly RecordingViews _trip = new();

    public ResultsSceneTests()
    {
        Host.Run(2);
        var db = PlayerDatabase.SharedPlayerDatabase!;
        _trip.ThisLocation = db.ArrayLocation[0];
        _trip.CurrentFishing = 3;
        // The fishing view's answers are faked; the popups and the credits take their slots back.
        Views.Connect(_trip);
        Views.Connect(PopupGetFish.SharedPopupGetFish!);
        Views.Connect(HolderGameOver.SharedHolderGameOver!);
    }

    [Fact]
    public void The_scene_holds_both_popups_hidden_and_connected_and_the_credits_hidden()
    {
        Host.Run(3);
        Assert.False(Object("PopupGetFish").activeSelf);
        Assert.False(Object("PopupLocationEXP").activeSelf);
        Assert.False(Object("HolderGameOver").activeSelf);
        // Same instance, not just same type: this would fail if the fake still held the slot.
        Assert.Same(PopupGetFish.SharedPopupGetFish, Views.Results);
        Assert.Same(HolderGameOver.SharedHolderGameOver, Views.Ending);
        Assert.NotNull(Object("PopupGetFish").transform.Find("bg/ButtonClose"));
        Assert.NotNull(Object("PopupLocationEXP").transform.Find("bg/ButtonClose"));
    }

    [Fact]
    public void A_click_on_each_close_button_leads_from_the_catch_to_the_location_and_back_to_the_shop()
    {
        Host.RunSeconds(2f); // the loading cover is gone
        Views.Results.ShowPopup();
        // The popup gets a copy, so nothing it does to the catch can alter the location's own
        // species entry.
        Views.Results.AddFish(Game.Core.ObjectCloner.Clone(_trip.ThisLocation!.ArrayFish[0])!);
        Host.Run(30);
        Click(ScreenPoint(Object("PopupGetFish").transform.Find("bg/ButtonClose")!.gameObject));
        Assert.False(Views.Results.IsOpen);
        Assert.True(Object("PopupLocationEXP").activeSelf);
        Assert.Contains("show fish again", _trip.Calls);

        // The second popup gets 30 frames before its button's screen point is taken, as the first
        // one did.
        Host.Run(30);
        Click(ScreenPoint(Object("PopupLocationEXP").transform.Find("bg/ButtonClose")!.gameObject));
        Assert.False(Object("PopupLocationEXP").activeSelf);
        Assert.Contains("hide fish again", _trip.Calls);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_ending_reaches_the_save_file_within_half_a_second_of_the_hook()
    {
        var files = (MemoryFileStore)Engine.Files;
        string name = Game.State.Tuning.SaveFileName + "0";
        Host.RunSeconds(1f);
        Views.Ending.StartCreditRoll();
        // Half a second for the save plus 0.1 s of slack.
        Host.RunSeconds(0.6f);
        Assert.Matches("\"index\"\\s*:\\s*\"GameOverDone\"\\s*,\\s*\"data\"\\s*:\\s*\"1\"", files.ReadAllText(name));
    }
}
