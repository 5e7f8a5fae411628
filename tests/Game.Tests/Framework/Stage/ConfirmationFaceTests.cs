using Game.Framework;
using Game.Platform;
using Game.Tests.SceneBuild;

namespace Game.Tests.Framework.Stage;

/// <summary>
/// The question's answers in the built game: where "yes" deletes the player's progress it wears
/// the warning red and "no" the safe teal; a plain question keeps the built faces.
/// </summary>
public sealed class ConfirmationFaceTests : GameSceneTest
{
    public ConfirmationFaceTests()
    {
        Host.RunSeconds(2f); // the loading cover is gone
    }

    static PopupConfirmation Question => PopupConfirmation.SharedPopupConfirmation!;

    GameObject Answer(string name) => Question.bg!.Find(name)!.gameObject;

    Color Face(string name) => Answer(name).GetComponent<UIImage>()!.color;

    void AssertFaces(Color yes, Color no, string what)
    {
        Assert.True(Question.IsActive, what + ": the question is not shown");
        Assert.Equal(yes, Face("ButtonYes"));
        Assert.Equal(no, Face("ButtonNo"));
        // The hue a button returns to after its hover or an enable is the same face.
        Assert.Equal(yes, Answer("ButtonYes").GetComponent<GenericButtonBehaviour>()!.DefaultColor);
        Assert.Equal(no, Answer("ButtonNo").GetComponent<GenericButtonBehaviour>()!.DefaultColor);
    }

    [Theory]
    // the settings' buttons clicked (then "yes" of the question shown), whether its "yes" erases progress
    [InlineData("ButtonNewGame", 0, true)]
    [InlineData("ButtonNewGame", 1, true)]
    [InlineData("ButtonExitGame", 0, false)]
    public void The_answer_that_erases_progress_is_red_and_the_one_that_keeps_it_teal(string button, int yeses, bool erases)
    {
        var settings = PopupSetting.SharedPopupSetting!;
        settings.ButtonClick("ButtonSetting");
        Host.Step();
        settings.ButtonClick(button);
        Host.Step();
        for (int i = 0; i < yeses; i++)
        {
            Question.ButtonClick("ButtonYes");
            Host.Step();
        }
        Assert.Equal(erases, Question.YesErasesProgress);
        if (erases) AssertFaces(UiKit.Red, UiKit.Teal, button);
        else AssertFaces(UiKit.Teal, UiKit.Red, button);
    }

    [Fact]
    public void A_plain_question_after_an_erasing_one_gets_the_plain_faces_back()
    {
        Question.ShowPopup("Delete?", () => { }, new System.Numerics.Vector2(220f, 110f), yesErasesProgress: true);
        Host.Step();
        AssertFaces(UiKit.Red, UiKit.Teal, "erasing");
        Question.ButtonClick("ButtonNo");
        Question.ShowPopup("Exit?", () => { });
        Host.Step();
        AssertFaces(UiKit.Teal, UiKit.Red, "plain");
        Assert.Empty(Errors);
    }
}
